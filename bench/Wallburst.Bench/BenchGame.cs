using Wallburst.Engine.Core;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;

namespace Wallburst.Bench;

/// <summary>
/// The game as the riding benches run it headless: the shipped level files, a runtime with the game's
/// vehicles, scenes and first carried values, and a level opened as level selection and the garage open it.
/// </summary>
internal static class BenchGame
{
    /// <summary>The shipped level files with the AI rivals' names.</summary>
    public static LevelCatalog Levels() => LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

    /// <summary>The shipped level files, or null (each refusal printed) when any file is refused.</summary>
    public static LevelCatalog? CheckedLevels()
    {
        LevelCatalog levels = Levels();
        if (!levels.Faults.Any()) return levels;
        foreach (LevelFileError e in levels.Faults) Console.Error.WriteLine(e);
        return null;
    }

    /// <summary>Puts the game into the runtime with those levels (no scene is opened yet).</summary>
    public static void Install(Runtime runtime, LevelCatalog levels)
    {
        GameRuntime.Bind(runtime);
        VehicleTemplates.Register(runtime);
        levels.AttachTo(runtime);
        GameScenes.Register(runtime, new GameSettings());
        Menupage.Initialzedata();
    }

    /// <summary>Asks for the gameplay scene on the level with the vehicle, adverts never loading; it opens at the frame's end.</summary>
    public static void Open(Runtime runtime, LevelData level, string vehicle)
    {
        Levelselection.Currentlevel = level.Number;
        Levelselection.Levelreward = level.Reward;
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        Packages.Ads.AdService.For(runtime).FailLoads = true;
        runtime.Scenes.LoadScene(FinalScene.Name);
    }
}
