/*
 * Checks CourseOverlap.Of on small made-up levels whose shared ground can be worked out by hand.
 * The layout rows measure without a limit and compare areas. The other two tests cover the ways a
 * count ends early: the area passing the given limit, and the number of pair checks passing
 * MaxPairChecks.
 */
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The overlap the validator bounds is the ground shared by colliders that lie inside one another, and nothing else.</summary>
public sealed class CourseOverlapTests
{
    /// <summary>
    /// Position is the middle of the road's start and heading turns it about the vertical, so a 50
    /// m road from (-25, 25) at heading 90 crosses x = 0 halfway. With skirts it is 17 m wide: at
    /// 20 m apart two roads are clear, at 15 m they share 17 - 15 = 2 m along 50 m. A 90 degree
    /// bend 50 m long has radius 50 / (pi / 2) = 31.831, which is where the chained bend starts.
    /// </summary>
    private static PieceData Road(float x, float y, float z, float heading = 0f, float length = 50f, float turn = 0f) =>
        new() { Kind = "road", Position = [x, y, z], Rotation = [0f, heading, 0f], Size = [14f, 1f, length], Turn = turn };

    /// <summary>
    /// For a wooden box the scale is its side in metres: two of scale 10 set 5 m apart share 5 x
    /// 10. Rows and columns are given only for brick walls.
    /// </summary>
    private static PropData Prop(string kind, float x, float z, float scale = 1f, int rows = 0, int columns = 0) =>
        new() { Kind = kind, Position = [x, 0f, z], Scale = scale, Rows = rows, Columns = columns };

    /// <summary>Parts laid out and the ground they share in square metres (a road with its edge skirts is 17 m wide).</summary>
    public static TheoryData<string, PieceData[], PropData[], double> Layouts => new()
    {
        { "a road laid twice on one spot", [Road(0, 0, 0), Road(0, 0, 0)], [], 17 * 50 },
        { "three roads on one spot: three pairs", [Road(0, 0, 0), Road(0, 0, 0), Road(0, 0, 0)], [], 3 * 17 * 50 },
        { "two roads crossing", [Road(0, 0, 0), Road(-25, 0, 25, heading: 90)], [], 17 * 17 },
        { "a bridge 10 m over a road", [Road(0, 0, 0), Road(-25, 10, 25, heading: 90)], [], 0 },
        { "roads side by side, their skirts apart", [Road(0, 0, 0), Road(20, 0, 0)], [], 0 },
        { "roads side by side, their skirts under each other's kerbs", [Road(0, 0, 0), Road(15, 0, 0)], [], 2 * 50 },
        { "a bend chained to a bend, end to start", [Road(0, 0, 0, turn: 90), Road(31.831f, 0, 31.831f, heading: 90, turn: 90)], [], 0 },
        { "a cone standing on a road", [Road(0, 0, 0)], [Prop("cone", 0, 20)], 0 },
        { "two wooden boxes of 10 m, 5 m apart", [], [Prop("woodenbox", 0, 0, 10), Prop("woodenbox", 5, 0, 10)], 5 * 10 },
        { "two brick walls in one place", [], [Prop("brickwall", 0, 0, rows: 4, columns: 2), Prop("brickwall", 0, 0, rows: 4, columns: 2)], 4 * 0.5 },
        { "a flag in a wooden box: the flag has no collider", [], [Prop("woodenbox", 0, 0), Prop("flag", 0, 0)], 0 },
        { "plain boxes stacked: one collider each", [new PieceData { Kind = "box", Size = [14f, 1f, 50f] }, new PieceData { Kind = "box", Size = [14f, 1f, 50f] }], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_overlap_is_the_ground_two_colliders_share(string layout, PieceData[] pieces, PropData[] props, double expected)
    {
        var level = new LevelData { Pieces = [.. pieces], Props = [.. props] };

        // With no reachable limit the count cannot stop early, so Area is the full sum over all
        // pairs.
        CourseOverlap overlap = CourseOverlap.Of(level, double.MaxValue);

        // Allows 1 percent plus half a square metre: 9 for an expected 850, and 0.5 where nothing
        // should overlap.
        Assert.True(Math.Abs(overlap.Area - expected) <= 0.01 * expected + 0.5, $"{layout}: {overlap.Area:0.0} square metres, not {expected}");
        Assert.False(overlap.Crowded);
    }

    [Fact]
    public void The_count_stops_past_the_limit_and_names_the_pair()
    {
        // One PieceData instance fills all 100 entries, so the two names can differ only by index.
        var level = new LevelData { Pieces = [.. Enumerable.Repeat(Road(0, 0, 0), 100)] };

        CourseOverlap overlap = CourseOverlap.Of(level, 1000);

        // Each pair shares 17 x 50 = 850. The first stays under 1000 and the second brings 1700,
        // so the count may overshoot by one pair at most, far from the 4950 pairs in the stack.
        Assert.InRange(overlap.Area, 1000, 1000 + 17 * 50);
        Assert.Matches(@"^pieces\[\d+\]$", overlap.First);
        Assert.Matches(@"^pieces\[\d+\]$", overlap.Second);
        Assert.NotEqual(overlap.First, overlap.Second);
    }

    [Fact]
    public void Stacks_too_deep_to_measure_are_counted_as_crowded_within_the_bounded_work()
    {
        // Roads stacked 20 m apart never overlap, yet each one's chunks share their grid cells with all the others.
        var level = new LevelData { Pieces = [.. Enumerable.Range(0, 250).Select(i => Road(0, i * 20f, 0, length: 2000f))] };

        // The area limit is out of reach and the area stays 0, so only the cap on pair checks can
        // end this count.
        CourseOverlap overlap = CourseOverlap.Of(level, double.MaxValue);

        Assert.True(overlap.Crowded);
        Assert.Equal(0, overlap.Area);
        // The check that breaks the cap is itself counted, hence one more than the maximum.
        Assert.Equal(CourseOverlap.MaxPairChecks + 1, overlap.Checks);
    }
}
