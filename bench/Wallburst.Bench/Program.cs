/*
 * Turns a command line into one harness run and the run's result into the process exit code. Main
 * takes the first argument as the mode and wraps the others in a BenchArgs, which Run hands to the
 * harness that the mode selects. A BenchArgsException thrown anywhere on that path ends as a
 * message, the usage line and exit code 2. Mode "bdn" branches off earlier, so its options are
 * never read by BenchArgs.
 */
using BenchmarkDotNet.Running;

namespace Wallburst.Bench;

/// <summary>
/// Bench entry: the first argument picks a harness (each is a class with a static Run in its own file);
/// "bdn" hands the rest to BenchmarkDotNet's switcher for the step-level benchmarks.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: dotnet run -c Release --project bench/Wallburst.Bench -- <mode> [options]";

    private static int Main(string[] args)
    {
        // With no arguments the mode is empty, matches no case in Run and ends at the usage text
        // with exit code 2.
        string mode = args.Length > 0 ? args[0] : "";
        // The length check matters for an empty array, where the slice would throw. "prove
        // --rounds 5" gives rest = ["--rounds", "5"].
        string[] rest = args.Length > 1 ? args[1..] : [];
        if (mode == "bdn")
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest);
            return 0;
        }
        try
        {
            // BenchArgs is built inside the try so that a refusal from its constructor is reported
            // too. Other exception types pass through and end the process.
            return Run(mode, new BenchArgs(rest));
        }
        catch (BenchArgsException refused)
        {
            Console.Error.WriteLine($"{mode}: {refused.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static int Run(string mode, BenchArgs args)
    {
        // Matching is exact and case-sensitive, so "Render" lands in the default branch.
        switch (mode)
        {
            case "engine":
                return EngineBench.Run(args);
            case "render":
                return RenderBench.Run(args);
            case "physics":
                return PhysicsBench.Run(args);
            case "levelopen":
                return LevelOpenBench.Run(args);
            case "startup":
                return StartupBench.Run(args);
            // StartupBench.Run starts this mode by name in a child process, so the two strings
            // must stay equal.
            case "startup-bare":
                return StartupBench.Bare(args);
            case "level1":
                return Level1Bench.Run(args);
            case "vehicles":
                return VehiclesBench.Run(args);
            case "vehicleshots":
                return VehicleShotsBench.Run(args);
            case "medals":
                return MedalsBench.Run(args);
            case "prove":
                return ProveBench.Run(args);
            case "levels":
                return LevelsBench.Run(args);
            case "hands":
                return HandsBench.Run(args);
            case "level-limits":
                return LevelLimitsBench.Run(args);
            case "threads":
                return ThreadsBench.Run(args);
            case "aibike":
                return AiBikeBench.Run(args);
            case "aibike-ride":
                return AiBikeRideBench.Run(args);
            case "decode":
                return DecodeBench.Run(args);
            case "layout":
                return LayoutBench.Run(args);
            case "frames":
                return FramesBench.Run(args);
            case "mix":
                return MixBench.Run(args);
            case "looks":
                return LooksBench.Run(args);
            case "editorcheck":
                return EditorCheckBench.Run(args);
            default:
                Console.Error.WriteLine(Usage);
                Console.Error.WriteLine("modes: engine, render, levelopen, startup, physics, level1, levels, hands, medals, prove, vehicles, vehicleshots, level-limits, threads, decode, layout, frames, looks, mix, editorcheck, aibike, aibike-ride, bdn (BenchmarkDotNet switcher)");
                return 2;
        }
    }
}
