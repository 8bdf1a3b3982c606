using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Storage;

namespace Wallburst;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Wallburst: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = options.DataDir ?? DataFolder.Default() });
        string? installError = GameInstaller.Install(runtime, options);
        if (installError != null)
        {
            runtime.Log.Error(installError);
            return 2;
        }
        return options.Headless ? RunHeadless(runtime, options) : RunWindow(runtime, options);
    }

    private static int RunHeadless(Runtime runtime, CommandLine options)
    {
        using var host = new HeadlessHost(runtime);
        host.RunFrames(options.Frames);
        runtime.Log.Info($"ran {options.Frames} frames headless");
        return 0;
    }

    private static int RunWindow(Runtime runtime, CommandLine options)
    {
        var host = new DesktopHost(runtime, new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
            Clicks = options.Clicks,
            FrameDelta = options.FrameTime,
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
