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
/// frame from 1.5 s into the ride to 7.5 s timed swap to swap, with the default settings, at resolution
/// scale 50 %, and with shadows off; against a bare Raylib loop that only clears and swaps. Each ride runs
/// in a process of its own (the game keeps class-level state), the rounds one after another; medians of
/// frame times are printed with their ratios and the default ride's 99th percentile.
/// Options: --rounds N (default 1), --level N (default 13).
/// </summary>
internal static class FramesBench
{
    private const float FromSeconds = 1.5f;
    private const float ToSeconds = 7.5f;
    private const int BareFrames = 300;
    private static readonly string[] Rides = ["default", "scale50", "shadowsoff"];

    public static int Run(BenchArgs args)
    {
        int rounds = args.Int("--rounds", 1, max: 9);
        int level = args.Int("--level", 13, max: 20);
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("frames: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        var medians = new Dictionary<string, List<double>>();
        var p99 = new List<double>();
        foreach (string name in Rides.Prepend("bare")) medians[name] = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            foreach (string ride in Rides.Prepend("bare"))
            {
                List<double>? frames = RunChild(ride, level);
                if (frames == null || frames.Count < 20)
                {
                    Console.Error.WriteLine($"frames: the {ride} ride gave no frames");
                    return 1;
                }
                double median = Percentile(frames, 0.5);
                medians[ride].Add(median);
                if (ride == "default") p99.Add(Percentile(frames, 0.99));
                Console.WriteLine($"round {r + 1} {ride}: {frames.Count} frames, median {median:0.00} ms, p99 {Percentile(frames, 0.99):0.00} ms");
            }
        }
        double bare = Median(medians["bare"]), full = Median(medians["default"]);
        Console.WriteLine(FormattableString.Invariant(
            $"frames default_vs_bare={full / bare:0.00} scale50_vs_full={Median(medians["scale50"]) / full:0.00} shadows_vs_off={full / Median(medians["shadowsoff"]):0.00} p99_ms={Median(p99):0.0}"));
        return 0;
    }

    /// <summary>One ride in a child process: its frame times in milliseconds, one a line.</summary>
    private static List<double>? RunChild(string ride, int level)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(FramesBench).Assembly.Location);
        foreach (string a in new[] { "frames-ride", "--ride", ride, "--level", level.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using Process child = Process.Start(start)!;
        var frames = new List<double>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) frames.Add(ms);
        }
        child.WaitForExit();
        return child.ExitCode == 0 ? frames : null;
    }

    /// <summary>The child's side: one ride (or the bare loop), each timed frame on a line of its own.</summary>
    public static int Ride(BenchArgs args)
    {
        string ride = args.Choice("--ride", "bare", "default", "scale50", "shadowsoff");
        int level = args.Int("--level", 13, max: 20);
        args.Done();
        List<double> frames = ride == "bare" ? Bare() : Game(ride, level);
        foreach (double ms in frames) Console.WriteLine(ms.ToString("0.000", CultureInfo.InvariantCulture));
        return frames.Count > 0 ? 0 : 1;
    }

    private static List<double> Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "frames bench (bare)");
        Raylib.SetTargetFPS(0);
        var frames = new List<double>(BareFrames);
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < BareFrames + 30; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i >= 30) frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        Raylib.CloseWindow();
        return frames;
    }

    private static List<double> Game(string ride, int level)
    {
        string data = Path.Combine(Path.GetTempPath(), $"wallburst-frames-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataDirectory = data });
            runtime.Log.WriteToConsole = false;
            var settings = new GameSettings { Autopilot = true, Start = new StartSceneSettings { Feed = "http://127.0.0.1:9/feed.xml" } };
            string? error = GameBoot.Install(runtime, ["--level", level.ToString(CultureInfo.InvariantCulture), "--vehicle", "Bike1"], settings);
            if (error != null)
            {
                Console.Error.WriteLine(error);
                return [];
            }
            var frames = new List<double>();
            var draws = new List<double>();
            long last = 0;
            DesktopHost? host = null;
            host = new DesktopHost(runtime, new DesktopOptions
            {
                Title = "frames bench",
                FrameRateCap = 0,
                FrameShown = _ =>
                {
                    long now = Stopwatch.GetTimestamp();
                    // Held every frame: the settings page is never opened, but nothing may put them back.
                    if (ride == "scale50") runtime.Rendering.Display.ResolutionScale = 0.5f;
                    if (ride == "shadowsoff") runtime.Rendering.Settings.Shadows = false;
                    float t = runtime.Time.LevelTime - 1f;
                    if (t >= FromSeconds && last != 0)
                    {
                        frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                        draws.Add(host!.Renderer!.LastDrawSeconds * 1000.0);
                    }
                    last = now;
                    if (t >= ToSeconds || AutopilotRide.Completed || AutopilotRide.Failed || runtime.Time.UnscaledTime > 120) host!.RequestClose();
                },
            });
            int code = host.Run();
            if (draws.Count > 0) Console.Error.WriteLine($"{ride}: drawing {Median(draws):0.00} ms of a median frame (swap included)");
            return code == 0 ? frames : [];
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);
}
