using Wallburst.Engine.Core;

namespace Wallburst.Game.progress;

/// <summary>
/// What one runtime carries from scene to scene for the length of the session and never saves: the
/// frame-rate label's switch, the ghost switch, and an instant restart on its way to the scene it loads.
/// A runtime service, so a fresh runtime starts from these first values.
/// </summary>
public sealed class SessionState
{
    /// <summary>The player has the frame-rate label switched on (F3 in a level, or the settings).</summary>
    public bool Showlabel;

    /// <summary>The ghost of the best run rides along (on unless switched off).</summary>
    public bool Ghost = true;

    /// <summary>An instant restart asked for the scene now loading: open the level without the usual wait.</summary>
    public bool Restarting;

    /// <summary>When the restart was asked for (a stopwatch timestamp), to log how long the new scene took to build.</summary>
    public long RestartAsked;

    public static SessionState Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new SessionState());
}
