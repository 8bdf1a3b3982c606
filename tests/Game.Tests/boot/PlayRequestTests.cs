/*
 * Checks how PlayRequest.Parse turns command-line words into a level and vehicle. It has three
 * outcomes: a request with no error, neither when the options are absent, and an error with no
 * request when a value is wrong.
 */
using Wallburst.Game.boot;
using Wallburst.Game.content;

namespace Wallburst.Game.Tests.boot;

public sealed class PlayRequestTests
{
    /// <summary>
    /// Car1 stands first here, yet the refusal below reads Bike1, Car1: the message sorts the
    /// names.
    /// </summary>
    private static readonly string[] Vehicles = ["Car1", "Bike1"];

    /// <summary>
    /// Options may come in either order among others that Parse passes over, and without a vehicle
    /// option Car1 is taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3", "--vehicle", "Bike1" }, 3, "Bike1")]
    [InlineData(new[] { "--data-dir", "x", "--vehicle", "Car1", "--level", "20" }, 20, "Car1")]
    [InlineData(new[] { "--level", "1" }, 1, "Car1")]
    public void The_level_and_vehicle_options_open_play(string[] args, int level, string vehicle)
    {
        PlayRequest? request = PlayRequest.Parse(args, Vehicles, out string? error);

        Assert.Null(error);
        Assert.Equal(new PlayRequest(level, vehicle), request);
    }

    [Fact]
    public void Without_the_options_there_is_no_request_and_no_error()
    {
        Assert.Null(PlayRequest.Parse(["--screenshot", "a.png"], Vehicles, out string? error));
        Assert.Null(error);
    }

    /// <summary>
    /// An option's value may not be another option: in the last case --level is not taken as a
    /// vehicle name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, "valid levels are 1 to 20")]
    [InlineData(new[] { "--level", "21" }, "valid levels are 1 to 20")]
    [InlineData(new[] { "--level", "two" }, "unknown level 'two'")]
    [InlineData(new[] { "--level" }, "valid levels are 1 to 20")]
    [InlineData(new[] { "--level", "2", "--vehicle", "Tank" }, "valid vehicles are Bike1, Car1")]
    [InlineData(new[] { "--vehicle", "--level", "2" }, "--vehicle needs a vehicle name")]
    public void A_wrong_value_is_refused_with_the_valid_values(string[] args, string message)
    {
        Assert.Null(PlayRequest.Parse(args, Vehicles, out string? error));
        Assert.Contains(message, error);
    }
}
