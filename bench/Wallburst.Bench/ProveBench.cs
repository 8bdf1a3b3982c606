using System.Diagnostics;
using System.Globalization;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Bench;

/// <summary>
/// The game's proof of a level file as the game runs it: each ride (Bike1, then Car1) in a child run of the
/// play build (built first, as the play command does), read back from its lines; the wall-clock time of
/// the whole proof and of each ride against its riding seconds. --file PATH (default the example
/// own-level.json), --rounds N (default 3; medians), --in-process rides in this process instead.
/// </summary>
internal static class ProveBench
{
    public static int Run(BenchArgs args)
    {
        string file = args.Text("--file") ?? Path.Combine(LevelFiles.DefaultDirectory, "own-level.json");
        int rounds = args.Int("--rounds", 3);
        bool inProcess = args.Flag("--in-process");
        args.Done();

        var faults = new List<LevelFileError>();
        if (LevelFiles.LoadPlayerFile(file, AiBikeTemplates.Names, faults) is not { } level)
        {
            foreach (LevelFileError f in faults) Console.Error.WriteLine(f);
            return 1;
        }
        IProofRunner runner;
        if (inProcess) runner = new InProcessProofRunner();
        else if (StartupBench.PlayBuild() is { } build) runner = new ProcessProofRunner(build.Item1, build.Item2, ProcessProofRunner.DefaultLimit);
        else return 1;

        var walls = new List<double>();
        ProveReport report = ProveReport.None;
        for (int round = 0; round < rounds; round++)
        {
            var prover = new LevelProver(runner);
            var clock = Stopwatch.StartNew();
            prover.Start(level);
            prover.Work.GetAwaiter().GetResult();
            walls.Add(clock.Elapsed.TotalSeconds);
            report = prover.Report;
            foreach (ProveRide ride in report.Rides) Console.WriteLine($"round={round + 1} {ProveLine.Format(ride)[ProveLine.Mark.Length..]}");
        }
        walls.Sort();
        float ridden = report.Rides.Sum(r => r.Seconds);
        double wall = walls[walls.Count / 2];
        Console.WriteLine($"prove proven={(report.Proven ? "true" : "false")} medal_s={(report.MedalSeconds is { } m ? string.Join(",", m.Select(F)) : "-")} "
                          + $"wall_s={F((float)wall)} ridden_s={F(ridden)} ridden_per_wall={F((float)(ridden / wall))} runner={(inProcess ? "in-process" : "program")}");
        return 0;
    }

    private static string F(float f) => f.ToString("0.00", CultureInfo.InvariantCulture);
}
