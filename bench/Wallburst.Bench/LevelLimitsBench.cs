using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Bench;

/// <summary>
/// A level at every count bound of the level files (the most pieces, triggers, props and bricks allowed)
/// against the shipped level 1, then every level at the bounds: the time to read and check the file, and the wall time from the boot to
/// the vehicle standing in the level (the level container builds all 20 levels; the game's own 1 s opening
/// delay runs at headless speed, so it adds only the frames' cost), with the longest frame and the memory
/// held once the level plays. The last line is the figure to compare.
/// </summary>
internal static class LevelLimitsBench
{
    public static int Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-limits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (string f in Directory.GetFiles(LevelFiles.DefaultDirectory)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            Measure("shipped", LevelFiles.DefaultDirectory); // also warms the code up
            (double shippedRead, double shippedLoad, double _, long shippedBytes) = Measure("shipped", LevelFiles.DefaultDirectory);
            File.WriteAllText(Path.Combine(dir, "level01.json"), LimitsLevel(1));
            (double read, double load, double frame, long bytes) = Measure("limits", dir);
            for (int n = 2; n <= LevelValidator.LevelCount; n++) File.WriteAllText(Path.Combine(dir, LevelFiles.FileName(n)), LimitsLevel(n));
            (double _, double allLoad, double allFrame, long allBytes) = Measure("all_at_limits", dir);
            Console.WriteLine($"level-limits read_ms={read:0.0} load_ms={load:0.0} longest_frame_ms={frame:0.0} heap_mb={bytes / 1e6:0} "
                              + $"all20_load_ms={allLoad:0.0} all20_longest_frame_ms={allFrame:0.0} all20_heap_mb={allBytes / 1e6:0} "
                              + $"shipped_read_ms={shippedRead:0.0} shipped_load_ms={shippedLoad:0.0} shipped_heap_mb={shippedBytes / 1e6:0}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (double ReadMs, double LoadMs, double LongestFrameMs, long HeapBytes) Measure(string name, string dir)
    {
        long start = Stopwatch.GetTimestamp();
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Load(dir, 1, AiBikeTemplates.Names, errors);
        double readMs = Ms(Stopwatch.GetTimestamp() - start);
        if (level == null) throw new InvalidOperationException(string.Join(Environment.NewLine, errors));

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
        Console.WriteLine($"{name}: pieces={level.Pieces.Count} triggers={level.Triggers.Count} props={level.Props.Count} "
                          + $"bricks={level.Props.Sum(p => p.Rows * p.Columns)} read_ms={readMs:0.0} load_ms={loadMs:0.0} "
                          + $"longest_frame_ms={longest:0.0} vehicle={(PlayercontrolUI._CheckVehilceref != null ? "yes" : "no")}");
        return (readMs, loadMs, longest, heap);
    }

    /// <summary>Level 1 at every count bound: pieces, triggers (a finish among them), props of every kind, and walls up to the brick bound.</summary>
    private static string LimitsLevel(int number)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"number\": " + number.ToString(CultureInfo.InvariantCulture) + ", ");
        sb.Append(""" "name": "Limits", "reward": 10, "spawn": { "position": [0, 0.6, 0] }, "pieces": [""");
        IReadOnlyList<string> kinds = LevelValidator.PieceKinds;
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
