using Wallburst.Engine.Storage;

namespace Wallburst.Game.progress;

/// <summary>
/// The persistent key-value store the game's class-level progress operations write to: the store of the
/// runtime the game was installed into (<see cref="GameRuntime"/>).
/// </summary>
public static class GameStore
{
    /// <summary>The installed runtime's store; reading it before the boot bound a runtime is a wiring fault.</summary>
    public static KeyValueStore Store => GameRuntime.Current.Store;

    public static bool IsBound => GameRuntime.IsBound;
}
