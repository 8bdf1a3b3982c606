using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A moving piece that runs on a cycle of the level's riding clock: its pose is a function of the clock
/// alone, so a ghost and a replay (<see cref="ShowAll"/>) meet it where it was, a restart (which starts the clock again) puts it
/// back, and a put-back (which leaves the clock running) does not. The level clock drives every timed
/// piece on every physics step (<see cref="DriveAll"/>). Its lamps show green while the passage is open and
/// will stay open for a crossing, amber while it is open but about to close, red while it is shut.
/// </summary>
public abstract class TimedMover : Mover
{
    /// <summary>Seconds a green lamp promises the passage stays open.</summary>
    public const float GreenSeconds = 2f;

    /// <summary>Clock step at which a span is checked, seconds.</summary>
    private const float Sample = 0.05f;

    private static readonly Color Green = Color.FromBytes(60, 230, 90);
    private static readonly Color Amber = Color.FromBytes(255, 176, 30);
    private static readonly Color Red = Color.FromBytes(240, 50, 40);

    /// <summary>One cycle, seconds of the riding clock.</summary>
    public float Period = 10f;

    /// <summary>Where in its cycle the piece stands at clock 0, seconds.</summary>
    public float Phase;

    /// <summary>The lamps that tell a rider when to go (none for pieces that show themselves).</summary>
    public MeshRenderer[] Lamps = [];

    private float _seconds;
    private bool _placed;

    /// <summary>The riding clock the piece was last set to, seconds.</summary>
    public float Seconds => _seconds;

    /// <summary>How far through its cycle the piece is at that clock reading, 0 to below 1.</summary>
    public float Cycle(float seconds) => MathUtil.Repeat((seconds + Phase) / Period, 1f);

    /// <summary>True when the passage is open at that clock reading.</summary>
    public abstract bool OpenAt(float seconds);

    /// <summary>Sets the moving parts to their pose at that clock reading (at once, or swept over the next physics step).</summary>
    protected abstract void Pose(float seconds, bool atOnce);

    public override bool ClearDuring(float from, float to)
    {
        for (float s = from; s < to; s += Sample)
            if (!OpenAt(s)) return false;
        return OpenAt(to);
    }

    /// <summary>Every timed piece of the level to the clock reading; called by the level clock on every physics step.</summary>
    public static void DriveAll(float seconds)
    {
        IReadOnlyList<Mover> all = InLevel;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is TimedMover timed) timed.DriveTo(seconds);
    }

    /// <summary>
    /// Shows every timed piece of the level as it stood at a clock reading, set there at once rather than
    /// swept: the replay of a finished ride, which runs off the physics, calls it on every frame.
    /// </summary>
    public static void ShowAll(float seconds)
    {
        IReadOnlyList<Mover> all = InLevel;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not TimedMover timed) continue;
            timed.Pose(seconds, atOnce: true);
            timed.Light(seconds);
        }
    }

    /// <summary>Sets the pose (swept from the one before) and the lamps for the clock reading.</summary>
    public void DriveTo(float seconds)
    {
        _seconds = seconds;
        Pose(seconds, atOnce: !_placed);
        _placed = true;
        Light(seconds);
    }

    /// <summary>A piece that has not been driven yet stands at its clock-0 pose.</summary>
    protected override void Start()
    {
        if (!_placed) DriveTo(0f);
    }

    private void Light(float seconds)
    {
        if (Lamps.Length == 0) return;
        Color c = !OpenAt(seconds) ? Red : ClearDuring(seconds, seconds + GreenSeconds) ? Green : Amber;
        foreach (MeshRenderer lamp in Lamps)
            if (lamp.Material is { } m && m.Color != c) m.Color = c;
    }

    /// <summary>0 to 1 and back, easing at both ends: 0 until rise, up to 1 by top, 1 until fall, back to 0 by end.</summary>
    protected static float Hump(float u, float rise, float top, float fall, float end)
    {
        if (u < rise || u >= end) return 0f;
        if (u < top) return Smooth((u - rise) / (top - rise));
        if (u < fall) return 1f;
        return 1f - Smooth((u - fall) / (end - fall));
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
