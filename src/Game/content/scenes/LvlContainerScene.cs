using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.scenes;

/// <summary>The level container scene, loaded on top of the gameplay scene: the 20 level objects, all inactive (empty for a level whose file was refused).</summary>
public static class LvlContainerScene
{
    public const string Name = EnableContent.ContainerScene;

    public static void Build(Runtime runtime)
    {
        SceneObject container = runtime.CreateObject("LevelContainer");
        LevelCatalog catalog = LevelCatalog.Of(runtime);
        var levels = new List<SceneObject>(catalog.Count);
        for (int n = 1; n <= catalog.Count; n++) levels.Add(catalog.Find(n) is { } level ? LevelBuilder.Build(runtime, level) : Refused(runtime, n));
        container.AddComponent<LevelContainer>(c => c.AllLevels = levels);
    }

    /// <summary>An empty stand-in for a level whose file was refused, so entry k-1 stays level k.</summary>
    private static SceneObject Refused(Runtime runtime, int number)
    {
        SceneObject empty = runtime.CreateObject($"Level{number}");
        empty.SetActive(false);
        return empty;
    }
}
