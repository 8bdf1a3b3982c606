using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Showcase;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.editor.scene;

namespace Wallburst;

/// <summary>The one place where the program puts a scene into the runtime: the game, or a named engine scene.</summary>
internal static class GameInstaller
{
    /// <summary>Registers and loads what to play. Returns an error message, or null when all is set.</summary>
    public static string? Install(Runtime runtime, CommandLine options)
    {
        // Whatever the run spreads at random (start points, pickup pads, the free trial) follows this seed.
        runtime.Log.Info($"random seed {runtime.Seed} (--seed {runtime.Seed} replays this run)");
        if (options.Scene != null && string.Equals(options.Scene, TestTrack.SceneName, StringComparison.OrdinalIgnoreCase))
            return InstallTestTrack(runtime, options);
        bool editor = string.Equals(options.Scene, EditorScene.Name, StringComparison.OrdinalIgnoreCase);
        if (options.Scene != null && !editor) return InstallScene(runtime, options.Scene);
        // The game: the start scene, or play straight away with --level and --vehicle.
        if (!TryFeed(options.GameArgs, out string feed, out string? error)) return error;
        var start = new StartSceneSettings { Feed = feed };
        var settings = new GameSettings { DevKeys = options.DevKeys, DevPage = options.Page?.Name, DevPageFrame = options.Page?.Frame ?? 60, Autopilot = options.Autopilot, AutopilotKeys = options.AutopilotKeys, Editor = editor, Start = start };
        return GameBoot.Install(runtime, options.GameArgs.ToArray(), settings);
    }

    /// <summary>The feed address of --feed (an absolute http or https address), or the game's own.</summary>
    private static bool TryFeed(List<string> args, out string feed, out string? error)
    {
        feed = Game.ads.XMLMenu.DefaultLink;
        error = null;
        int at = args.IndexOf("--feed");
        if (at < 0) return true;
        string value = args[at + 1];
        if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = $"--feed needs an http or https address, not '{value}'";
            return false;
        }
        feed = value;
        return true;
    }

    private static string? InstallScene(Runtime runtime, string name)
    {
        if (string.Equals(name, ShowcaseScene.Name, StringComparison.OrdinalIgnoreCase))
        {
            ShowcaseScene.Register(runtime, 100);
            runtime.Scenes.LoadImmediately(ShowcaseScene.Name);
            return null;
        }
        return $"unknown scene '{name}' (known: {ShowcaseScene.Name}, {TestTrack.SceneName}, {EditorScene.Name})";
    }

    /// <summary>The vehicle test track with the vehicle of --vehicle (the default vehicle without it).</summary>
    private static string? InstallTestTrack(Runtime runtime, CommandLine options)
    {
        VehicleTemplates.Register(runtime);
        PlayRequest? request = PlayRequest.Parse(options.GameArgs, VehicleNames.Of(runtime), out string? error);
        if (error != null) return error;
        TestTrack.Register(runtime, request?.Vehicle ?? "Car1");
        runtime.Scenes.LoadImmediately(TestTrack.SceneName);
        return null;
    }
}
