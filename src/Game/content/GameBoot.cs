using Wallburst.Engine.Core;
using Wallburst.Game.ads;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;

namespace Wallburst.Game.content;

/// <summary>
/// The game's entry point for a host: binds the store, reads and checks the level files, registers the
/// vehicle templates and the scenes, and opens the start scene, or play straight away with
/// "--level N --vehicle NAME".
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Installs the game into a fresh runtime. Returns null when the game has started, or a message for
    /// the player (broken level files, or an unknown level or vehicle with the valid values), in which
    /// case nothing has started.
    /// </summary>
    public static string? Install(Runtime runtime, string[] args) => Install(runtime, args, new GameSettings());

    public static string? Install(Runtime runtime, string[] args, GameSettings settings)
    {
        List<LevelFileError>? levelErrors = LevelCatalog.Load(settings.LevelDirectory ?? LevelFiles.DefaultDirectory);
        if (levelErrors != null)
            return "The level files cannot be used:" + Environment.NewLine + string.Join(Environment.NewLine, levelErrors.Select(e => "  " + e));

        GameStore.Bind(runtime.Store);
        GameTemplates.Register(runtime);
        PlayRequest? play = PlayRequest.Parse(args, VehicleNames.Of(runtime), out string? error);
        if (error != null) return error;

        GameScenes.Register(runtime, settings);
        if (play == null)
        {
            runtime.Scenes.LoadImmediately(StartScene.Name);
            return null;
        }
        OpenPlay(runtime, settings, play);
        return null;
    }

    /// <summary>Play straight away: what level selection and the garage would have set, and the start scene's services.</summary>
    private static void OpenPlay(Runtime runtime, GameSettings settings, PlayRequest play)
    {
        Menupage.Initialzedata();
        Levelselection.Currentlevel = play.Level;
        Levelselection.Levelreward = LevelCatalog.Get(play.Level).Reward;
        Instantiateplayervehilce.Selectedvehiclename = play.Vehicle;
        runtime.Scenes.LoadImmediately(FinalScene.Name);
        if (AdManager.InstanceIn(runtime) == null) StartScene.StartServices(runtime, settings.Start, null);
    }
}
