using Wallburst.Engine.Storage;

namespace Wallburst.Game.progress;

/// <summary>
/// The persistent key-value store the game's class-level progress operations write to. Bound once by the
/// game's boot to the running engine's store (tests bind their own runtime's store).
/// </summary>
public static class GameStore
{
    private static KeyValueStore? _store;

    /// <summary>The bound store; reading it before the boot bound one is a wiring fault.</summary>
    public static KeyValueStore Store =>
        _store ?? throw new InvalidOperationException("the game's progress store is not bound; call GameBoot.Install first");

    public static bool IsBound => _store != null;

    public static void Bind(KeyValueStore store) => _store = store;

    public static void Unbind() => _store = null;
}
