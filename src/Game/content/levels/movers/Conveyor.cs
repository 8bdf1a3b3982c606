using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A belt over a gap in the road that runs the riding way (+z) at <see cref="Speed"/> for the first half of
/// its cycle, carrying the vehicle on, and back against it for the second half. Its tread repeats every
/// <see cref="Tread"/> metres, so the belt stands in for an endless one: it moves on by the tread and is set
/// back by a whole tread where that cannot be seen.
/// </summary>
public sealed class Conveyor : TimedMover
{
    /// <summary>How fast the belt runs, m/s.</summary>
    public const float Speed = 5f;

    /// <summary>The length of one band of the belt's tread, metres.</summary>
    public const float Tread = 1.2f;

    public RigidBody? Belt;

    /// <summary>Length of the gap the belt spans, metres.</summary>
    public float Length;

    private float _shown = float.NaN;

    /// <summary>Which way the belt runs at that clock reading: +1 the riding way, −1 back.</summary>
    public float Running(float seconds) => Cycle(seconds) < 0.5f ? 1f : -1f;

    /// <summary>How far the belt has run the riding way by that clock reading, metres (less what it ran back).</summary>
    public float Travel(float seconds)
    {
        float u = Cycle(seconds);
        return Speed * Period * (u < 0.5f ? u : 1f - u);
    }

    public override bool OpenAt(float seconds) => Running(seconds) > 0f;

    protected override void Pose(float seconds, bool atOnce)
    {
        if (Belt == null) return;
        float offset = MathUtil.Repeat(Travel(seconds), Tread);
        // Past a whole band the belt is set back by one first, then runs on: it never sweeps a band back.
        if (!atOnce && !float.IsNaN(_shown) && MathF.Abs(offset - _shown) > Tread * 0.5f)
            Drive(Belt, Place(offset - Step(seconds)), Quaternion.Identity, atOnce: true);
        _shown = offset;
        Drive(Belt, Place(offset), Quaternion.Identity, atOnce);
    }

    /// <summary>How far the belt runs in the physics step that ends at that clock reading, metres.</summary>
    private float Step(float seconds) => Running(seconds) * Speed * Time.FixedDeltaTime;

    /// <summary>The belt's centre for a tread offset: it reaches a band behind the gap's start, so it always covers the gap.</summary>
    private Vector3 Place(float offset) => new(0f, 0f, (Length - Tread) * 0.5f + offset);
}
