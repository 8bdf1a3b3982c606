/*
 * Checks that the route of a level file is read as an ordered list of points with three numbers
 * each, and that a point of another length is refused by its index.
 */
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

public sealed class RouteFileTests
{
    private const string Level = """
        {
          "number": 2, "name": "Line", "reward": 10, "targetcount": 0,
          "spawn": { "position": [0, 0.6, 0], "rotation": [0, 0, 0] },
          "pieces": [ { "kind": "plane", "position": [0, 0, 20], "size": [12, 1, 50] } ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 2, 40], "size": [12, 4, 2] } ],
          "route": [[0, 0, 10], [2, 0, 25], [0, 0, 40]]
        }
        """;

    [Fact]
    public void A_racing_line_is_read_in_riding_order()
    {
        var errors = new List<LevelFileError>();
        LevelData? level = LevelFiles.Parse(Level, "level02.json", 2, ["Bike1", "Car1"], errors);
        Assert.Empty(errors);
        // Compares the third number of each point, so a sorted or reversed list would only pass if
        // it matched 10, 25, 40. The 2 checked next is the x of the middle point, the only one off
        // the centre line.
        Assert.Equal(new[] { 10f, 25f, 40f }, level!.Route.Select(p => p[2]));
        Assert.Equal(2f, level.Route[1][0]);
    }

    [Theory]
    [InlineData("[2, 0, 25]", "[2, 25]", "3 numbers")]
    [InlineData("[2, 0, 25]", "[2, 0, 25, 1]", "3 numbers")]
    public void A_broken_route_point_is_refused_with_its_place(string from, string to, string reason)
    {
        var errors = new List<LevelFileError>();
        Assert.Null(LevelFiles.Parse(Level.Replace(from, to), "level02.json", 2, ["Bike1", "Car1"], errors));
        // A point with a wrong length gives one error, not one for each missing or extra number.
        // The edited point is the second, hence route[1].
        LevelFileError error = Assert.Single(errors);
        Assert.Equal("route[1]", error.Place);
        Assert.Contains(reason, error.Reason);
    }
}
