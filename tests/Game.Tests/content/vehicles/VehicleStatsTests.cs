using Wallburst.Game.content.vehicles;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>The garage's bars are the measured ones: the stored table against the trials run now.</summary>
public sealed class VehicleStatsTests
{
    [Fact]
    public void The_stored_bars_match_the_trials_within_five_hundredths()
    {
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Shipped.Entries;
        TrialFigures[] figures = VehicleTrials.RunAll(entries);
        VehicleStats[] measured = VehicleTrials.Derive(figures);

        Assert.All(figures, f => Assert.True(f.Complete, $"a trial did not finish: {f}"));
        for (int i = 0; i < entries.Count; i++)
        {
            float gap = entries[i].Stats.MaxGap(measured[i]);
            Assert.True(gap <= 0.05f, $"{entries[i].Name}: stored {entries[i].Stats}, measured {measured[i]} from {figures[i]}");
        }
    }

    // Three vehicles each figure ranks differently, so a bar taken from the wrong figure, or the wrong way
    // round (a longer braking distance scoring higher), comes out different. Bars worked by hand: 0.2 for
    // the worst of a figure, 1 for the best, a straight line between.
    public static TheoryData<TrialFigures[], VehicleStats[]> Worked => new()
    {
        {
            [new(40f, 5f, 8f, 40f), new(50f, 9f, 6f, 30f), new(30f, 7f, 10f, 35f)],
            [new(0.6f, 1f, 0.6f, 0.2f), new(1f, 0.2f, 0.2f, 1f), new(0.2f, 0.6f, 1f, 0.6f)]
        },
        // One that never reached 100 km/h: its endless time and distance take the lowest bars and stretch neither scale.
        {
            [new(40f, 5f, 7f, 40f), new(20f, float.PositiveInfinity, 4f, float.PositiveInfinity), new(30f, 7f, 10f, 30f)],
            [new(1f, 1f, 0.6f, 0.2f), new(0.2f, 0.2f, 0.2f, 0.2f), new(0.6f, 0.2f, 1f, 1f)]
        },
        // All alike: every bar full.
        { [new(30f, 6f, 7f, 35f), new(30f, 6f, 7f, 35f)], [new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Worked))]
    public void Each_bar_runs_from_the_lowest_bar_to_full_on_its_own_figure(TrialFigures[] figures, VehicleStats[] expected)
    {
        VehicleStats[] bars = VehicleTrials.Derive(figures);

        Assert.Equal(expected.Length, bars.Length);
        for (int i = 0; i < bars.Length; i++)
            Assert.True(bars[i].MaxGap(expected[i]) < 1e-4f, $"vehicle {i}: {bars[i]}, worked {expected[i]}");
    }

    [Fact]
    public void A_faster_heavier_or_grippier_build_measures_so()
    {
        VehicleEntry car = VehicleTable.Shipped.Find("Car1")!;
        // The with expressions copy the entry and change one value each, so the shipped table
        // stays as it is and a difference in the figures comes from that value.
        VehicleEntry slower = car with { Name = "Slow", Engine = car.Engine with { TopSpeed = 30f } };
        VehicleEntry slippery = car with { Name = "Slip", Chassis = car.Chassis with { Grip = 0.6f } };

        TrialFigures[] f = VehicleTrials.RunAll([car, slower, slippery]);

        // The build limited to 30 has to come near its limit in the trial, not merely end up
        // slower than the standard car.
        Assert.InRange(f[1].TopSpeed, 28f, 31f);
        Assert.True(f[0].TopSpeed > f[1].TopSpeed + 10f);
        Assert.True(f[2].LateralAccel < f[0].LateralAccel - 2f, $"{f[2].LateralAccel} against {f[0].LateralAccel}");
        Assert.True(f[2].BrakingDistance > f[0].BrakingDistance, $"{f[2].BrakingDistance} against {f[0].BrakingDistance}");
    }
}
