using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.scenes;

/// <summary>The level container scene, loaded on top of the gameplay scene: the 20 level objects, all inactive.</summary>
public static class LvlContainerScene
{
    public const string Name = EnableContent.ContainerScene;

    public static void Build(Runtime runtime)
    {
        SceneObject container = runtime.CreateObject("LevelContainer");
        var levels = new List<SceneObject>(LevelCatalog.Levels.Count);
        foreach (LevelData level in LevelCatalog.Levels) levels.Add(LevelBuilder.Build(runtime, level));
        container.AddComponent<LevelContainer>(c => c.AllLevels = levels);
    }
}
