using System.Diagnostics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;

namespace Wallburst.Bench;

/// <summary>
/// The first open of a level in a fresh process, in the window, the way a player gets there: the game
/// boots to the menu, then the level's tile is pressed; every frame is timed (wall clock, drawing and the
/// swap included, unpaced) from the press until 3 s into the ride (the level opens 1 s after the gameplay
/// scene starts), the frame that builds the scene included. The worst frame against the median says
/// whether opening a level hitches. Options: --level N (default 13), --vehicle NAME (default Bike1).
/// </summary>
internal static class LevelOpenBench
{
    private const float CoverSeconds = 1f;
    private const float RideSeconds = 3f;

    public static int Run(BenchArgs args)
    {
        int level = args.Int("--level", 13, max: Levelselection.LevelCount);
        string vehicle = args.Text("--vehicle") ?? "Bike1";
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("levelopen: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), $"wallburst-levelopen-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        try { return Measure(level, vehicle, data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static int Measure(int level, string vehicle, string data)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = data });
        runtime.Log.WriteToConsole = false;
        // No network: the start screen moves on to the menu at once.
        var settings = new GameSettings { Start = new StartSceneSettings { Feed = "http://127.0.0.1:9/feed.xml" } };
        string? error = GameBoot.Install(runtime, [], settings);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var frames = new List<double>();
        var draws = new List<double>();
        var times = new List<float>();
        var uploads = new List<int>();
        int uploaded = 0;
        int menuFrames = 0;
        int buildFrame = -1;
        bool chosen = false, inScene = false;
        long last = 0;
        DesktopHost? host = null;
        host = new DesktopHost(runtime, new DesktopOptions
        {
            Title = "levelopen bench",
            FrameRateCap = 0,
            FrameShown = _ =>
            {
                long now = Stopwatch.GetTimestamp();
                string scene = runtime.Scenes.ActiveScene.Name;
                if (chosen)
                {
                    frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    draws.Add(host!.Renderer!.LastDrawSeconds * 1000.0);
                    times.Add(inScene ? runtime.Time.LevelTime : -1f);
                    uploads.Add(Engine.Desktop.Rendering.GpuMesh.Uploads - uploaded);
                }
                last = now;
                uploaded = Engine.Desktop.Rendering.GpuMesh.Uploads;
                if (!chosen && scene == "Menu" && ++menuFrames == 30)
                {
                    chosen = true;
                    Choose(level, vehicle);
                }
                // The load takes effect at the end of a frame: the next frame is the scene's first.
                if (chosen && !inScene && scene == FinalScene.Name)
                {
                    inScene = true;
                    buildFrame = frames.Count - 1;
                }
                if (inScene && runtime.Time.LevelTime >= CoverSeconds + RideSeconds) host!.RequestClose();
                if (runtime.Time.UnscaledTime > 120) host!.RequestClose();
            },
        });
        int code = host.Run();
        if (code != 0 || frames.Count < 10)
        {
            Console.Error.WriteLine($"levelopen: the level did not run (exit {code}, {frames.Count} frames)");
            return 1;
        }
        double worst = frames.Max();
        int at = frames.IndexOf(worst);
        var sorted = frames.Order().ToList();
        double median = sorted[sorted.Count / 2];
        Console.WriteLine($"level={level} vehicle={vehicle} frames={frames.Count} worst_at_frame={at + 1} p99={sorted[(int)(sorted.Count * 0.99)]:0.0} " +
            $"slowest (ms, of it drawing, meshes uploaded, at level time)=[{string.Join(", ", frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f).Take(6).Select(x => $"{x.f:0.0} ({draws[x.i]:0.0}, {uploads[x.i]} up) @{times[x.i]:0.00}s"))}]");
        if (buildFrame >= 0) Console.WriteLine($"building frame (the press's scene load): {frames[buildFrame]:0.0} ms, frame {buildFrame + 1}");
        Console.WriteLine($"levelopen worst_frame_ms={worst:0.0} median_frame_ms={median:0.0} ratio={worst / median:0.00}");
        return 0;
    }

    /// <summary>The garage showing the vehicle and the level unlocked, then the level's tile pressed.</summary>
    private static void Choose(int level, string vehicle)
    {
        GameStore.Store.SetInt(Menupage.Levelsunlocked, Math.Max(level, GameStore.Store.GetInt(Menupage.Levelsunlocked, 1)));
        if (Upgradepage.Obj is { } garage)
        {
            int shown = Array.IndexOf(garage.Vehiclenames, vehicle);
            if (shown < 0) throw new BenchArgsException($"--vehicle: no vehicle named {vehicle}");
            garage.currentvehicle = shown;
        }
        if (Levelselection.Obj is not { } page) throw new InvalidOperationException("the menu has no level selection page");
        page.PlayGameLvl(level);
    }
}
