using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// Two leaves over a gap in the road, hinged at its two ends: down (the road runs on) for the first half
/// of the cycle, then they lift to <see cref="OpenAngle"/>, stand up, and come down again.
/// </summary>
public sealed class Drawbridge : TimedMover
{
    /// <summary>How far the leaves lift, degrees.</summary>
    public const float OpenAngle = 65f;

    /// <summary>The leaf hinged at the near end and the one hinged at the far end.</summary>
    public RigidBody? Near, Far;

    /// <summary>Length of the gap, metres (the far hinge stands there along +z).</summary>
    public float Length;

    /// <summary>How far the leaves are lifted at that clock reading, degrees.</summary>
    public float Angle(float seconds) => OpenAngle * Hump(Cycle(seconds), 0.5f, 0.6f, 0.9f, 1f);

    public override bool OpenAt(float seconds) => Angle(seconds) <= 0f;

    protected override void Pose(float seconds, bool atOnce)
    {
        float a = Angle(seconds);
        // A positive turn about x tips +z down: the near leaf lifts its free end with a negative one.
        if (Near != null) Drive(Near, Vector3.Zero, Rotation.Euler(-a, 0f, 0f), atOnce);
        if (Far != null) Drive(Far, new Vector3(0f, 0f, Length), Rotation.Euler(a, 0f, 0f), atOnce);
    }
}
