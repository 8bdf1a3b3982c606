using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.aibike;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;

namespace Wallburst.Bench;

/// <summary>
/// The levels' AI rivals riding their courses headless, with the player's vehicle parked at the start (or
/// ridden by the autopilot with --player autopilot, when the level's end also ends the ride), until every
/// rival has finished or --seconds of level time have passed. Seed 0 starts the rivals where the level puts them; every other seed moves each start a
/// little (up to 0.4 m sideways, 1 m along, 3 degrees of heading) so the rides differ. One line per level,
/// seed and rival: the share of the line reached, crashes and the ride time; with --trace also every crash
/// with its place and cause. The last line sums it up.
/// Options: --levels 1-4, --seeds 3, --player parked|autopilot, --seconds 150, --trace, --follow (every rival's
/// pose, speed and commands five times a second).
/// </summary>
internal static class AiBikeRideBench
{
    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, 4), 1, Levelselection.LevelCount);
        int seeds = args.Int("--seeds", 3);
        bool autopilot = args.Choice("--player", "parked", "autopilot") == "autopilot";
        float limit = args.Positive("--seconds", 150f);
        bool trace = args.Flag("--trace");
        bool follow = args.Flag("--follow");
        args.Done();

        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 1f / 50f };
        Runtime rt = host.Runtime;
        if (BenchGame.CheckedLevels() is not { } levels) return 1;
        BenchGame.Install(rt, levels);

        int rides = 0, finished = 0, clean = 0, crashes = 0;
        float reachedSum = 0f, worst = 1f;
        for (int n = from; n <= to; n++)
        {
            LevelData level = levels.Get(n);
            if (level.AiBikes.Count == 0) continue;
            for (int seed = 0; seed < seeds; seed++)
            {
                List<Ride> ride = Open(host, level, seed, autopilot);
                Watch(host, ride, limit, trace, follow);
                foreach (Ride r in ride)
                {
                    AiBikeRider rider = r.Rider;
                    rides++;
                    finished += rider.Finished ? 1 : 0;
                    clean += rider.Crashes <= 1 ? 1 : 0;
                    crashes += rider.Crashes;
                    reachedSum += rider.Reached;
                    worst = MathF.Min(worst, rider.Reached);
                    float time = r.FinishedAt >= 0f ? r.FinishedAt - r.StartedAt : -1f;
                    Console.WriteLine($"level={n} seed={seed} rival={rider.SceneObject.Name} reached={Pct(rider.Reached)} crashes={rider.Crashes} "
                                      + $"finished={Lower(rider.Finished)} time_s={(time >= 0f ? F(time) : "-")}");
                }
            }
        }
        Console.WriteLine($"aibike-ride rides={rides} finished={finished} at_most_one_crash={clean} crashes={crashes} "
                          + $"mean_reached={Pct(rides > 0 ? reachedSum / rides : 0f)} worst_reached={Pct(worst)}");
        return 0;
    }

    private sealed class Ride(AiBikeRider rider)
    {
        public AiBikeRider Rider { get; } = rider;
        public float StartedAt { get; set; } = -1f;
        public float FinishedAt { get; set; } = -1f;
        public bool WasCrashed { get; set; }
    }

    /// <summary>Opens the level with Bike1 and moves its rivals' starts by the seed, before the level wakes.</summary>
    private static List<Ride> Open(HeadlessHost host, LevelData level, int seed, bool autopilot)
    {
        BenchGame.Open(host.Runtime, level, "Bike1");
        var riders = new List<AiBikeRider>();
        string name = $"Level{level.Number}";
        // The level container comes in on top of the gameplay scene a frame or two after it.
        host.RunUntil(() =>
        {
            riders.Clear();
            host.Runtime.FindComponents(riders, includeInactive: true);
            riders.RemoveAll(r => r.IsDestroyed || r.Transform.Parent?.SceneObject.Name != name);
            return riders.Count == level.AiBikes.Count && host.Runtime.Time.LevelTime < 0.5f;
        }, 2f);
        var random = new Random(seed * 7919 + level.Number);
        foreach (AiBikeRider r in seed == 0 ? [] : riders)
        {
            Vector3 forward = r.Transform.Forward, right = r.Transform.Right;
            r.Transform.Position += right * Jitter(random, 0.4f) + forward * Jitter(random, 1f);
            r.Transform.Rotation *= Rotation.Euler(0f, Jitter(random, 3f), 0f);
        }
        if (autopilot) AutopilotRide.Attach(host.Runtime, level);
        return riders.Select(r => new Ride(r)).ToList();
    }

    private static void Watch(HeadlessHost host, List<Ride> rides, float limit, bool trace, bool follow)
    {
        Runtime rt = host.Runtime;
        // The ride also ends with the level: the autopilot's finish (or fail) closes it under the rivals.
        while (rt.Time.LevelTime < limit && !rides.All(r => r.Rider.Finished) && !AutopilotRide.Completed && !AutopilotRide.Failed)
        {
            host.RunFrame();
            float now = rt.Time.LevelTime;
            foreach (Ride r in rides)
            {
                AiBikeRider rider = r.Rider;
                if (r.StartedAt < 0f && rider.Riding) r.StartedAt = now;
                if (r.FinishedAt < 0f && rider.Finished) r.FinishedAt = now;
                bool crashed = rider.GetComponent<AIControl>()!.crash;
                if (crashed && !r.WasCrashed && trace)
                {
                    Vector3 p = rider.Transform.Position;
                    Console.WriteLine($"  crash level_t={F(now)} rival={rider.SceneObject.Name} cause={rider.LastCrash} reached={Pct(rider.Reached)} at={F(p.X)},{F(p.Y)},{F(p.Z)}");
                }
                r.WasCrashed = crashed;
                if (follow && rider.Riding && !rider.Finished && rt.Time.FrameCount % 10 == 0) Follow(rider, now);
            }
        }
    }

    /// <summary>One line of a rival's ride: where, how fast, how it sits and what it commands.</summary>
    private static void Follow(AiBikeRider rider, float now)
    {
        AIControl bike = rider.GetComponent<AIControl>()!;
        Vector3 p = rider.Transform.Position, v = bike.Body!.Velocity;
        Console.WriteLine($"    t={F(now)} {rider.SceneObject.Name} pos={F(p.X)},{F(p.Y)},{F(p.Z)} v={F(v.Length())} vy={F(v.Y)} yaw={F(rider.Transform.EulerAngles.Y)} up={rider.Transform.Up.Y:0.00} "
                          + $"lane={F(rider.CurrentLane)} steer={bike.steerAmount:0.00} fwd={bike.accelFwd:0.00} back={bike.accelBack:0} gear={bike.currentGear} grounded={Lower(bike.grounded)} crash={Lower(bike.crash)} reached={Pct(rider.Reached)}");
    }

    private static float Jitter(Random random, float most) => (float)(random.NextDouble() * 2.0 - 1.0) * most;

    private static string Pct(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string F(float f) => f.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Lower(bool b) => b ? "true" : "false";
}
