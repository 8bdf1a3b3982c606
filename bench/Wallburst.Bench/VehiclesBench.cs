using System.Diagnostics;
using System.Globalization;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.vehicles;

namespace Wallburst.Bench;

/// <summary>
/// Every vehicle of the table through the measured trials (<see cref="VehicleTrials"/>): one line per
/// vehicle with its top speed, 0 to 100 km/h, largest steady sideways acceleration on the circle and
/// braking distance from 100 km/h, the bars those give and the bars stored; the last line counts them
/// and gives the largest gap. --write puts the measured bars (and the prices they give) into the table,
/// in the source tree and beside the program.
/// </summary>
internal static class VehiclesBench
{
    public static int Run(BenchArgs args)
    {
        bool write = args.Flag("--write");
        args.Done();
        var faults = new List<LevelFileError>();
        VehicleEntry?[]? read = VehicleFile.Load(VehicleFile.DefaultPath, faults);
        foreach (LevelFileError e in faults) Console.Error.WriteLine(e);
        if (read == null || faults.Count > 0) return 1;
        VehicleEntry[] entries = read.Select(s => s!).ToArray();

        long start = Stopwatch.GetTimestamp();
        TrialFigures[] figures = VehicleTrials.RunAll(entries);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        VehicleStats[] measured = VehicleTrials.Derive(figures);
        for (int i = 0; i < entries.Length; i++)
        {
            TrialFigures f = figures[i];
            VehicleStats m = measured[i], s = entries[i].Stats;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"vehicle index={i} name={entries[i].Name} body={VehicleReader.Lower(entries[i].Body)} mass={entries[i].Chassis.Mass:0} top_kmh={f.TopSpeed * 3.6f:0.0} zero_100_s={f.ZeroTo100:0.00} lateral_ms2={f.LateralAccel:0.00} brake_100_m={f.BrakingDistance:0.0} "
                + $"measured={m.Speed:0.00}/{m.Acceleration:0.00}/{m.Handling:0.00}/{m.Braking:0.00} stored={s.Speed:0.00}/{s.Acceleration:0.00}/{s.Handling:0.00}/{s.Braking:0.00} price={entries[i].Price}"));
        }
        if (write) Write(measured);
        int complete = figures.Count(f => f.Complete);
        float error = write ? 0f : VehicleTrials.MaxError(entries, measured);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trials_wall_s={seconds:0.0} written={(write ? "true" : "false")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"vehicles count={entries.Length} measured={complete} stats_max_error={error:0.000}"));
        return 0;
    }

    /// <summary>Writes the bars into the source table (found above the program) and the copy beside the program.</summary>
    private static void Write(VehicleStats[] measured)
    {
        string copy = VehicleFile.DefaultPath;
        string? source = SourceTable();
        foreach (string path in new[] { source, copy }.OfType<string>())
        {
            File.WriteAllText(path, VehicleFileWriter.WithStats(File.ReadAllText(path), measured));
            Console.Error.WriteLine("wrote " + path);
        }
    }

    private static string? SourceTable()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Game", "content", "data", VehicleFile.FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
