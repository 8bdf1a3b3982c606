using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Logging;
using Wallburst.Game.autopilot;
using Wallburst.Game.character;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;

namespace Wallburst.Bench;

/// <summary>
/// Every level ridden headless on the player's keys with a person's limits: the rider sees the course
/// only <see cref="SightRange"/> m ahead, answers 0.25 s late, changes no key more than eight times a
/// second (with a seeded jitter) and presses R when stuck or off the course. Bike1 and Car1 on seeds 1
/// to 3, each ride a fresh game in a worker process of its own (--workers N at once). One line per ride,
/// then `hands finished=&lt;n&gt;/&lt;rides&gt; putbacks_median=... putbacks_max=... worst_level=N`.
/// Options: --levels 3 or 3-7, --vehicle NAME (default both), --seeds 1-3, --workers N (1: all in this
/// process), --trace (the ride's keys every second), --machine (the same keys pressed at once and as fast
/// as the plan asks, for comparison).
/// </summary>
internal static class HandsBench
{
    /// <summary>How far ahead on the course the rider reads the bends, m.</summary>
    public const float SightRange = 60f;

    private const float MaxRideSeconds = 600f;

    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, Levelselection.LevelCount), 1, Levelselection.LevelCount);
        string[] vehicles = args.Text("--vehicle") is { } v ? [v] : ["Bike1", "Car1"];
        (int s0, int s1) = args.Range("--seeds", (1, 3), 0, 1_000_000);
        int workers = args.Int("--workers", Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2)), 1, 64);
        bool trace = args.Flag("--trace");
        bool machine = args.Flag("--machine");
        args.Done();

        var rides = new List<(int Level, string Vehicle, int Seed)>();
        for (int n = from; n <= to; n++)
            foreach (string vehicle in vehicles)
                for (int s = s0; s <= s1; s++) rides.Add((n, vehicle, s));

        var lines = new string[rides.Count];
        if (workers == 1 || rides.Count == 1)
        {
            if (BenchGame.CheckedLevels() is not { } levels) return 1;
            for (int i = 0; i < rides.Count; i++)
            {
                lines[i] = Ride(levels, rides[i].Level, rides[i].Vehicle, rides[i].Seed, trace, machine);
                Console.WriteLine(lines[i]);
            }
        }
        else
            Parallel.For(0, rides.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
            {
                lines[i] = InWorker(rides[i].Level, rides[i].Vehicle, rides[i].Seed, machine);
                lock (lines) Console.WriteLine(lines[i]);
            });
        Console.WriteLine(Summary(lines));
        return 0;
    }

    /// <summary>One ride on a fresh game; its line.</summary>
    private static string Ride(LevelCatalog levels, int number, string vehicle, int seed, bool trace, bool machine)
    {
        ClassLevelState.Reset();
        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = seed }) { FrameDelta = 1f / 50f };
        Runtime rt = host.Runtime;
        rt.Services.GetOrAdd<IKeyPresser>(() => new HeadlessKeys(host));
        BenchGame.Install(rt, levels);
        // A person who has ridden before: the level-1 lesson stays closed.
        GameStore.Store.SetInt("Help", 1);
        LevelData level = levels.Get(number);
        BenchGame.Open(rt, level, vehicle);
        host.RunFrame();
        CourseAutopilot planner = AutopilotRide.Attach(rt, level, a =>
        {
            a.HandsOff = true;
            a.ReadAhead = MathF.Min(a.ReadAhead, SightRange);
        });
        KeyboardRider hands = planner.SceneObject.AddComponent<KeyboardRider>(k =>
        {
            k.Planner = planner;
            k.Limits = machine ? null : new HandLimits(seed * 7919 + number * 31 + vehicle.Length);
        });
        float next = 1f;
        host.RunUntil(() =>
        {
            if (trace && rt.Time.LevelTime >= next)
            {
                next += 1f;
                Console.WriteLine($"  t={F(rt.Time.LevelTime)} at={Where()} v={F(Speed())} steer={planner.Steer:0.00} putbacks={hands.PutBacks} keys={hands.PressesByKey()}");
            }
            return AutopilotRide.Completed || AutopilotRide.Failed;
        }, MaxRideSeconds);
        bool done = AutopilotRide.Completed;
        return $"level={number} vehicle={vehicle} seed={seed} finished={(done ? "true" : "false")} putbacks={hands.PutBacks} "
               + $"time_s={F(rt.Time.LevelTime)} presses={hands.Presses}" + (done ? "" : $" stopped_at={Where()} failed={(AutopilotRide.Failed ? "true" : "false")}")
               + string.Concat(planner.CrashPlaces.Select(c => $" crash_at={F(c.X)},{F(c.Y)},{F(c.Z)}"))
               + (AutopilotRide.Failed ? $" targets={UIcontrols.Obj?.Targetshit}/{UIcontrols.Obj?.Targetsneeded} reason=\"{UIcontrols.Obj?.Failreasontext?.Value}\"" : "");
    }

    private static string Where()
    {
        var rig = PlayercontrolUI._CheckVehilceref;
        Vector3 p = (rig?._RccController?.SceneObject ?? rig?._Bikecontrolref?.SceneObject)?.Transform.Position ?? Vector3.Zero;
        // On foot: where the walker is.
        if (Charactercontrol.Obj is { IsDestroyed: false, PlayerInsidevehicle: false } walker) p = walker.Transform.Position;
        return $"{F(p.X)},{F(p.Y)},{F(p.Z)}";
    }

    private static float Speed()
    {
        var rig = PlayercontrolUI._CheckVehilceref;
        return (rig?._RccController?.Body ?? rig?._Bikecontrolref?.Body)?.Velocity.Length() ?? 0f;
    }

    /// <summary>Runs one ride in a process of its own (the game keeps class-wide state); its line.</summary>
    private static string InWorker(int level, string vehicle, int seed, bool machine)
    {
        string self = Environment.ProcessPath!;
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") args.Add(typeof(HandsBench).Assembly.Location);
        args.AddRange(["hands", "--levels", $"{level}", "--vehicle", vehicle, "--seeds", $"{seed}", "--workers", "1"]);
        if (machine) args.Add("--machine");
        BenchProcess.Result run = BenchProcess.Run(self, args, Timeout.InfiniteTimeSpan);
        string output = run.Output;
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("level=", StringComparison.Ordinal));
        return line?.TrimEnd() ?? $"level={level} vehicle={vehicle} seed={seed} finished=false putbacks=0 worker_exit={run.ExitCode} {run.Errors.Split('\n')[0]}";
    }

    /// <summary>The last line from the ride lines: finished rides, put-backs per ride, and the level that went worst.</summary>
    private static string Summary(string[] lines)
    {
        var rides = lines.Select(l => (Level: int.Parse(Field(l, "level"), CultureInfo.InvariantCulture),
                                       Done: Field(l, "finished") == "true",
                                       Backs: int.Parse(Field(l, "putbacks"), CultureInfo.InvariantCulture))).ToList();
        int[] backs = rides.Select(r => r.Backs).Order().ToArray();
        double median = backs.Length == 0 ? 0 : backs.Length % 2 == 1 ? backs[backs.Length / 2] : (backs[backs.Length / 2 - 1] + backs[backs.Length / 2]) / 2.0;
        int worst = rides.GroupBy(r => r.Level).OrderByDescending(g => g.Count(r => !r.Done)).ThenByDescending(g => g.Sum(r => r.Backs)).Select(g => g.Key).FirstOrDefault();
        return $"hands finished={rides.Count(r => r.Done)}/{rides.Count} putbacks_median={median.ToString("0.#", CultureInfo.InvariantCulture)} "
               + $"putbacks_max={(backs.Length > 0 ? backs[^1] : 0)} worst_level={worst}";
    }

    private static string Field(string line, string name)
    {
        string key = name + "=";
        string? part = line.Split(' ').FirstOrDefault(p => p.StartsWith(key, StringComparison.Ordinal));
        return part?[key.Length..] ?? "0";
    }

    private static string F(float f) => f.ToString("0.0", CultureInfo.InvariantCulture);
}
