using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>
/// Proves a level can be finished: the autopilot rides it headless, away from the frame loop, on the
/// starter motorbike and the starter car. The editor starts it and reads <see cref="Report"/> each frame.
/// </summary>
public interface ILevelProver
{
    /// <summary>Starts proving the level, cancelling a proof still running.</summary>
    void Start(LevelData level);

    /// <summary>Where the proof stands now; safe to read from the frame loop while it runs.</summary>
    ProveReport Report { get; }

    /// <summary>Stops a proof still running; its report says it was cancelled.</summary>
    void Cancel();
}
