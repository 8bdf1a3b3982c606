using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A deck over a gap in the road that turns on a pier at its middle: in line with the road for the first
/// half of the cycle, then it swings a quarter turn to let the boats by, waits, and swings back.
/// </summary>
public sealed class Swingbridge : TimedMover
{
    public const float OpenTurn = 90f;

    public RigidBody? Deck;

    /// <summary>Length of the gap, metres; the pier stands at its middle.</summary>
    public float Length;

    /// <summary>The deck's turn from the road's line at that clock reading, degrees.</summary>
    public float Turn(float seconds) => OpenTurn * Hump(Cycle(seconds), 0.5f, 0.62f, 0.88f, 1f);

    public override bool OpenAt(float seconds) => Turn(seconds) <= 0f;

    protected override void Pose(float seconds, bool atOnce)
    {
        if (Deck != null) Drive(Deck, new Vector3(0f, 0f, Length * 0.5f), Rotation.Euler(0f, Turn(seconds), 0f), atOnce);
    }
}
