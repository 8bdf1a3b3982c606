using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A ball on a chain from a gantry over the road, swinging across it; it lingers at the top of each swing,
/// out over the side, which is when the road under the gantry is clear.
/// </summary>
public sealed class Wreckingball : TimedMover
{
    /// <summary>Widest swing either way from hanging straight down, degrees.</summary>
    public const float Swing = 55f;

    /// <summary>The chain's hold on the swing: the share of each half swing spent at the top.</summary>
    private const float Linger = 1.25f;

    /// <summary>Gap kept between the ball and the road's edge for the road to count as clear, metres.</summary>
    private const float Margin = 0.3f;

    /// <summary>The swinging part: the chain's top, the ball below it.</summary>
    public RigidBody? Arm;

    /// <summary>Road width under the gantry, pivot height above the road, ball radius and chain length, metres.</summary>
    public float Width, PivotHeight, Radius, Chain;

    /// <summary>The chain's angle from hanging straight down at that clock reading, degrees; positive swings toward +x.</summary>
    public float Angle(float seconds) =>
        Swing * Math.Clamp(Linger * MathF.Sin(2f * MathF.PI * Cycle(seconds)), -1f, 1f);

    public override bool OpenAt(float seconds)
    {
        float across = MathF.Abs(Chain * MathF.Sin(Angle(seconds) * MathUtil.Deg2Rad));
        return across - Radius > Width * 0.5f + Margin;
    }

    protected override void Pose(float seconds, bool atOnce)
    {
        // A positive turn about z takes +y toward -x, so the ball below swings toward +x.
        if (Arm != null) Drive(Arm, new Vector3(0f, PivotHeight, 0f), Rotation.Euler(0f, 0f, Angle(seconds)), atOnce);
    }
}
