/*
 * Turns the first command-line argument into a benchmark run and returns that harness's result as
 * the process exit code. Arguments after the mode go to the harnesses that take options; the
 * others are called without them, so extra arguments there have no effect. Mode names are matched
 * exactly, case included, and a missing or unknown one ends in the usage text with exit code 2.
 */
using BenchmarkDotNet.Running;

namespace Wallburst.Bench;

/// <summary>
/// Bench entry: the first argument picks a harness (each is a class with a static Run in its own file);
/// "bdn" hands the rest to BenchmarkDotNet's switcher for the step-level benchmarks.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : [];
        switch (mode)
        {
            case "engine":
                return EngineBench.Run(rest);
            case "render":
                return RenderBench.Run();
            case "physics":
                return PhysicsBench.Run();
            case "levelopen":
                return LevelOpenBench.Run(rest);
            case "startup":
                return StartupBench.Run(rest);
            // StartupBench.Run launches this same assembly with this mode as its baseline process,
            // so the name must match the string passed there.
            case "startup-bare":
                return StartupBench.Bare();
            case "level1":
                return Level1Bench.Run(rest);
            case "vehicles":
                return VehiclesBench.Run(rest);
            case "medals":
                return MedalsBench.Run(rest);
            case "levels":
                return LevelsBench.Run(rest);
            case "level-limits":
                return LevelLimitsBench.Run();
            case "threads":
                return ThreadsBench.Run(rest);
            case "aibike":
                return AiBikeBench.Run();
            case "aibike-ride":
                return AiBikeRideBench.Run(rest);
            case "decode":
                return DecodeBench.Run(rest);
            case "bdn":
                // The exit code is 0 once the switcher returns, whatever its summaries say.
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest);
                return 0;
            default:
                Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Wallburst.Bench -- <mode> [options]");
                Console.Error.WriteLine("modes: engine, render, levelopen, startup, physics, level1, levels, medals, vehicles, level-limits, threads, decode, aibike, aibike-ride, bdn (BenchmarkDotNet switcher)");
                return 2;
        }
    }
}
