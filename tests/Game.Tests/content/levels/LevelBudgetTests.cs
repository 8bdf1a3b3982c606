/*
 * Checks the limits on what a level may cost by building level files as JSON text and giving them
 * to the parser. Small helpers write the roads, slabs, props and walls, Level wraps them into a
 * file with a spawn and a finish, and Parse returns the level together with the errors. One table
 * holds levels past a budget and the refusal expected for each, the other holds levels just below
 * the budgets. The last test measures the shipped levels against fractions of the same limits.
 */
using System.Globalization;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The validator bounds what a level costs to build and play: piece volume, stacked colliders, collider shapes and meshes.</summary>
public sealed class LevelBudgetTests
{
    /// <summary>
    /// X, Z and L are placeholders that RoadAt fills by plain text replacement, so the rest of the
    /// text must stay free of those capital letters.
    /// </summary>
    private const string Road = """{ "kind": "road", "position": [X, 0, Z], "size": [14, 1, L] }""";

    /// <summary>A level with those pieces and props, a start and a finish.</summary>
    private static string Level(IEnumerable<string> pieces, IEnumerable<string>? props = null) =>
        $$"""
        { "number": 3, "name": "Budget", "reward": 10, "spawn": { "position": [0, 1.6, 5] },
          "pieces": [ {{string.Join(", ", pieces)}} ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 2, 45], "size": [14, 4, 2] } ],
          "props": [ {{string.Join(", ", props ?? [])}} ] }
        """;

    /// <summary>
    /// RoadAt(40, 0, 50) gives a road at [40, 0, 0] of size [14, 1, 50]; width and thickness stay
    /// fixed, so only the spot and the length change the cost.
    /// </summary>
    private static string RoadAt(float x, float z, float length) =>
        Road.Replace("X", Inv(x)).Replace("Z", Inv(z)).Replace("L", Inv(length));

    /// <summary>
    /// JSON needs a point as the decimal sign. Under a culture that writes 0.5 as 0,5 the comma
    /// would split one number of a list into two.
    /// </summary>
    private static string Inv(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The same road n times on one spot.</summary>
    private static string[] Stack(int n, float length) => Enumerable.Repeat(RoadAt(0, 0, length), n).ToArray();

    /// <summary>Long roads side by side, 40 m apart, so none overlaps another.</summary>
    private static string[] SideBySide(params float[] lengths) => lengths.Select((l, i) => RoadAt(i * 40f, 0, l)).ToArray();

    /// <summary>
    /// The second argument is the width along X, not a height above ground: the slab always sits at
    /// height 0 and is 2000 m long. The replacement turns the leading 2000 of the size into that
    /// width, so Plane(0, 200, 0, 1) gives [200, 1, 2000]. An x of 2000 would be replaced in the
    /// position as well.
    /// </summary>
    private static string Plane(float x, float y, float z, float height) =>
        $$"""{ "kind": "plane", "position": [{{Inv(x)}}, 0, {{Inv(z)}}], "size": [2000, {{Inv(height)}}, 2000] }""".Replace("[2000, ", $"[{Inv(y)}, ");

    /// <summary>Props of a kind on a grid, every 5 m, at a scale.</summary>
    private static string[] Props(string kind, int n, float scale) =>
        Enumerable.Range(0, n).Select(i => $$"""{ "kind": "{{kind}}", "position": [{{i % 40 * 5}}, 0, {{i / 40 * 5}}], "scale": {{Inv(scale)}} }""").ToArray();

    /// <summary>Brick walls holding the most bricks a level may, behind the props' grid.</summary>
    private static string[] Walls()
    {
        (int Rows, int Columns)[] walls = [(30, 30), (30, 30), (20, 10)];
        // 30 x 30 + 30 x 30 + 20 x 10 makes 2,000 bricks. The three walls stand at z 400, while a
        // grid of 1000 props ends at z 120. They also use up three places in the list of props,
        // which is why 997 boxes go with them.
        return walls.Select((w, i) => $$"""{ "kind": "brickwall", "position": [{{i * 40}}, 0, 400], "rows": {{w.Rows}}, "columns": {{w.Columns}} }""").ToArray();
    }

    /// <summary>Props of the kinds in turn at scale 50 on a square grid, that far apart.</summary>
    private static IEnumerable<string> Spread(string[] kinds, int n, int apart) =>
        Enumerable.Range(0, n).Select(i => $$"""{ "kind": "{{kinds[i % kinds.Length]}}", "position": [{{(i % 32 - 16) * apart}}, 0, {{(i / 32 - 16) * apart}}], "scale": 50 }""");

    /// <summary>
    /// The number 3 must agree with both the file name and the "number" field that Level writes, or
    /// the parser would refuse the file for that and not for its cost.
    /// </summary>
    private static (LevelData? Level, List<LevelFileError> Errors) Parse(string json)
    {
        var errors = new List<LevelFileError>();
        return (LevelFiles.Parse(json, "level03.json", 3, AiBikeTemplates.Names, errors), errors);
    }

    /// <summary>Levels that stall play (or build for seconds) though every count is inside its bound: the place and words of the refusal.</summary>
    public static TheoryData<string, string, string, string> Stalling => new()
    {
        { "100 roads of 14 x 1 x 50 m on one spot", Level(Stack(100, 50)), "pieces[", "overlaps pieces[" },
        { "10 roads of 2 km on one spot", Level(Stack(10, 2000)), "pieces[", "past 3,000 square metres" },
        { "10 roads of 2 km on one spot", Level(Stack(10, 2000)), "pieces", "50,041 collider shapes (pieces 50,040, props 0); a level may make at most 40,000" },
        { "1000 wooden boxes at scale 50", Level([Plane(0, 200, 0, 1)], Props("woodenbox", 1000, 50)), "props[", "overlaps props[" },
        { "1000 parachute crates at scale 50", Level([Plane(0, 200, 0, 1)], Props("parachute", 1000, 50)), "props[", "stacked colliders stall play" },
        { "997 wooden boxes and 2000 bricks, on 20 slabs", Level(Enumerable.Repeat(Plane(0, 200, 0, 1), 20), [.. Walls(), .. Props("woodenbox", 997, 1)]), "props", "8,005 meshes (props 7,982); a level may make at most 8,000" },
        { "4 roads of 14 x 1 x 50 m on one spot", Level(Stack(4, 50)), "pieces[", "overlaps pieces[" },
        { "four ground slabs of 2 x 2 km", Level([Plane(0, 2000, 0, 1), Plane(0, 2000, 0, 1), Plane(0, 2000, 0, 0.5f), Plane(0, 2000, 0, 0.01f)]), "pieces", "the pieces fill 10,040,000 cubic metres; a level may fill at most 10,000,000" },
        { "8 roads of 2 km", Level(SideBySide(2000, 2000, 2000, 2000, 2000, 2000, 2000, 2000)), "pieces", "40,033 collider shapes" },
    };

    /// <summary>
    /// The expected totals follow from the parts. Ten roads of 2 km make 50,040 shapes, or 5,004
    /// each, so eight make 40,032, and the one shape outside pieces and props brings that to
    /// 40,033, past 40,000. Four slabs of 2 x 2 km at heights 1, 1, 0.5 and 0.01 fill 4,000,000 +
    /// 4,000,000 + 2,000,000 + 40,000 = 10,040,000 cubic metres.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stalling))]
    public void A_level_past_a_budget_is_refused_with_the_place_and_the_reason(string what, string json, string place, string reason)
    {
        (LevelData? level, List<LevelFileError> errors) = Parse(json);

        Assert.Null(level);
        // One matching error is enough, because a level can break several budgets at once: the ten
        // stacked roads stand in the table twice, once for the overlap and once for the shapes.
        // The place is matched by its start, so "pieces[" accepts any index.
        Assert.True(errors.Exists(e => e.Place.StartsWith(place, StringComparison.Ordinal) && e.Reason.Contains(reason, StringComparison.Ordinal)),
            $"{what}: {string.Join(" | ", errors)}");
        Assert.All(errors, e => Assert.Equal("level03.json", e.File));
    }

    /// <summary>Levels just inside each budget.</summary>
    public static TheoryData<string, string> JustInside => new()
    {
        { "3 roads of 14 x 1 x 50 m on one spot", Level(Stack(3, 50)) },
        { "a ramp laid on a road", Level([RoadAt(0, 0, 50), """{ "kind": "ramp", "position": [0, 0, 20], "size": [12, 1.5, 8] }"""]) },
        { "a road on a ground slab, its kerbs resting on a box", Level([Plane(0, 400, 0, 1), RoadAt(0, 0, 50), """{ "kind": "box", "position": [0, -1, 0], "size": [14, 1, 50] }"""]) },
        { "a road chained end to start on a bend", Level([RoadAt(0, 0, 50).Replace("50] }", "50], \"turn\": 90 }"), """{ "kind": "road", "position": [31.83, 0, 31.83], "rotation": [0, 90, 0], "size": [14, 1, 50], "turn": 90 }"""]) },
        { "a bridge 10 m over a road", Level([RoadAt(0, 0, 50), """{ "kind": "road", "position": [-25, 10, 25], "rotation": [0, 90, 0], "size": [14, 1, 50] }"""]) },
        { "1000 wooden boxes", Level([Plane(0, 200, 0, 1)], Props("woodenbox", 1000, 1)) },
        { "997 wooden boxes and 2000 bricks", Level([Plane(0, 200, 0, 1)], [.. Walls(), .. Props("woodenbox", 997, 1)]) },
        { "1000 props of every other kind at scale 50, 90 m apart", Level([Plane(0, 2000, 0, 1)], Spread(["cone", "tree", "rock", "flag", "target", "parachute"], 1000, 90)) },
        { "three ground slabs of 2 x 2 km and a box", Level([Plane(0, 2000, 0, 1), Plane(0, 2000, 0, 1), Plane(0, 2000, 0, 0.49f), """{ "kind": "box", "position": [0, 0, 0], "size": [100, 3, 100] }"""]) },
        { "7 roads of 2 km and one of 500 m", Level(SideBySide(2000, 2000, 2000, 2000, 2000, 2000, 2000, 500)) },
    };

    /// <summary>
    /// These rows pin the limits from below. Three slabs and a box fill 9,960,000 + 30,000 =
    /// 9,990,000 cubic metres, and three roads on one spot pass where four are refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(JustInside))]
    public void A_level_just_inside_the_budgets_is_accepted(string what, string json)
    {
        (LevelData? level, List<LevelFileError> errors) = Parse(json);

        // The errors go into the message, so a limit that has become too strict names itself when
        // the test fails.
        Assert.True(level != null, $"{what}: {string.Join(" | ", errors)}");
    }

    [Fact]
    public void Every_shipped_level_is_well_inside_every_budget()
    {
        for (int n = 1; n <= LevelValidator.LevelCount; n++)
        {
            var errors = new List<LevelFileError>();
            // The result may be null on a bad file; the empty error list is asserted before the
            // level is used.
            LevelData level = LevelFiles.Load(LevelFiles.DefaultDirectory, n, AiBikeTemplates.Names, errors)!;
            Assert.Empty(errors);
            LevelCost cost = LevelCost.Of(level);
            // The shipped levels must keep well away from the limits, so a level that has grown
            // too costly fails here long before the parser refuses it. The lower bound of 1 also
            // catches a cost that was never counted.
            Assert.InRange(cost.PieceVolume, 1, LevelValidator.MaxPieceVolume / 3);
            Assert.InRange(cost.Shapes, 1, LevelValidator.MaxShapes / 2);
            Assert.InRange(cost.Meshes, 1, LevelValidator.MaxMeshes / 10);
            // Zero is allowed here, unlike above, since a course whose pieces do not overlap is a
            // valid one.
            Assert.InRange(CourseOverlap.Of(level, double.MaxValue).Area, 0, LevelValidator.MaxOverlapArea / 50);
        }
    }
}
