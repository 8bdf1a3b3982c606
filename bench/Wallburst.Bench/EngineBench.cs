/*
 * Times a headless engine loop on a scene of trivial behaviours, so the figures reflect the loop
 * more than the work in it. Run builds the scene, runs warm-up frames that go unrecorded, then
 * samples ticks and allocated bytes around each measured frame. The samples stay raw until the
 * loop ends, when Median and Percentile reduce them for printing.
 */
using System.Diagnostics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Objects;

namespace Wallburst.Bench;

/// <summary>
/// The engine loop on its own: 2,000 objects, each with a frame-step and a physics-step behaviour doing
/// trivial work, run headless at 60 frames a second of game time. Prints the median wall time of one
/// frame and the median bytes allocated per frame; the last line is the figure to compare.
/// Options: --objects N, --frames N, --warmup N.
/// </summary>
internal static class EngineBench
{
    private sealed class FrameWork : Behaviour
    {
        public float Phase;
        protected internal override void Update() => Phase = (Phase + Time.DeltaTime * 1.7f) % 6.2831855f;
    }

    private sealed class StepWork : Behaviour
    {
        public float Velocity, Position;
        protected internal override void FixedUpdate()
        {
            Velocity += -9.81f * Time.DeltaTime;
            Position += Velocity * Time.DeltaTime;
            // Bouncing at half speed keeps Position from ending a step below zero, so the numbers
            // stay bounded however long the run is.
            if (Position < 0f) { Position = 0f; Velocity = -Velocity * 0.5f; }
        }
    }

    public static int Run(BenchArgs args)
    {
        int objects = args.Int("--objects", 2000);
        int frames = args.Int("--frames", 3000);
        int warmup = args.Int("--warmup", 600);
        args.Done();

        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 1f / 60f };
        Runtime rt = host.Runtime;
        rt.Build(() =>
        {
            for (int i = 0; i < objects; i++)
            {
                SceneObject o = rt.CreateObject("Object" + i);
                o.AddComponent<FrameWork>(f => f.Phase = i * 0.01f);
                // Start heights cycle from 1 to 7: object 0 gets 1, object 6 gets 7, object 7 gets
                // 1 again.
                o.AddComponent<StepWork>(s => s.Position = 1f + i % 7);
            }
            return 0;
        });

        host.RunFrames(warmup);
        // Both arrays are allocated before the loop so that they don't count towards any frame's
        // bytes.
        var frameTicks = new long[frames];
        var frameBytes = new long[frames];
        long stepsBefore = rt.Time.FixedStepCount;
        // Clears garbage left by building and warm-up; the collection count is read afterwards so
        // this forced collection is left out.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            // The byte counter is read outside the timed span, and covers this thread's
            // allocations alone.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        long steps = rt.Time.FixedStepCount - stepsBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;

        double medianMs = Median(frameTicks) * 1000.0 / Stopwatch.Frequency;
        double p99Ms = Percentile(frameTicks, 0.99) * 1000.0 / Stopwatch.Frequency;
        long medianBytes = Median(frameBytes);
        Console.WriteLine($"objects={objects} behaviours={objects * 2} frames={frames} physics_steps={steps} gen0_collections={gcs}");
        Console.WriteLine($"frame_ms p50={medianMs:0.0000} p99={p99Ms:0.0000} total_alloc_bytes={frameBytes.Sum()}");
        Console.WriteLine($"engine frame_ms={medianMs:0.0000} alloc_bytes_per_frame={medianBytes}");
        return 0;
    }

    private static long Median(long[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Sorts a copy, leaving the samples in frame order, and picks one sample without
    /// interpolating: of 3000 values, 0.5 takes index 1500 and 0.99 index 2970. Needs at least one
    /// value.
    /// </summary>
    private static long Percentile(long[] values, double p)
    {
        long[] sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
