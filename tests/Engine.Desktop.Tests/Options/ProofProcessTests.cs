/*
 * Runs LevelProver through ProcessProofRunner on own-level.json and checks the proven, cancelled,
 * timed-out and refused outcomes. Each test builds its own prover, calls Start, awaits Work and
 * only then reads the final Report. The awaits carry time limits of their own, so a stuck child
 * fails the test instead of hanging it.
 */
using Wallburst.Engine.Desktop.Tests.Window;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Engine.Desktop.Tests.Options;

/// <summary>
/// The game's prover as the game runs it: each ride in a child run of the real program, headless, read
/// back from the lines it prints; the child is killed at a cancel or at its time limit.
/// </summary>
public sealed class ProofProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Load errors are gathered in the list, so a broken file ends in an exception that names them
    /// and not in a failed proof.
    /// </summary>
    private static LevelData Example()
    {
        var errors = new List<LevelFileError>();
        return LevelFiles.LoadPlayerFile(Path.Combine(LevelFiles.DefaultDirectory, "own-level.json"), AiBikeTemplates.Names, errors)
               ?? throw new InvalidOperationException(string.Join("; ", errors));
    }

    /// <summary>
    /// The leading options come right after the program's DLL, which lets a test spoil the child's
    /// command line.
    /// </summary>
    private static LevelProver Prover(TimeSpan limit, params string[] leading) =>
        new(new ProcessProofRunner("dotnet", [ProgramRun.ProgramDll(), .. leading], limit));

    [Fact]
    public async Task The_program_proves_the_example_level_on_both_vehicles_with_medal_times()
    {
        LevelProver prover = Prover(ProcessProofRunner.DefaultLimit);

        prover.Start(Example());
        await prover.Work.WaitAsync(Patience);

        ProveReport report = prover.Report;
        Assert.True(report.Proven, string.Join("; ", report.Rides.Select(ProveLine.Format)));
        Assert.Equal(["Bike1", "Car1"], report.Rides.Select(r => r.Vehicle));
        Assert.NotNull(report.MedalSeconds);
        // Medal times are the ride times rounded to hundredths: 12.346 s gives 1234.6, then 1235,
        // then 12.35.
        Assert.Equal(report.Rides.Select(r => MathF.Round(r.Seconds * 100f) / 100f), report.MedalSeconds);
        Assert.All(report.MedalSeconds, s => Assert.InRange(s, 5f, 60f));
    }

    [Fact]
    public async Task A_cancel_kills_the_ride_running_and_the_report_says_cancelled()
    {
        LevelProver prover = Prover(ProcessProofRunner.DefaultLimit);
        prover.Start(Example());
        // The cancel must meet a ride that is already moving, or the test would not show a running
        // child being stopped.
        Assert.True(SpinWait.SpinUntil(() => prover.Report.Rides[0].Progress > 0.02f, Patience), "the first ride never got going");

        prover.Cancel();
        await prover.Work.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.All(prover.Report.Rides, r => Assert.Equal(ProveState.Cancelled, r.State));
        // The progress reached is kept after the cancel, and a value of at most 0.95 shows that
        // the ride did not run to its end.
        Assert.InRange(prover.Report.Rides[0].Progress, 0.02f, 0.95f);
    }

    [Fact]
    public async Task A_ride_past_its_time_limit_is_killed_and_fails_saying_so()
    {
        // Too short for a ride to finish; the failure text gives it as 0.3 s.
        LevelProver prover = Prover(TimeSpan.FromMilliseconds(300));

        prover.Start(Example());
        await prover.Work.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.All(prover.Report.Rides, r =>
        {
            Assert.Equal(ProveState.Failed, r.State);
            Assert.Equal($"{r.Vehicle}'s proof ride took longer than 0.3 s", r.Failure);
        });
    }

    [Fact]
    public async Task A_program_that_ends_without_its_last_line_fails_the_ride_with_its_exit_code_and_last_error()
    {
        // An option the program refuses ends it at once with its usage on standard error.
        LevelProver prover = Prover(ProcessProofRunner.DefaultLimit, "--size", "1x1");

        prover.Start(Example());
        await prover.Work.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.All(prover.Report.Rides, r =>
        {
            Assert.Equal(ProveState.Failed, r.State);
            // Only the start is compared, as the text after the colon comes from the child's error
            // output.
            Assert.StartsWith($"{r.Vehicle}'s proof ride stopped (exit code 2): ", r.Failure);
        });
    }
}
