using System.Numerics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A block across the road that a piston drives up out of it and back: flush with the road (its top at the
/// road's surface) for the first half of the cycle, then it rises to a wall, stands, and sinks again.
/// </summary>
public sealed class Piston : TimedMover
{
    public RigidBody? Block;

    /// <summary>How high the block's top rises above the road, and the block's length along it, metres.</summary>
    public float Height, Length;

    /// <summary>The block's top above the road at that clock reading, metres.</summary>
    public float Rise(float seconds) => Height * Hump(Cycle(seconds), 0.5f, 0.58f, 0.9f, 1f);

    public override bool OpenAt(float seconds) => Rise(seconds) <= 0f;

    protected override void Pose(float seconds, bool atOnce)
    {
        if (Block != null) Drive(Block, new Vector3(0f, Rise(seconds) - Height * 0.5f, Length * 0.5f), Quaternion.Identity, atOnce);
    }
}
