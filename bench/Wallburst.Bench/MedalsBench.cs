using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Bench;

/// <summary>
/// The medal times measured: the autopilot rides every level with the starter motorbike (Bike1) and the
/// starter car (Car1) at 60 frames a second, each ride a fresh game on one seed of the random source
/// (see <see cref="MedalRide"/>), and the level timer's time at the finish is that level's and kind's
/// autopilot time (gold at 1.0 times it, silver 1.15, bronze 1.35). One line per level and kind;
/// --write stores the times in src/Game/content/data/medals.json (and the copy beside the program). A ride
/// that does not finish gives that level and kind no medal times. Options: --levels 3 or 3-7, --seed N
/// (default the seed the stored times are measured on, so a re-run gives the stored times).
/// </summary>
internal static class MedalsBench
{
    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, Levelselection.LevelCount), 1, Levelselection.LevelCount);
        bool write = args.Flag("--write") | args.Flag("--write-medals");
        int seed = args.Int("--seed", MedalRide.DefaultSeed, min: 0);
        args.Done();

        // A refused file costs only its own level's times.
        LevelCatalog levels = BenchGame.Levels();

        // Levels outside the range keep the times the file has.
        var times = MedalFile.Load(MedalFile.PathBeside(LevelFiles.DefaultDirectory), new List<LevelFileError>());
        int finished = 0, rides = 0;
        for (int n = from; n <= to; n++)
        {
            if (levels.Find(n) is not { } level) continue;
            foreach ((string vehicle, Vehicletype kind) in MedalRide.Vehicles)
            {
                float? seconds = MedalRide.Seconds(levels, level, vehicle, seed);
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
        Console.WriteLine($"medals rides={rides} finished={finished} seed={seed} written={(write ? "true" : "false")}");
        return 0;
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
