using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.timetrial;

namespace Wallburst.Bench;

/// <summary>
/// The medal times measured: the autopilot rides every level with the starter motorbike (Bike1) and the
/// starter car (Car1) at 60 frames a second, and the level timer's time at the finish is that level's and
/// kind's autopilot time (gold at 1.0 times it, silver 1.15, bronze 1.35). One line per level and kind;
/// --write stores the times in src/Game/content/data/medals.json (and the copy beside the program). A ride
/// that does not finish gives that level and kind no medal times. Options: --levels 3 or 3-7.
/// </summary>
internal static class MedalsBench
{
    private const float MaxRideSeconds = 360f;

    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, Levelselection.LevelCount), 1, Levelselection.LevelCount);
        bool write = args.Flag("--write") | args.Flag("--write-medals");
        args.Done();

        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false } }) { FrameDelta = 1f / 60f };
        Runtime rt = host.Runtime;
        // A refused file costs only its own level's times.
        LevelCatalog levels = BenchGame.Levels();
        BenchGame.Install(rt, levels);

        // Levels outside the range keep the times the file has.
        var times = MedalFile.Load(MedalFile.PathBeside(LevelFiles.DefaultDirectory), new List<LevelFileError>());
        int finished = 0, rides = 0;
        for (int n = from; n <= to; n++)
        {
            if (levels.Find(n) is not { } level) continue;
            foreach ((string vehicle, Vehicletype kind) in new[] { ("Bike1", Vehicletype.Bike), ("Car1", Vehicletype.Car) })
            {
                float? seconds = Ride(host, level, vehicle);
                rides++;
                if (seconds is { } s)
                {
                    finished++;
                    times[(n, kind)] = MathF.Round(s * 100f) / 100f;
                }
                else times.Remove((n, kind));
                Console.WriteLine($"level={n} vehicle={vehicle} finished={(seconds != null ? "true" : "false")} autopilot_s={(seconds is { } t ? Timetrial.Format(t) : "-")}");
            }
        }
        if (write) Write(MedalFile.Write(times));
        Console.WriteLine($"medals rides={rides} finished={finished} written={(write ? "true" : "false")}");
        return 0;
    }

    private static float? Ride(HeadlessHost host, LevelData level, string vehicle)
    {
        BenchGame.Open(host.Runtime, level, vehicle);
        host.RunFrame();
        AutopilotRide.Attach(host.Runtime, level);
        host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, MaxRideSeconds);
        Levelclock? clock = UIcontrols.Obj?.GetComponent<Levelclock>();
        return AutopilotRide.Completed && clock is { Stopped: true } ? clock.Seconds : null;
    }

    private static void Write(string text)
    {
        string copy = MedalFile.PathBeside(LevelFiles.DefaultDirectory);
        string? source = null;
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null && source == null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Game", "content", "data", MedalFile.Name);
            if (File.Exists(candidate)) source = candidate;
        }
        foreach (string path in new[] { source, copy }.OfType<string>())
        {
            File.WriteAllText(path, text);
            Console.Error.WriteLine("wrote " + path);
        }
    }
}
