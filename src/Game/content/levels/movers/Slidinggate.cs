using System.Numerics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// Two gate panels across the road that slide apart and together: open for the first 45 % of the cycle,
/// closing, shut for a third of it, and opening again.
/// </summary>
public sealed class Slidinggate : TimedMover
{
    public RigidBody? Left, Right;

    /// <summary>Width of the road the gate closes, metres: each panel is half of it.</summary>
    public float Width;

    /// <summary>How far the gate is shut at that clock reading: 0 open, 1 shut.</summary>
    public float Shut(float seconds) => Hump(Cycle(seconds), 0.45f, 0.55f, 0.9f, 1f);

    public override bool OpenAt(float seconds) => Shut(seconds) <= 0f;

    protected override void Pose(float seconds, bool atOnce)
    {
        // Open, each panel stands clear of the road beside it, with a hand's breadth to spare.
        float away = (Width * 0.5f + 0.4f) * (1f - Shut(seconds));
        float centre = Width * 0.25f;
        if (Left != null) Drive(Left, new Vector3(-centre - away, 0f, 0f), Quaternion.Identity, atOnce);
        if (Right != null) Drive(Right, new Vector3(centre + away, 0f, 0f), Quaternion.Identity, atOnce);
    }
}
