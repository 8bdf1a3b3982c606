using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Bench;

/// <summary>
/// A level at every count bound of the level files (the most pieces, triggers, props and bricks allowed)
/// and at every cost budget (piece volume, colliders inside one another, collider shapes, meshes) against
/// the shipped level 1, then every level at the count bounds: the time to read and check the file, the wall
/// time from the boot to the vehicle standing in the level (the level container builds all 20 levels; the
/// game's own 1 s opening delay runs at headless speed, so it adds only the frames' cost), with the longest
/// frame, the memory held once the level plays, and the median and longest of the next
/// <see cref="PlayFrames"/> frames of play. Two levels that used to stall play (roads stacked on one spot,
/// a crowd of wooden boxes at the largest scale) are read too, and played if the validator lets them
/// through. The last line is the figure to compare.
/// </summary>
internal static class LevelLimitsBench
{
    private const int PlayFrames = 240;

    private readonly record struct Figures(double ReadMs, double LoadMs, double LongestFrameMs, long HeapBytes, double PlayFrameMs, double PlayLongestMs);

    public static int Run(BenchArgs args)
    {
        args.Done();
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-limits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (string f in Directory.GetFiles(LevelFiles.DefaultDirectory)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            Measure("shipped", LevelFiles.DefaultDirectory); // also warms the code up
            Figures shipped = Measure("shipped", LevelFiles.DefaultDirectory)!.Value;
            var line = new StringBuilder("level-limits");
            Figures limits = MeasureLevel("limits", dir, LimitsLevel(1))!.Value;
            line.Append(Inv($" read_ms={limits.ReadMs:0.0} load_ms={limits.LoadMs:0.0} longest_frame_ms={limits.LongestFrameMs:0.0} heap_mb={limits.HeapBytes / 1e6:0}"));
            foreach ((string name, string json, bool mayRefuse) in Budgets())
            {
                Figures? f = MeasureLevel(name, dir, json);
                if (f == null && !mayRefuse) throw new InvalidOperationException($"the {name} level is refused, though it keeps inside the budgets");
                line.Append(f is { } b
                    ? Inv($" {name}_load_ms={b.LoadMs:0.0} {name}_play_frame_ms={b.PlayFrameMs:0.00} {name}_play_longest_ms={b.PlayLongestMs:0.0} {name}_heap_mb={b.HeapBytes / 1e6:0}")
                    : $" {name}=refused");
            }
            File.WriteAllText(Path.Combine(dir, "level01.json"), LimitsLevel(1));
            for (int n = 2; n <= LevelValidator.LevelCount; n++) File.WriteAllText(Path.Combine(dir, LevelFiles.FileName(n)), LimitsLevel(n));
            Figures all = Measure("all_at_limits", dir)!.Value;
            line.Append(Inv($" all20_load_ms={all.LoadMs:0.0} all20_longest_frame_ms={all.LongestFrameMs:0.0} all20_heap_mb={all.HeapBytes / 1e6:0}"));
            line.Append(Inv($" play_frame_ms={limits.PlayFrameMs:0.00} shipped_read_ms={shipped.ReadMs:0.0} shipped_load_ms={shipped.LoadMs:0.0}"));
            line.Append(Inv($" shipped_heap_mb={shipped.HeapBytes / 1e6:0} shipped_play_frame_ms={shipped.PlayFrameMs:0.00}"));
            Console.WriteLine(line);
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The level files at each cost budget, which must be accepted, then the two that used to stall.</summary>
    private static (string Name, string Json, bool MayRefuse)[] Budgets() =>
    [
        ("volume", BudgetLevels.Volume(), false),
        ("overlap", BudgetLevels.Overlap(), false),
        ("shapes", BudgetLevels.Shapes(), false),
        ("meshes", BudgetLevels.Meshes(), false),
        ("stacked_roads", BudgetLevels.StackedRoads(), true),
        ("big_props", BudgetLevels.BigProps(), true),
    ];

    private static Figures? MeasureLevel(string name, string dir, string json)
    {
        File.WriteAllText(Path.Combine(dir, "level01.json"), json);
        return Measure(name, dir);
    }

    /// <summary>Boots to play on the folder's level 1 and plays on; null (the refusal printed) when the file is refused.</summary>
    private static Figures? Measure(string name, string dir)
    {
        long start = Stopwatch.GetTimestamp();
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Load(dir, 1, AiBikeTemplates.Names, errors);
        double readMs = Ms(Stopwatch.GetTimestamp() - start);
        if (level == null)
        {
            Console.WriteLine($"{name}: refused in {readMs:0.0} ms: {errors[0]}");
            return null;
        }

        // The control panel's rig is a process-wide reference; a new run starts without one.
        PlayercontrolUI._CheckVehilceref = null;
        GC.Collect();
        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 1f / 60f };
        start = Stopwatch.GetTimestamp();
        string? error = GameBoot.Install(host.Runtime, ["--level", "1", "--vehicle", "Bike1"], new GameSettings { LevelDirectory = dir });
        if (error != null) throw new InvalidOperationException(error);
        double longest = 0;
        for (int i = 0; i < 600 && PlayercontrolUI._CheckVehilceref == null; i++)
        {
            long f = Stopwatch.GetTimestamp();
            host.RunFrame();
            longest = Math.Max(longest, Ms(Stopwatch.GetTimestamp() - f));
        }
        host.RunFrame();
        double loadMs = Ms(Stopwatch.GetTimestamp() - start);
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        double[] play = Play(host);
        Console.WriteLine($"{name}: pieces={level.Pieces.Count} triggers={level.Triggers.Count} props={level.Props.Count} "
                          + $"bricks={level.Props.Sum(p => p.Rows * p.Columns)} read_ms={readMs:0.0} load_ms={loadMs:0.0} "
                          + $"longest_frame_ms={longest:0.0} play_frame_ms={play[play.Length / 2]:0.00} play_longest_ms={play[^1]:0.0} "
                          + $"vehicle={(PlayercontrolUI._CheckVehilceref != null ? "yes" : "no")}");
        return new Figures(readMs, loadMs, longest, heap, play[play.Length / 2], play[^1]);
    }

    /// <summary>The frame times of play with the vehicle standing in the level, sorted.</summary>
    private static double[] Play(HeadlessHost host)
    {
        var frames = new double[PlayFrames];
        for (int i = 0; i < frames.Length; i++)
        {
            long f = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames[i] = Ms(Stopwatch.GetTimestamp() - f);
        }
        Array.Sort(frames);
        return frames;
    }

    /// <summary>Level 1 at every count bound: pieces, triggers (a finish among them), props of every kind, and walls up to the brick bound.</summary>
    private static string LimitsLevel(int number)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"number\": " + number.ToString(CultureInfo.InvariantCulture) + ", ");
        sb.Append(""" "name": "Limits", "reward": 10, "spawn": { "position": [0, 0.6, 0] }, "pieces": [""");
        IReadOnlyList<string> kinds = PieceKinds.Pieces;
        for (int i = 0; i < LevelValidator.MaxPieces; i++)
            sb.Append(i == 0 ? "" : ",").Append(Inv($$"""{ "kind": "{{kinds[i % kinds.Count]}}", "position": [{{i % 20 * 12 - 120}}, -1, {{i / 20 * 12}}], "size": [10, 1, 10] }"""));
        sb.Append("""], "triggers": [{ "tag": "Finishcam", "position": [0, 2, 4000], "size": [14, 4, 2] }""");
        string[] tags = [TriggerTags.Star, TriggerTags.Savepoint, TriggerTags.Camerachange, TriggerTags.Crash];
        for (int i = 1; i < LevelValidator.MaxTriggers; i++)
            sb.Append(Inv($$""", { "tag": "{{tags[i % tags.Length]}}", "position": [{{i % 10 * 20 - 100}}, 1, {{300 + i / 10 * 20}}], "size": [3, 3, 3] }"""));
        sb.Append("""], "props": [""");
        string[] props = ["cone", "tree", "rock", "flag", "woodenbox", "target", "parachute"];
        (int Rows, int Columns)[] walls = [(30, 30), (30, 30), (20, 10)];
        if (walls.Sum(w => w.Rows * w.Columns) != LevelValidator.MaxBricks) throw new InvalidOperationException("the walls miss the brick bound");
        for (int i = 0; i < LevelValidator.MaxProps; i++)
        {
            sb.Append(i == 0 ? "" : ",");
            if (i < walls.Length)
            {
                sb.Append(Inv($$"""{ "kind": "brickwall", "position": [{{i * 40 - 40}}, 0, 600], "rows": {{walls[i].Rows}}, "columns": {{walls[i].Columns}} }"""));
            }
            else
            {
                sb.Append(Inv($$"""{ "kind": "{{props[i % props.Length]}}", "position": [{{i % 40 * 6 - 120}}, 0, {{700 + i / 40 * 6}}] }"""));
            }
        }
        sb.Append("] }");
        return sb.ToString();
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
