using System.Diagnostics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.scenes;

namespace Wallburst.Bench;

/// <summary>
/// AI motorbikes riding the test track's straight side by side, 1, 10 and 50 of them, one physics step per
/// frame: the whole frame (their physics step, the simulation with their wheels, their pose and feedback)
/// timed from 2 s after they set off, once they are rolling, for 6 s. Prints per count the median frame
/// time per bike and the median bytes allocated per frame; the last line is the figure to compare.
/// </summary>
internal static class AiBikeBench
{
    private const int WarmFrames = 100, Frames = 300;

    public static int Run(BenchArgs args)
    {
        args.Done();
        var perBike = new Dictionary<int, double>();
        var alloc = new Dictionary<int, long>();
        foreach (int n in new[] { 1, 10, 50 })
        {
            Ride(n, out double us, out long bytes, out int riding);
            perBike[n] = us;
            alloc[n] = bytes;
            Console.WriteLine($"aibike bikes={n} riding={riding} step_us_per_bike={us:0.0} alloc_bytes_per_step={bytes}");
        }
        Console.WriteLine($"aibike ratio_50_vs_10={perBike[50] / perBike[10]:0.00}");
        Console.WriteLine($"aibike step_us_per_bike={perBike[10]:0.0} step_us_per_bike_50={perBike[50]:0.0} alloc_bytes_per_step={Math.Max(alloc[10], alloc[50])}");
        return 0;
    }

    private static void Ride(int count, out double usPerBike, out long bytesPerStep, out int riding)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 0.02f };
        Runtime rt = host.Runtime;
        TestTrack.Register(rt, "Bike1");
        rt.Scenes.LoadImmediately(TestTrack.SceneName);
        List<AIControl> bikes = AiBikeTrack.Place(rt, count);
        for (int i = 0; i < WarmFrames; i++) host.RunFrame();
        var ticks = new long[Frames];
        var bytes = new long[Frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        riding = bikes.Count(b => b.speed > 20f);
        usPerBike = Median(ticks) * 1e6 / Stopwatch.Frequency / count;
        bytesPerStep = Median(bytes);
    }

    private static long Median(long[] values)
    {
        long[] sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
