using Wallburst.Game.content.scenes;
namespace Wallburst.Game.content;

/// <summary>Designer values of the scenes, where the level files are read from, and the developer keys.</summary>
public sealed class GameSettings
{
    /// <summary>Folder of the level files; null is data/levels beside the program.</summary>
    public string? LevelDirectory { get; init; }

    public StartSceneSettings Start { get; init; } = new();

    /// <summary>The developer keys of the level flow (L completes the level, F fails it); off for players.</summary>
    public bool DevKeys { get; init; }

    /// <summary>A page the developer option "--page" opens in the level (null: none), and on which frame.</summary>
    public string? DevPage { get; init; }

    public int DevPageFrame { get; init; } = 60;

    /// <summary>With --level: the autopilot rides the level on its racing line (a demo, and for pictures of a course).</summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// With <see cref="Autopilot"/>: the autopilot only plans, and presses the keyboard's keys for its plan
    /// through the host's key presser (a ride by keys; the host must offer one).
    /// </summary>
    public bool AutopilotKeys { get; init; }

    /// <summary>Open the course editor instead of the start scene ("--scene editor").</summary>
    public bool Editor { get; init; }
}
