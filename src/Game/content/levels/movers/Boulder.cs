using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A boulder rolling across the road from a ledge on one side to a ledge on the other and back, resting a
/// while on each: the road is clear while it rests.
/// </summary>
public sealed class Boulder : TimedMover
{
    /// <summary>How much of each crossing the boulder spends resting on a ledge: more is longer rests.</summary>
    private const float Rest = 1.6f;

    /// <summary>Gap kept between the boulder and the road's edge for the road to count as clear, metres.</summary>
    private const float Margin = 0.3f;

    public RigidBody? Rock;

    /// <summary>Farthest the boulder's centre rolls from the middle, either way, and its radius, metres.</summary>
    public float Reach, Radius;

    /// <summary>Width of the road it crosses, metres.</summary>
    public float Road;

    /// <summary>The boulder's centre across the road at that clock reading, metres; positive to the right (+x).</summary>
    public float Across(float seconds) => Reach * Math.Clamp(Rest * MathF.Sin(2f * MathF.PI * Cycle(seconds)), -1f, 1f);

    public override bool OpenAt(float seconds) => MathF.Abs(Across(seconds)) - Radius > Road * 0.5f + Margin;

    protected override void Pose(float seconds, bool atOnce)
    {
        float x = Across(seconds);
        // Rolling, it turns by the distance over its radius; rolling toward +x turns it the negative way about z.
        if (Rock != null) Drive(Rock, new Vector3(x, Radius, 0f), Rotation.Euler(0f, 0f, -x / Radius * MathUtil.Rad2Deg), atOnce);
    }
}
