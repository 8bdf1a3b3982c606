using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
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
/// Every level ridden headless by the autopilot with the starter motorbike and the starter car: once from
/// the start, and once crashing on purpose just after every save gate, resuming there and riding on. One
/// line per level and vehicle (game seconds to the complete page, stars, crashes, finished, resumes), and
/// the last line sums it up, with the number of distinct layouts (by the pieces' positions).
/// Options: --levels 3 or 3-7, --vehicle NAME (default both), --seeds 1-12 (each ride from the start on a
/// fresh runtime with that seed of the random source, which spreads the on-foot start points and pickup
/// pads, so a seed's ride replays as a test seeded alike), --no-resume (skip the crash rides).
/// </summary>
internal static class LevelsBench
{
    private const float MaxRideSeconds = 360f;

    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, Levelselection.LevelCount), 1, Levelselection.LevelCount);
        bool trace = args.Flag("--trace");
        bool crashRides = !args.Flag("--no-resume");
        string[] vehicles = args.Text("--vehicle") is { } v ? [v] : ["Bike1", "Car1"];
        int?[] seeds = args.Range("--seeds", 0, int.MaxValue) is { } s ? Seeds(s) : [null];
        args.Done();

        if (BenchGame.CheckedLevels() is not { } levels) return 1;
        HeadlessHost? shared = seeds[0] == null ? NewHost(levels, null) : null;

        var times = new List<float>();
        int rides = 0, finished = 0, resumed = 0, resumable = 0;
        for (int n = from; n <= to; n++)
        {
            LevelData level = levels.Get(n);
            int saves = level.Triggers.Count(t => t.Tag == TriggerTags.Savepoint);
            foreach (string vehicle in vehicles)
                foreach (int? seed in seeds)
                {
                    HeadlessHost host = shared ?? NewHost(levels, seed);
                    Runtime rt = host.Runtime;
                    Open(host, level, vehicle);
                    CourseAutopilot rider = AutopilotRide.Attach(rt, level);
                    if (trace) Trace(host, rider);
                    host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, MaxRideSeconds);
                    bool done = AutopilotRide.Completed;
                    float seconds = rt.Time.LevelTime;
                    int stars = UIcontrols.Obj!.CollectedStars, crashes = rider.Crashes;
                    Vector3 at = PlayercontrolUI._CheckVehilceref?.Transform.Position ?? Vector3.Zero;
                    string rivals = level.AiBikes.Count > 0 ? Rivals(host, level) : "";
                    rides++;
                    if (done)
                    {
                        finished++;
                        times.Add(seconds);
                    }
                    int back = 0;
                    if (crashRides)
                    {
                        back = CrashRide(host, level, vehicle, trace);
                        resumed += back;
                        resumable += saves;
                    }
                    if (host != shared) host.Dispose();
                    Console.WriteLine($"level={n} vehicle={vehicle}{(seed is { } sd ? $" seed={sd}" : "")} time_s={F(seconds)} stars={stars}/3 crashes={crashes} finished={Lower(done)}"
                                      + (crashRides ? $" resumed={back}/{saves}" : "") + (done ? "" : $" stopped_at={F(at.X)},{F(at.Y)},{F(at.Z)}")
                                      + string.Concat(rider.CrashPlaces.Select(c => $" crash_at={F(c.X)},{F(c.Y)},{F(c.Z)}")) + rivals);
                }
        }
        shared?.Dispose();
        times.Sort();
        string median = times.Count > 0 ? F(times[times.Count / 2]) : "-";
        string min = times.Count > 0 ? F(times[0]) : "-", max = times.Count > 0 ? F(times[^1]) : "-";
        Console.WriteLine($"levels finished={finished}/{rides} resumed={resumed}/{resumable} median_s={median} min_s={min} max_s={max} "
                          + $"layouts={Layouts(levels.Playable.Where(l => l.Number >= from && l.Number <= to))}");
        return 0;
    }

    /// <summary>A headless game with the levels attached; a null seed lets the runtime pick one.</summary>
    private static HeadlessHost NewHost(LevelCatalog levels, int? seed)
    {
        ClassLevelState.Reset();
        var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = seed }) { FrameDelta = 1f / 50f };
        BenchGame.Install(host.Runtime, levels);
        return host;
    }

    private static int?[] Seeds((int From, int To) range)
    {
        (int a, int b) = range;
        return Enumerable.Range(a, b - a + 1).Select(i => (int?)i).ToArray();
    }

    /// <summary>
    /// Rides crashing just after every save gate; a resume counts when the ride, put back on that gate,
    /// reaches the next gate or the finish.
    /// </summary>
    private static int CrashRide(HeadlessHost host, LevelData level, string vehicle, bool trace)
    {
        Open(host, level, vehicle);
        CourseAutopilot rider = AutopilotRide.Attach(host.Runtime, level, a => a.CrashAtEverySavePoint = true);
        int resumed = 0, pendingAt = -1;
        float limit = MaxRideSeconds * 1.5f, printed = 0f;
        while (host.Runtime.Time.LevelTime < limit)
        {
            host.RunUntil(() =>
            {
                if (trace && host.Runtime.Time.LevelTime - printed >= 0.25f)
                {
                    printed = host.Runtime.Time.LevelTime;
                    PrintPose(host, rider, "  crash ride ");
                }
                return AutopilotRide.Completed || AutopilotRide.Failed || AutopilotRide.Offering
                       || (pendingAt >= 0 && rider.CrashedAt.Count > pendingAt);
            }, limit);
            if (pendingAt >= 0 && (rider.CrashedAt.Count > pendingAt || AutopilotRide.Completed))
            {
                resumed++;
                pendingAt = -1;
            }
            if (trace && PlayercontrolUI._CheckVehilceref is { } rig)
            {
                Vector3 p = (rig._RccController?.SceneObject ?? rig._Bikecontrolref?.SceneObject)?.Transform.Position ?? rig.Transform.Position;
                string what = AutopilotRide.Completed ? "complete" : AutopilotRide.Failed ? "fail" : AutopilotRide.Offering ? "resume offer" : "gate";
                Console.WriteLine($"  crash ride t={F(host.Runtime.Time.LevelTime)} {what} pos={F(p.X)},{F(p.Y)},{F(p.Z)} crashes={rider.Crashes} gates={rider.CrashedAt.Count} resumed={resumed}"
                                  + string.Concat(rider.CrashPlaces.Skip(Math.Max(0, rider.CrashPlaces.Count - 1)).Select(c => $" last_crash={F(c.X)},{F(c.Y)},{F(c.Z)}")));
            }
            if (AutopilotRide.Completed || AutopilotRide.Failed) break;
            if (!AutopilotRide.Offering) continue;
            UIcontrols.Obj!.Resumegamenow();
            pendingAt = rider.CrashedAt.Count;
            host.RunFrame();
        }
        return resumed;
    }

    /// <summary>
    /// The level's AI rivals when the player's ride ends: how far along the line each had got (per cent of
    /// the line's points) and how often they crashed and were put back. The other levels' rivals stand
    /// unstarted in their inactive level objects.
    /// </summary>
    private static string Rivals(HeadlessHost host, LevelData level)
    {
        var riders = new List<AiBikeRider>();
        host.Runtime.FindComponents(riders, includeInactive: true);
        riders.RemoveAll(r => !r.Riding);
        if (riders.Count == 0) return " ai=not_started";
        var route = level.Route.Select(p => new Vector3(p[0], p[1], p[2])).ToList();
        string progress = string.Join(",", riders.Select(r =>
        {
            Vector3 at = r.SceneObject.Transform.Position;
            int nearest = route.IndexOf(route.MinBy(p => Vector3.DistanceSquared(p, at)));
            return $"{100 * nearest / Math.Max(1, route.Count - 1)}%";
        }));
        return $" ai_progress={progress} ai_recoveries={riders.Sum(r => r.Recoveries)}";
    }

    /// <summary>Prints the vehicle's pose, speed and the rider's commands every quarter second until the ride ends.</summary>
    private static void Trace(HeadlessHost host, CourseAutopilot rider)
    {
        while (!AutopilotRide.Completed && !AutopilotRide.Failed && host.Runtime.Time.LevelTime < MaxRideSeconds)
        {
            host.RunSeconds(0.25f);
            PrintPose(host, rider, "  ");
        }
    }

    /// <summary>One trace line: the vehicle's pose and speed, the rider's commands, and the walker on foot.</summary>
    private static void PrintPose(HeadlessHost host, CourseAutopilot rider, string prefix)
    {
        if (PlayercontrolUI._CheckVehilceref is not { } rig) return;
        var body = (rig._RccController?.SceneObject ?? rig._Bikecontrolref?.SceneObject)?.GetComponent<Wallburst.Engine.Physics.RigidBody>();
        if (body == null) return;
        Vector3 p = body.Transform.Position, e = body.Transform.EulerAngles;
        Console.WriteLine($"{prefix}t={F(host.Runtime.Time.LevelTime)} pos={F(p.X)},{F(p.Y)},{F(p.Z)} euler={F(e.X)},{F(e.Y)},{F(e.Z)} v={F(body.Velocity.Length())} "
                          + $"steer={rider.Steer:0.00} gas={Lower(rider.WantsThrottle)} slow={Lower(rider.WantsSlowing)}{OnFoot()}");
    }

    // The walker's place while it is out of the vehicle, so a ride stuck on foot shows where.
    private static string OnFoot() =>
        Wallburst.Game.character.Charactercontrol.Obj is { IsOnFoot: true, IsDestroyed: false } walker
            ? $" walker={F(walker.Transform.Position.X)},{F(walker.Transform.Position.Y)},{F(walker.Transform.Position.Z)}"
            : "";

    private static void Open(HeadlessHost host, LevelData level, string vehicle)
    {
        BenchGame.Open(host.Runtime, level, vehicle);
        host.RunFrame();
    }

    /// <summary>Levels whose pieces stand in different places: the sorted piece positions, rounded to a metre.</summary>
    private static int Layouts(IEnumerable<LevelData> levels) =>
        levels.Select(l => string.Join(";", l.Pieces.Select(p => $"{p.Kind}@{MathF.Round(p.Position[0])},{MathF.Round(p.Position[1])},{MathF.Round(p.Position[2])}").Order(StringComparer.Ordinal)))
              .Distinct().Count();

    private static string F(float f) => f.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Lower(bool b) => b ? "true" : "false";
}
