using Wallburst.Engine.Core;
using Wallburst.Game.ads;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.sounds;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.editor.scene;
using Wallburst.Game.menus;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.settings;

namespace Wallburst.Game.boot;

/// <summary>
/// The game's entry point for a host: binds the store, puts the player's settings in force, reads and checks the level files, registers the
/// vehicle templates and the scenes, and opens the start scene, or play straight away with
/// "--level N --vehicle NAME", or a player's own level with "--level-file PATH".
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Installs the game into a fresh runtime. Returns null when the game has started, or a message for
    /// the player (an unknown level or vehicle with the valid values, or why the chosen level's file was
    /// refused), in which case nothing has started. A broken level file costs only its own level: the
    /// menus and the other levels still play, and choosing the broken one says why.
    /// </summary>
    public static string? Install(Runtime runtime, string[] args) => Install(runtime, args, new GameSettings());

    public static string? Install(Runtime runtime, string[] args, GameSettings settings)
    {
        GameRuntime.Bind(runtime);
        PlayerSettings.Of(runtime).Apply(runtime);
        GameTemplates.Register(runtime);
        LevelProver.Install(runtime);
        List<string> vehicles = VehicleNames.Of(runtime);
        // Every level file, shipped or the player's own, names its rivals from the AI bike templates.
        LevelCatalog levels = LevelCatalog.Load(settings.LevelDirectory ?? LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        levels.AttachTo(runtime);
        foreach (LevelFileError fault in levels.Faults) runtime.Log.Warning("level file refused: " + fault);

        string? ownFile = PlayRequest.LevelFile(args, out string? error);
        if (error != null) return error;
        LevelData? own = null;
        if (ownFile != null)
        {
            var faults = new List<LevelFileError>();
            own = LevelFiles.LoadPlayerFile(ownFile, AiBikeTemplates.Names, faults);
            if (own == null) return "Your level cannot be played:" + Environment.NewLine + string.Join(Environment.NewLine, faults.Select(e => "  " + e));
            levels.Replace(own);
        }

        PlayRequest? play = PlayRequest.Parse(args, vehicles, out error);
        if (error != null) return error;
        if (own != null) play = new PlayRequest(own.Number, play?.Vehicle ?? "Car1");
        // Its records are kept under the file's own name, apart from the shipped level's.
        if (own != null) Levelselection.Ownlevel = PlayerLevels.IdOf(ownFile!);
        if (play != null && levels.Problem(play.Level) is { } problem) return problem;

        GameScenes.Register(runtime, settings);
        runtime.Audio.OutputGain = GameSounds.MixGain;
        MusicLibrary.Of(runtime).Prepare(play == null ? MusicTheme.Menu : MusicThemes.OfLevel(play.Level));
        runtime.Ui.ButtonClicked += _ => GameSounds.Play(runtime, GameSounds.Click(runtime), 0.5f);
        if (play == null && settings.Editor)
        {
            // Straight into the editor: the start scene's services come up as they would on the way to the menu.
            runtime.Scenes.LoadImmediately(EditorScene.Name);
            StartScene.StartServices(runtime, settings.Start, null);
            return null;
        }
        if (play == null)
        {
            runtime.Scenes.LoadImmediately(StartScene.Name);
            return null;
        }
        OpenPlay(runtime, settings, play, levels, own != null);
        return null;
    }

    /// <summary>Play straight away: what level selection and the garage would have set, and the start scene's services.</summary>
    private static void OpenPlay(Runtime runtime, GameSettings settings, PlayRequest play, LevelCatalog levels, bool own)
    {
        Menupage.Initialzedata();
        Levelselection.Currentlevel = play.Level;
        // A player's own level pays nothing: its reward is whatever its file says.
        Levelselection.Levelreward = own ? 0 : levels.Get(play.Level).Reward;
        Instantiateplayervehilce.Selectedvehiclename = play.Vehicle;
        // The autopilot needs no lesson: the level-1 help page stays closed.
        if (settings.Autopilot) runtime.Store.SetInt("Help", 1);
        runtime.Scenes.LoadImmediately(FinalScene.Name);
        if (settings.AutopilotKeys)
        {
            CourseAutopilot planner = AutopilotRide.Attach(runtime, levels.Get(play.Level), a => a.HandsOff = true);
            planner.SceneObject.AddComponent<KeyboardRider>(k => k.Planner = planner);
        }
        else if (settings.Autopilot) AutopilotRide.Attach(runtime, levels.Get(play.Level));
        if (AdManager.InstanceIn(runtime) == null) StartScene.StartServices(runtime, settings.Start, null);
    }
}
