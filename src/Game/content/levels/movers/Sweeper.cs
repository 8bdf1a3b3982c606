using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A bar at wheel height turning on a post at the road's right-hand edge, a full turn a cycle: for the
/// first half of the cycle it points away from the road, then it sweeps across the road and out again.
/// </summary>
public sealed class Sweeper : TimedMover
{
    /// <summary>How far the bar must point away from the road (as the cosine of its turn) for the road to count as clear.</summary>
    private const float Margin = 0.05f;

    public RigidBody? Arm;

    /// <summary>Where the post stands across the road (right of the middle), metres.</summary>
    public float Post;

    /// <summary>The bar's turn about the post at that clock reading, degrees: 0 points it across the road (−x).</summary>
    public float Turn(float seconds) => MathUtil.Repeat(360f * Cycle(seconds) + 90f, 360f);

    /// <summary>Clear while the bar points away from the road: a turn of 0 points it at −x, 180 at +x.</summary>
    public override bool OpenAt(float seconds) => -MathF.Cos(Turn(seconds) * MathUtil.Deg2Rad) >= Margin;

    protected override void Pose(float seconds, bool atOnce)
    {
        if (Arm != null) Drive(Arm, new Vector3(Post, 0f, 0f), Rotation.Euler(0f, Turn(seconds), 0f), atOnce);
    }
}
