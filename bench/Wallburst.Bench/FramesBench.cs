using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.scenes;

namespace Wallburst.Bench;

/// <summary>
/// What a player's frames cost: level 13 ridden by the autopilot in the window (1280 x 720, unpaced), every
/// frame from 1.5 s into the ride timed swap to swap, the settings switched in turn every 20 frames between
/// the defaults, resolution scale 50 % and shadows off (the first frames after a switch not counted), and
/// after every fourth frame one bare frame in the same window that only clears and swaps. Interleaved so
/// the machine's load falls on all alike; medians per setting, their ratios and the default frames' 99th
/// percentile are printed, and where the main thread's time went per setting (the renderer's passes, medians). Options: --level N (default 13), --seconds S of ride timed (default 12).
/// </summary>
internal static class FramesBench
{
    private const float FromSeconds = 1.5f;
    private const int FramesPerTurn = 20;
    private const int SettleFrames = 3;
    private static readonly string[] Turns = ["default", "scale50", "shadowsoff"];

    public static int Run(BenchArgs args)
    {
        int level = args.Int("--level", 13, max: 20);
        float seconds = args.Positive("--seconds", 12f);
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("frames: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), $"wallburst-frames-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        try { return Measure(level, seconds, data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static int Measure(int level, float seconds, string data)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = data });
        runtime.Log.WriteToConsole = false;
        var settings = new GameSettings { Autopilot = true, Start = new StartSceneSettings { Feed = "http://127.0.0.1:9/feed.xml" } };
        string? error = GameBoot.Install(runtime, ["--level", level.ToString(CultureInfo.InvariantCulture), "--vehicle", "Bike1"], settings);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var frames = Turns.ToDictionary(t => t, _ => new List<double>());
        var bare = new List<double>();
        var passes = Turns.ToDictionary(t => t, _ => new List<Engine.Desktop.Rendering.FramePasses>());
        int timed = 0;
        long last = 0;
        DesktopHost? host = null;
        host = new DesktopHost(runtime, new DesktopOptions
        {
            Title = "frames bench",
            FrameRateCap = 0,
            FrameShown = _ =>
            {
                long now = Stopwatch.GetTimestamp();
                float t = runtime.Time.LevelTime - 1f;
                if (t < FromSeconds)
                {
                    last = now;
                    return;
                }
                int turn = timed / FramesPerTurn % Turns.Length;
                if (timed % FramesPerTurn >= SettleFrames && last != 0)
                {
                    frames[Turns[turn]].Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    passes[Turns[turn]].Add(host!.Renderer!.LastPasses);
                }
                timed++;
                if (timed % 4 == 0) bare.Add(BareFrame());
                Apply(runtime, Turns[timed / FramesPerTurn % Turns.Length]);
                if (t >= FromSeconds + seconds || AutopilotRide.Completed || AutopilotRide.Failed || runtime.Time.UnscaledTime > 300) host!.RequestClose();
                last = Stopwatch.GetTimestamp();
            },
        });
        int code = host.Run();
        if (code != 0 || frames.Values.Any(f => f.Count < 20) || bare.Count < 20)
        {
            Console.Error.WriteLine($"frames: the ride did not run (exit {code}, {string.Join(", ", frames.Select(f => $"{f.Key} {f.Value.Count}"))} frames)");
            return 1;
        }
        foreach ((string name, List<double> f) in frames)
            Console.WriteLine($"{name}: {f.Count} frames, median {Median(f):0.00} ms, p99 {Percentile(f, 0.99):0.00} ms");
        foreach ((string name, List<Engine.Desktop.Rendering.FramePasses> p) in passes)
            Console.WriteLine(FormattableString.Invariant(
                $"{name} passes (median ms, main thread): shadows {Median(p.Select(x => x.Shadows).ToList()):0.00} opaque {Median(p.Select(x => x.Opaque).ToList()):0.00} overlay {Median(p.Select(x => x.Overlay).ToList()):0.00} present {Median(p.Select(x => x.Present).ToList()):0.00} canvases {Median(p.Select(x => x.Canvases).ToList()):0.00} swap {Median(p.Select(x => x.Swap).ToList()):0.00}"));
        Console.WriteLine($"bare: {bare.Count} frames, median {Median(bare):0.00} ms");
        double full = Median(frames["default"]);
        Console.WriteLine(FormattableString.Invariant(
            $"frames default_vs_bare={full / Median(bare):0.00} scale50_vs_full={Median(frames["scale50"]) / full:0.00} shadows_vs_off={full / Median(frames["shadowsoff"]):0.00} p99_ms={Percentile(frames["default"], 0.99):0.0}"));
        return 0;
    }

    /// <summary>The settings of a turn, put in force for the frames that follow.</summary>
    private static void Apply(Runtime runtime, string turn)
    {
        runtime.Rendering.Display.ResolutionScale = turn == "scale50" ? 0.5f : 1f;
        runtime.Rendering.Settings.Shadows = turn != "shadowsoff";
    }

    /// <summary>One frame that only clears the window and swaps: milliseconds.</summary>
    private static double BareFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);
}
