using Wallburst.Engine.Objects;

using Wallburst.Game.play;

namespace Wallburst.Game.timetrial;

/// <summary>
/// The level timer, on the level flow object: runs in game time from the physics step on which the level
/// opens (so it slows with a swoop and stops while paused) and stops at the finish trigger. The run's
/// time is whole physics steps, the same steps a ghost is recorded on.
/// </summary>
public sealed class Levelclock : Behaviour
{
    private double _startFixed = -1;
    private double _stoppedAt = -1;

    /// <summary>Physics steps since the clock started, counting the one running now (ghost samples).</summary>
    public int Steps { get; private set; }

    /// <summary>The clock has started (the level is open).</summary>
    public bool Started => _startFixed >= 0;

    /// <summary>The clock was stopped by the finish trigger.</summary>
    public bool Stopped => _stoppedAt >= 0;

    /// <summary>The run's time in game seconds once stopped; until then the time on the last physics step.</summary>
    public float Seconds => (float)(Stopped ? _stoppedAt : Started ? Steps * (double)Time.FixedDeltaTime : 0.0);

    /// <summary>
    /// What the HUD shows: game time since the start, smooth between physics steps, or the stopped time.
    /// Called on frame steps.
    /// </summary>
    public float ShownSeconds => Stopped ? (float)_stoppedAt : Started ? (float)Math.Max(0.0, Time.GameTime - _startFixed) : 0f;

    /// <summary>Every physics step: starts with the level's opening, then counts the step.</summary>
    protected override void FixedUpdate()
    {
        if (Stopped) return;
        if (!Started)
        {
            if (UIcontrols.Obj is not { LevelOpened: true }) return;
            _startFixed = Time.FixedTime;
        }
        Steps++;
    }

    /// <summary>The finish trigger was crossed (inside a physics step): the time is the steps ridden.</summary>
    public void Stop()
    {
        if (!Started || Stopped) return;
        _stoppedAt = Steps * (double)Time.FixedDeltaTime;
    }
}
