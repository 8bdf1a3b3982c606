using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Game.mylevels;

namespace Wallburst;

internal static class Program
{
    /// <summary>The exit code of options that cannot be used (and of a level whose file was refused).</summary>
    private const int UsageError = 2;

    private static int Main(string[] args)
    {
        CommandLine? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            StandardText.TryWriteLine(Console.Error, $"Wallburst: {error}\n{CommandLine.Usage}");
            return UsageError;
        }
        if (options.Help)
        {
            StandardText.TryWriteLine(Console.Out, CommandLine.Usage);
            return 0;
        }
        if (options.WriteIcon != null) return WriteIcon(options.WriteIcon);
        if (!options.Headless) return RunWindow(options);
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDirectory(options), Seed = options.Seed });
        return RunHeadless(runtime, options);
    }

    private static string DataDirectory(CommandLine options) => options.DataDir ?? DataFolder.Default();

    private static int RunHeadless(Runtime runtime, CommandLine options)
    {
        string? installError = GameInstaller.Install(runtime, options);
        if (installError != null)
        {
            runtime.Log.Error(installError);
            return 2;
        }
        using var host = new HeadlessHost(runtime);
        // A headless autopilot ride is a proof ride: it ends with the ride and says how it went.
        if (options.Autopilot)
        {
            ProofRide.RunProgram(host, options.Frames, Console.Out);
            return 0;
        }
        host.RunFrames(options.Frames);
        runtime.Log.Info($"ran {options.Frames} frames headless");
        return 0;
    }

    private static int WriteIcon(string path)
    {
        // A macOS app bundle takes its icon as .icns; everything else takes the PNG.
        bool icns = path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase);
        if (icns ? WindowIcon.WriteIcns(GameIcon.Draw(), path) : WindowIcon.WritePng(GameIcon.Draw(), path)) return 0;
        Console.Error.WriteLine($"Wallburst: the icon could not be written to {path}");
        return 1;
    }

    private static int RunWindow(CommandLine options)
    {
        // The runtime (save file, log file, physics world) is made while the window opens.
        var log = new Log();
        string data = DataDirectory(options);
        var host = new DesktopHost(log, () => new Runtime(new RuntimeOptions { Log = log, DataDirectory = data, Seed = options.Seed }), new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Icon = GameIcon.Draw(),
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
            Clicks = options.Clicks,
            FrameDelta = options.FrameTime,
            PressKeys = options.AutopilotKeys,
            // The game is installed while the window opens; a refusal (say, a level whose file was refused) exits with 2.
            Prepare = runtime => GameInstaller.Install(runtime, options),
            // A fixed step needs no pacing: scripted runs go as fast as the machine draws.
            VSync = options.FrameTime == null,
        });
        // Ctrl+C in the terminal closes the window the normal way, so the saved values are written out.
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; host.RequestClose(); };
        Console.CancelKeyPress += onCancel;
        try { return host.Run(); }
        finally { Console.CancelKeyPress -= onCancel; }
    }
}
