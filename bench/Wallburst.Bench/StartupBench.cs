using System.Diagnostics;
using Raylib_cs;
using Wallburst.Engine.Desktop;
using Wallburst.Game.play;

namespace Wallburst.Bench;

/// <summary>
/// Start-up of the game, to its first frame on screen, against a bare Raylib-cs program that opens the same
/// window and draws one frame; both run as fresh processes through the dotnet host, in pairs, so the
/// machine's load falls on both alike. The game runs three times per pair: to the start screen's first
/// frame, straight into level 1 (--level 1) to its first frame, and again to its first riding frame (the
/// loading cover lifted). Each process says on standard error when that frame came; the time is taken from
/// the process start to that line. Medians of the ratios are printed. Options: --runs N (default 5);
/// --build DIR times the player's build in DIR (made by tools/release) instead of the play build.
/// </summary>
internal static class StartupBench
{
    /// <summary>What a process prints once its first frame is on screen.</summary>
    private const string BareMark = "bare first frame shown";

    public static int Run(BenchArgs args)
    {
        int runs = args.Int("--runs", 5);
        string? buildDir = args.Text("--build");
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("startup: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        (string, string[])? game = buildDir != null ? Published(buildDir) : PlayBuild();
        if (game == null) return 1;
        string bench = typeof(StartupBench).Assembly.Location;
        var menu = new List<double>();
        var level = new List<double>();
        var riding = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            double bare = Ms(Start("dotnet", [bench, "startup-bare"], BareMark));
            double start = Ms(Game(game.Value, ["--frames", "5"], DesktopHost.FirstFrameMark));
            double level1 = Ms(Game(game.Value, ["--frames", "5", "--level", "1", "--vehicle", "Car1"], DesktopHost.FirstFrameMark));
            // Enough frames to pass the level's opening second at any frame rate the pacer allows.
            double riding1 = Ms(Game(game.Value, ["--frames", "150", "--level", "1", "--vehicle", "Car1"], UIcontrols.RidingMark));
            menu.Add(start / bare);
            level.Add(level1 / bare);
            riding.Add(riding1 / bare);
            Console.WriteLine($"run {r + 1}: bare {bare:0} ms, game {start:0} ms, level 1 {level1:0} ms, level 1 riding {riding1:0} ms");
        }
        Console.WriteLine($"startup ratio_vs_bare={Median(menu):0.00} level1_ratio_vs_bare={Median(level):0.00} riding_ratio_vs_bare={Median(riding):0.00}");
        return 0;
    }

    /// <summary>The bare program: the same window, one cleared frame, then the mark.</summary>
    public static int Bare(BenchArgs args)
    {
        args.Done();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Wallburst");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine(BareMark);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The play command's build, as `dotnet run --project src/Wallburst -c Release` makes it, run through the dotnet host.</summary>
    internal static (string, string[])? PlayBuild()
    {
        string root = RepoRoot();
        Timed build = Start("dotnet", ["build", Path.Combine(root, "src", "Wallburst"), "-c", "Release", "-v", "q", "-nologo"], "\0");
        if (build.ExitCode != 0)
        {
            Console.Error.WriteLine("startup: building the program failed\n" + build.Output);
            return null;
        }
        return ("dotnet", [Path.Combine(root, "src", "Wallburst", "bin", "Release", "net10.0", "Wallburst.dll")]);
    }

    /// <summary>A player's build: its program started directly, as a player starts it.</summary>
    private static (string, string[])? Published(string folder)
    {
        string program = Path.Combine(Path.GetFullPath(folder), OperatingSystem.IsWindows() ? "Wallburst.exe" : "Wallburst");
        if (File.Exists(program)) return (program, []);
        Console.Error.WriteLine($"startup: no program at {program} (tools/release RID DIR makes one)");
        return null;
    }

    private static Timed Game((string File, string[] Before) program, string[] extra, string mark)
    {
        string data = Path.Combine(Path.GetTempPath(), $"wallburst-startup-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            // No network: the start screen's feed fails at once.
            return Start(program.File, [.. program.Before, "--data-dir", data, "--feed", "http://127.0.0.1:9/feed.xml", .. extra], mark);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Timed(int ExitCode, double? MarkMs, string Output);

    /// <summary>Runs a process to its end, noting when a line containing the mark first came on standard error.</summary>
    private static Timed Start(string file, string[] args, string mark)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        double? markMs = null;
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(info)!;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output)
            {
                if (markMs == null && e.Data.Contains(mark, StringComparison.Ordinal)) markMs = clock.Elapsed.TotalMilliseconds;
                output.AppendLine(e.Data);
            }
        };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        lock (output) return new Timed(p.ExitCode, markMs, output.ToString());
    }

    private static double Ms(Timed t) =>
        t.MarkMs ?? throw new InvalidOperationException($"no first frame (exit {t.ExitCode}):\n{t.Output}");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    internal static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Wallburst.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root (Wallburst.slnx) was not found above the bench");
    }
}
