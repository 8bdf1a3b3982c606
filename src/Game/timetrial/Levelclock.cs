using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.play;
using Wallburst.Game.settings;

namespace Wallburst.Game.timetrial;

/// <summary>
/// The level timer, on the level flow object: counts riding only. It starts on the first physics step of
/// riding on which the player drives (a driving key, pad button or stick) or the ridden vehicle (or the
/// walker) has moved off its standing place, and then counts the physics steps of riding: none under the
/// help page, the tutorial, pause, the settings, the resume offer, the loading cover or an advert card.
/// So it slows with a swoop (steps come less often) and stops at the finish trigger. The run's time is
/// whole physics steps, the same steps a ghost is recorded on.
/// </summary>
public sealed class Levelclock : Behaviour
{
    /// <summary>Metres the vehicle (or walker) may drift on its own (settling on its springs) before it counts as moving.</summary>
    public const float MoveMetres = 0.5f;

    private bool _started;
    private double _stoppedAt = -1;
    private bool _countedLast;
    private double _lastCounted;
    private Transform? _mover;
    private Vector3 _standing;

    /// <summary>Physics steps of riding since the clock started, counting the one running now (ghost samples).</summary>
    public int Steps { get; private set; }

    /// <summary>The clock has started (the player has begun to ride).</summary>
    public bool Started => _started;

    /// <summary>The clock was stopped by the finish trigger.</summary>
    public bool Stopped => _stoppedAt >= 0;

    /// <summary>The clock counted the latest physics step (riding, no page up).</summary>
    public bool Counting => _countedLast && !Stopped;

    /// <summary>The run's time in game seconds once stopped; until then the time on the last physics step.</summary>
    public float Seconds => (float)(Stopped ? _stoppedAt : Steps * (double)Time.FixedDeltaTime);

    /// <summary>
    /// What the HUD shows: the counted steps, smooth between physics steps while the clock counts, or the
    /// stopped time. Called on frame steps.
    /// </summary>
    public float ShownSeconds
    {
        get
        {
            if (Stopped) return (float)_stoppedAt;
            if (!_started) return 0f;
            double step = Time.FixedDeltaTime;
            if (!_countedLast) return (float)(Steps * step);
            return (float)Math.Max(0.0, (Steps - 1) * step + Math.Clamp(Time.GameTime - _lastCounted, 0.0, step));
        }
    }

    /// <summary>
    /// Every physics step: starts once the player rides off, then counts the step if it is riding; the
    /// course's timed pieces then take their pose for the clock's reading.
    /// </summary>
    protected override void FixedUpdate()
    {
        Count();
        TimedMover.DriveAll(Steps * Time.FixedDeltaTime);
    }

    private void Count()
    {
        _countedLast = false;
        if (Stopped || UIcontrols.Obj is not { RideInView: true }) return;
        if (!_started && !RideBegun()) return;
        _started = true;
        _countedLast = true;
        _lastCounted = Time.FixedTime;
        Steps++;
    }

    /// <summary>The finish trigger was crossed (inside a physics step): the time is the steps ridden.</summary>
    public void Stop()
    {
        if (!_started || Stopped) return;
        _stoppedAt = Steps * (double)Time.FixedDeltaTime;
    }

    /// <summary>A driving control is in use, or what the player rides has left its standing place.</summary>
    private bool RideBegun()
    {
        if (Driving()) return true;
        Transform? mover = Mover();
        if (mover == null) return false;
        if (mover != _mover)
        {
            _mover = mover;
            _standing = mover.Position;
            return false;
        }
        Vector3 d = mover.Position - _standing;
        return d.X * d.X + d.Z * d.Z > MoveMetres * MoveMetres;
    }

    private bool Driving()
    {
        PlayerSettings keys = PlayerSettings.Of(Runtime);
        for (ControlAction a = ControlAction.Gas; a <= ControlAction.Boost; a++)
            if (keys.Binding(a).Held(Input)) return true;
        return Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f;
    }

    /// <summary>The walker while on foot, else the ridden vehicle's body.</summary>
    private static Transform? Mover()
    {
        if (PlayercontrolUI.Obj?._currentplayercontroller is { IsDestroyed: false, IsOnFoot: true } walker) return walker.Transform;
        CheckVehilcestatusnow? rig = PlayercontrolUI._CheckVehilceref;
        if (rig is not { IsDestroyed: false }) return null;
        return (rig._RccController as Behaviour ?? rig._Bikecontrolref)?.Transform;
    }
}
