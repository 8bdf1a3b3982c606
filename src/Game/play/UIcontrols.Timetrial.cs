using Wallburst.Engine.Objects;
using Wallburst.Game.menus;
using Wallburst.Game.progress;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.play;

public partial class UIcontrols
{
    /// <summary>Seconds from the scene's start to the level's opening after an instant restart (the container loads first).</summary>
    public const float RestartOpenSeconds = 0.1f;

    /// <summary>The level has opened (the vehicle stands in it); stays true after the outcome.</summary>
    public bool LevelOpened => _levelOpened;

    /// <summary>Seconds from the scene's start to the level's opening: 1, or a tenth after an instant restart.</summary>
    private float OpenDelay()
    {
        SessionState session = SessionState.Of(Runtime);
        bool restart = session.Restarting;
        session.Restarting = false;
        if (restart) Log.Info($"level {Levelselection.Currentlevel} restarted: scene built in {System.Diagnostics.Stopwatch.GetElapsedTime(session.RestartAsked).TotalMilliseconds:0} ms, opening in {RestartOpenSeconds} s");
        return restart ? RestartOpenSeconds : 1f;
    }

    /// <summary>Called by the vehicle's trigger handler on the physics step it crosses the finish: the timer stops (and a fail from now on is the targets').</summary>
    public void Finishpassed()
    {
        _finishPassed = true;
        GetComponent<Levelclock>()?.Stop();
    }

    /// <summary>
    /// Instant restart (Backspace or the pad's select button, from anywhere in the level): the same level
    /// with the same vehicle from its start at once, through the fail page's retry; it counts as neither
    /// complete nor fail and pays nothing.
    /// </summary>
    public void Restartlevel()
    {
        SessionState session = SessionState.Of(Runtime);
        session.Restarting = true;
        session.RestartAsked = System.Diagnostics.Stopwatch.GetTimestamp();
        Retrylevel();
    }
}
