/*
 * Checks the one-line text form of a proof ride both ways: a formatted ride must parse back to
 * equal values, and text that is not a complete, valid line must parse to null.
 */
using Wallburst.Game.mylevels;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>The line a proof ride prints reads back as the ride it says; anything else is no proof line.</summary>
public sealed class ProveLineTests
{
    /// <summary>
    /// The numbers are compared without tolerance, so Format has to write enough digits for
    /// 0.421337 or -1.25e-3 to survive. The third ride's reason contains "at=1 failure=" and must
    /// come back as plain text, not be split into fields.
    /// </summary>
    public static TheoryData<ProveRide> Rides() => new(
        new ProveRide("Bike1", ProveState.Riding, 0.421337f, 12.34f),
        new ProveRide("Car1", ProveState.Finished, 1f, 18.58f),
        new ProveRide("Car1", ProveState.Failed, 0.1149f, 2.62f, [0.5f, -1.25e-3f, 36.123456f], "Car1 failed, 36 m along the course (of 312 m): at=1 failure= two = signs"),
        new ProveRide("Bike1", ProveState.Failed, 0f, 0f, null, "Bike1's proof ride stopped (exit code 134)"),
        new ProveRide("Bike1", ProveState.Cancelled, 0.3f, 7f));

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_ride_reads_back_from_its_line(ProveRide ride)
    {
        ProveRide? back = ProveLine.Parse(ProveLine.Format(ride));

        Assert.NotNull(back);
        Assert.Equal((ride.Vehicle, ride.State, ride.Progress, ride.Seconds, ride.Failure), (back.Vehicle, back.State, back.Progress, back.Seconds, back.Failure));
        // Compared apart from the tuple, which would compare a collection by reference;
        // Assert.Equal goes element by element, and null must stay null.
        Assert.Equal(ride.FailedAt, back.FailedAt);
    }

    [Fact]
    public void A_reason_over_several_lines_stays_on_one()
    {
        string line = ProveLine.Format(new ProveRide("Car1", ProveState.Failed, 0.5f, 3f, null, "first\nsecond"));

        Assert.DoesNotContain('\n', line);
        Assert.Equal("first second", ProveLine.Parse(line)?.Failure);
    }

    /// <summary>
    /// Each line after the first breaks one rule: a missing field, an unknown state, a state given
    /// as a number (which Enum.TryParse alone would accept), NaN, a negative time, a repeated key,
    /// a position of two numbers, an empty vehicle.
    /// </summary>
    [Theory]
    [InlineData("11:36:14.034 [info] analytics collection on")]
    [InlineData("prove vehicle=Bike1 state=Riding progress=0.5")]
    [InlineData("prove vehicle=Bike1 state=Flying progress=0.5 seconds=3")]
    [InlineData("prove vehicle=Bike1 state=7 progress=0.5 seconds=3")]
    [InlineData("prove vehicle=Bike1 state=Riding progress=NaN seconds=3")]
    [InlineData("prove vehicle=Bike1 state=Riding progress=0.5 seconds=-3")]
    [InlineData("prove vehicle=Bike1 vehicle=Car1 state=Riding progress=0.5 seconds=3")]
    [InlineData("prove vehicle=Bike1 state=Failed progress=0.5 seconds=3 at=1,2")]
    [InlineData("prove vehicle= state=Riding progress=0.5 seconds=3")]
    public void Other_lines_are_no_proof_lines(string line) => Assert.Null(ProveLine.Parse(line));
}
