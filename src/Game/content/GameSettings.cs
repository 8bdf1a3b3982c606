using Wallburst.Game.content.scenes;
namespace Wallburst.Game.content;

/// <summary>Designer values of the scenes, and where the level files are read from.</summary>
public sealed class GameSettings
{
    /// <summary>Folder of the level files; null is data/levels beside the program.</summary>
    public string? LevelDirectory { get; init; }

    public StartSceneSettings Start { get; init; } = new();
}
