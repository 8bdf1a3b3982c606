using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The level container scene, loaded on top of the gameplay scene: the 20 level objects, all inactive.
/// Only the level being played is built; the others are empty slots (as is a level whose file was
/// refused), so entry k-1 is still level k and opening a level costs the building of one.
/// </summary>
public static class LvlContainerScene
{
    public const string Name = EnableContent.ContainerScene;

    public static void Build(Runtime runtime)
    {
        SceneObject container = runtime.CreateObject("LevelContainer");
        LevelCatalog catalog = LevelCatalog.Of(runtime);
        int played = UIcontrols.PlayedLevel(Levelselection.Currentlevel);
        var levels = new List<SceneObject>(catalog.Count);
        for (int n = 1; n <= catalog.Count; n++)
            levels.Add(n == played && catalog.Find(n) is { } level ? LevelBuilder.Build(runtime, level) : Empty(runtime, n));
        // The level is switched on a second from now, behind the loading cover: its geometry can be readied meanwhile.
        if (played >= 1 && played <= levels.Count) runtime.Rendering.PrepareStatic(levels[played - 1]);
        container.AddComponent<LevelContainer>(c => c.AllLevels = levels);
    }

    /// <summary>An empty stand-in for a level not played now or whose file was refused, so entry k-1 stays level k.</summary>
    private static SceneObject Empty(Runtime runtime, int number)
    {
        SceneObject empty = runtime.CreateObject($"Level{number}");
        empty.SetActive(false);
        return empty;
    }
}
