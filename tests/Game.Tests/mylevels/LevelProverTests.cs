using System.Text.RegularExpressions;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>
/// The prover rides a level on Bike1 and Car1 away from the test's thread, in this process (each ride a
/// fresh headless game), and reports how each went: finished with medal times, failed with where and why,
/// or cancelled.
/// </summary>
public sealed class LevelProverTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public async Task The_example_level_is_proven_on_both_vehicles_with_the_medal_rides_times()
    {
        LevelData level = OwnLevels.Read(OwnLevels.ExampleText);
        var prover = new LevelProver(new InProcessProofRunner());

        prover.Start(level);
        await prover.Work.WaitAsync(Patience);
        ProveReport report = prover.Report;

        Assert.True(report.Proven, Describe(report));
        Assert.False(report.Running);
        Assert.Equal(["Bike1", "Car1"], report.Rides.Select(r => r.Vehicle));
        Assert.All(report.Rides, r => Assert.Equal(1f, r.Progress));
        Assert.NotNull(report.MedalSeconds);
        // The medal times are the medal ride's own times on the level, kept to the hundredth as the medal file keeps them.
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        levels.Replace(level);
        for (int i = 0; i < MedalRide.Vehicles.Count; i++)
        {
            float? medal = MedalRide.Seconds(levels, level, MedalRide.Vehicles[i].Vehicle, MedalRide.DefaultSeed);
            Assert.NotNull(medal);
            Assert.Equal(MathF.Round(medal.Value * 100f) / 100f, report.MedalSeconds[i]);
            Assert.InRange(report.Rides[i].Seconds, 5f, 60f);
        }
    }

    [Fact]
    public async Task A_road_that_ends_in_a_gap_fails_both_rides_at_the_gap_with_the_reason()
    {
        var prover = new LevelProver(new InProcessProofRunner());

        prover.Start(OwnLevels.Read(OwnLevels.GapText));
        await prover.Work.WaitAsync(Patience);
        ProveReport report = prover.Report;

        Assert.False(report.Proven);
        Assert.Null(report.MedalSeconds);
        Assert.All(report.Rides, r =>
        {
            Assert.Equal(ProveState.Failed, r.State);
            Assert.NotNull(r.FailedAt);
            Assert.InRange(r.FailedAt[2], 28f, 48f);
            Assert.InRange(MathF.Abs(r.FailedAt[0]), 0f, 6f);
            Assert.InRange(r.Progress, 0.05f, 0.2f);
            // The crash ends the level at once (no save gate was passed): the fail page's reason is given too.
            Assert.Matches($"^{r.Vehicle} failed, [34][0-9] m along the course \\(of 312 m\\): {Regex.Escape(UIcontrols.FailCrashed)}$", r.Failure);
        });
    }

    [Fact]
    public async Task A_level_without_a_racing_line_fails_both_rides_at_once_saying_so()
    {
        LevelData level = OwnLevels.Read(OwnLevels.ExampleText);
        level.Route.Clear();
        var prover = new LevelProver(new InProcessProofRunner());

        prover.Start(level);
        await prover.Work.WaitAsync(Patience);

        Assert.All(prover.Report.Rides, r =>
        {
            Assert.Equal(ProveState.Failed, r.State);
            Assert.Equal("the level has no racing line (route) for the autopilot to ride", r.Failure);
            Assert.Equal(0f, r.Seconds);
        });
    }

    [Fact]
    public async Task A_cancel_stops_the_ride_at_once_and_the_worker_ends_without_overwriting_it()
    {
        var prover = new LevelProver(new InProcessProofRunner());
        prover.Start(OwnLevels.Read(OwnLevels.ExampleText));
        Assert.True(SpinWait.SpinUntil(() => prover.Report.Rides[0].Progress > 0.05f, Patience), "the first ride never got going");

        prover.Cancel();
        ProveReport cancelled = prover.Report;
        await prover.Work.WaitAsync(Patience);

        Assert.All(cancelled.Rides, r => Assert.Equal(ProveState.Cancelled, r.State));
        Assert.False(cancelled.Running);
        Assert.Same(cancelled, prover.Report);
        // The ride was stopped where it was, not ridden on to the end.
        Assert.InRange(prover.Report.Rides[0].Progress, 0.05f, 0.9f);
    }

    [Fact]
    public async Task A_runner_that_breaks_down_fails_its_ride_with_the_reason_and_the_next_ride_still_runs()
    {
        var runner = new BreaksOnBike();
        var prover = new LevelProver(runner);

        prover.Start(OwnLevels.Read(OwnLevels.ExampleText));
        await prover.Work.WaitAsync(Patience);

        ProveRide bike = prover.Report.Rides[0], car = prover.Report.Rides[1];
        Assert.Equal(ProveState.Failed, bike.State);
        Assert.Equal("Bike1's proof ride broke down (IOException: the pipe closed)", bike.Failure);
        Assert.Equal(ProveState.Finished, car.State);
        Assert.Null(prover.Report.MedalSeconds);
    }

    [Fact]
    public async Task A_new_start_cancels_the_proof_running_and_reports_only_the_new_one()
    {
        var prover = new LevelProver(new InProcessProofRunner());
        prover.Start(OwnLevels.Read(OwnLevels.GapText));
        Assert.True(SpinWait.SpinUntil(() => prover.Report.Rides[0].State == ProveState.Riding, Patience));

        prover.Start(OwnLevels.Read(OwnLevels.ExampleText));
        await prover.Work.WaitAsync(Patience);

        Assert.True(prover.Report.Proven, Describe(prover.Report));
    }

    private static string Describe(ProveReport report) => string.Join("; ", report.Rides.Select(ProveLine.Format));

    /// <summary>A runner whose bike ride throws, as a broken pipe to a child would; the car finishes at once.</summary>
    private sealed class BreaksOnBike : IProofRunner
    {
        public ProveRide Ride(LevelData level, string vehicle, Action<ProveRide> seen, CancellationToken cancel) =>
            vehicle == "Bike1" ? throw new IOException("the pipe closed") : new ProveRide(vehicle, ProveState.Finished, 1f, 20f);
    }
}
