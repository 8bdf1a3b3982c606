using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>Puts the game's class-level state back as a fresh process has it, the installed runtime unbound too.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        ClassLevelState.Reset();
    }
}
