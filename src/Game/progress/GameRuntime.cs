using Wallburst.Engine.Core;

namespace Wallburst.Game.progress;

/// <summary>
/// The runtime the game was installed into: the one route by which the game's class-level operations (the
/// wallet's <c>Menupage.Getcash</c>, the unlocks, the help and lives counts) reach that runtime's store and services.
/// A component may reach its own runtime directly instead; code with no component in hand comes this way. Bound
/// once by the game's boot (a test or bench binds its own runtime); <see cref="ClassLevelState.Reset"/>
/// clears it.
/// </summary>
public static class GameRuntime
{
    private static Runtime? _current;

    /// <summary>The bound runtime; reading it before the boot bound one is a wiring fault.</summary>
    public static Runtime Current =>
        _current ?? throw new InvalidOperationException("the game is not installed into a runtime; call GameBoot.Install first");

    public static bool IsBound => _current != null;

    public static void Bind(Runtime runtime) => _current = runtime;

    internal static void Unbind() => _current = null;
}
