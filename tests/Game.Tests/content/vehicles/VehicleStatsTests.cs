/*
 * Runs the driving trials afresh and holds the results against the stored table, then checks that
 * changed builds move the figures the right way. RunAll turns entries into raw figures and Derive
 * turns those into bars. Results are matched to entries by index, so both have to keep the order
 * they are given.
 */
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

        // Checked before the bars, so an unfinished trial is reported as such and not as a gap in
        // the stored values.
        Assert.All(figures, f => Assert.True(f.Complete, $"a trial did not finish: {f}"));
        for (int i = 0; i < entries.Count; i++)
        {
            float gap = entries[i].Stats.MaxGap(measured[i]);
            Assert.True(gap <= 0.05f, $"{entries[i].Name}: stored {entries[i].Stats}, measured {measured[i]} from {figures[i]}");
        }
        // The rule spans the whole bar: the best of each figure fills it, the worst shows the lowest bar.
        Assert.Equal(1f, measured.Max(s => s.Speed), 3);
        Assert.Equal(VehicleTrials.LowestBar, measured.Min(s => s.Braking), 3);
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
