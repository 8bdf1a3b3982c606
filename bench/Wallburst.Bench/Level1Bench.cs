using System.Diagnostics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Physics;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.timetrial;

namespace Wallburst.Bench;

/// <summary>
/// Level 1 ridden headless by the autopilot at 60 frames a second through the player's own controls: jumps,
/// boxes, targets, the wall burst, both swoops and the finish judgement. One ride warms the code up; the
/// second is measured from the moment the vehicle stands in the level to the level-complete page. Prints
/// the median and 99th percentile wall time of a frame and the median bytes allocated per frame; the last
/// line is the figure to compare. The warm-up ride leaves its ghost, so the measured ride records and rides
/// against one; ghost_ms is what recording and playing it add to a frame (the goal: at most 0.05 ms). Options: --vehicle NAME (default Bike1), --threads one|several|auto (physics
/// solver threads; auto, the default, is the engine's choice by awake body count).
/// </summary>
internal static class Level1Bench
{
    private const float MaxRideSeconds = 180f;

    public static int Run(BenchArgs args)
    {
        string vehicle = args.Text("--vehicle") ?? "Bike1";
        string threads = args.Choice("--threads", "auto", "one", "several");
        args.Done();

        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 1f / 60f };
        Runtime rt = host.Runtime;
        rt.Physics.MultiThreaded = threads != "one";
        if (threads == "several") rt.Physics.ParallelAwakeBodies = 0;
        if (BenchGame.CheckedLevels() is not { } levels) return 1;
        BenchGame.Install(rt, levels);
        LevelData level = levels.Get(1);
        Levelselection.Currentlevel = 1;
        Levelselection.Levelreward = level.Reward;
        Instantiateplayervehilce.Selectedvehiclename = vehicle;

        rt.Scenes.LoadImmediately(FinalScene.Name);
        bool warmed = Ride(host, level, null, null);

        rt.Scenes.LoadScene(FinalScene.Name);
        host.RunFrame();
        var ticks = new long[(int)(MaxRideSeconds * 60f)];
        var bytes = new long[ticks.Length];
        _awake = new long[ticks.Length];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gcBefore = GC.CollectionCount(0);
        int frames = 0;
        bool finished = Ride(host, level, ticks, bytes, n => frames = n);
        int gcs = GC.CollectionCount(0) - gcBefore;
        bool ghostRode = UIcontrols.Obj?.GetComponent<Timetrial>()?.Rider != null;
        double ghostMs = GhostMs(host, frames);

        long[] t = ticks[..frames], b = bytes[..frames];
        double ms = Ms(Percentile(t, 0.5)), p99 = Ms(Percentile(t, 0.99)), max = Ms(Percentile(t, 1.0));
        Console.WriteLine($"threads={threads} vehicle={vehicle} warmup_finished={Lower(warmed)} frames={frames} gen0_collections={gcs}");
        Console.WriteLine($"frame_ms max={max:0.000} total_alloc_bytes={b.Sum()} frames_allocating={b.Count(x => x > 0)}");
        long[] awake = _awake[..frames];
        Console.WriteLine($"awake_bodies median={Percentile(awake, 0.5)} p90={Percentile(awake, 0.9)} max={Percentile(awake, 1.0)} "
                          + $"frames_at_or_above_{PhysicsWorld.DefaultParallelAwakeBodies}={awake.Count(x => x >= PhysicsWorld.DefaultParallelAwakeBodies)}");
        long[] few = t.Where((_, i) => awake[i] < PhysicsWorld.DefaultParallelAwakeBodies).ToArray();
        long[] many = t.Where((_, i) => awake[i] >= PhysicsWorld.DefaultParallelAwakeBodies).ToArray();
        Console.WriteLine($"frame_ms_p99 few_awake={Ms(Percentile(few, 0.99)):0.000} many_awake={Ms(Percentile(many, 0.99)):0.000} "
                          + $"median few_awake={Ms(Percentile(few, 0.5)):0.000} many_awake={Ms(Percentile(many, 0.5)):0.000}");
        Console.WriteLine($"level1 frame_ms={ms:0.000} frame_ms_p99={p99:0.000} alloc_bytes_per_frame={Percentile(b, 0.5)} finished={Lower(finished)} ghost_rode={Lower(ghostRode)} ghost_ms={ghostMs:0.0000}");
        return 0;
    }

    /// <summary>Rides the gameplay scene just loaded; frame times and allocations go into the arrays when given.</summary>
    private static bool Ride(HeadlessHost host, LevelData level, long[]? ticks, long[]? bytes, Action<int>? count = null)
    {
        CourseAutopilot rider = AutopilotRide.Attach(host.Runtime, level);
        host.RunUntil(() => rider.HasVehicle, 5f);
        int limit = (int)(MaxRideSeconds / host.FrameDelta), i = 0;
        for (; i < limit && !AutopilotRide.Completed && !AutopilotRide.Failed; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long elapsed = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ticks == null || bytes == null || i >= ticks.Length) continue;
            ticks[i] = elapsed;
            bytes[i] = allocated;
            _awake[i] = host.Runtime.Physics.AwakeBodyCount;
        }
        count?.Invoke(Math.Min(i, ticks?.Length ?? 0));
        return AutopilotRide.Completed;
    }

    /// <summary>
    /// What the ghost adds to a frame of the ride just measured, timed on its own in the finished scene: the
    /// recorder's packing of the vehicle's pose on every physics step (50 a second) and the ghost's
    /// placement on every frame (60 a second), over as many frames as the ride had, per frame.
    /// </summary>
    private static double GhostMs(HeadlessHost host, int frames)
    {
        if (UIcontrols.Obj is not { } flow || flow.GetComponent<GhostRecorder>() is not { Track: not null } recorder
            || flow.GetComponent<GhostRider>() is not { Run: { } run } rider || frames == 0) return double.NaN;
        float stepsPerFrame = host.FrameDelta / host.Runtime.Time.FixedDeltaTime;
        var times = new long[frames];
        double steps = 0;
        for (int round = 0; round < 2; round++) // the first round warms up
        {
            recorder.Track.Clear();
            for (int f = 0; f < frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                for (steps += stepsPerFrame; steps >= 1; steps--) recorder.Sample();
                rider.ShowAt(f * stepsPerFrame % run.Track.Count);
                times[f] = Stopwatch.GetTimestamp() - start;
            }
        }
        return times.Sum() * 1000.0 / Stopwatch.Frequency / frames;
    }

    /// <summary>Bodies awake after each measured frame.</summary>
    private static long[] _awake = [];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Lower(bool b) => b ? "true" : "false";

    private static long Percentile(long[] values, double p)
    {
        if (values.Length == 0) return 0;
        long[] sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
