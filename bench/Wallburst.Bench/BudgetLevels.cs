using System.Globalization;
using Wallburst.Game.content.levels;

namespace Wallburst.Bench;

/// <summary>
/// Level 1 files at each cost budget of the level validator (just inside it, every part where the vehicle
/// stands, so play meets it), and two that used to stall play: roads stacked on one spot and a crowd of
/// wooden boxes at the largest scale.
/// </summary>
internal static class BudgetLevels
{
    /// <summary>Ground slabs filling just under the piece volume budget.</summary>
    public static string Volume()
    {
        double slab = 2000.0 * 2000.0;
        float thickness = (float)(LevelValidator.MaxPieceVolume * 0.999 / slab / 3);
        return Level(Enumerable.Range(0, 3).Select(i => Piece("plane", 0, 0, i * 2000 - 2000, 2000, thickness, 2000)), []);
    }

    /// <summary>Roads of 14 x 1 x 50 m stacked under the vehicle, as many as the overlap budget lets lie inside one another (three).</summary>
    public static string Overlap() => Level(Stack(3, 50), []);

    /// <summary>Long roads side by side up to just under the collider shape budget, the vehicle on the first.</summary>
    public static string Shapes()
    {
        var pieces = new List<string>();
        for (int i = 0; i < 7; i++) pieces.Add(Piece("road", i * 40, 0, -5, 14, 1, 2000));
        pieces.Add(Piece("road", 7 * 40, 0, -5, 14, 1, 500));
        return Level(pieces, []);
    }

    /// <summary>Brick walls with the most bricks and wooden boxes up to just under the mesh budget, in rows beside the vehicle.</summary>
    public static string Meshes()
    {
        (int Rows, int Columns)[] walls = [(30, 30), (30, 30), (20, 10)];
        IEnumerable<string> props = walls.Select((w, i) => Inv($$"""{ "kind": "brickwall", "position": [{{i * 40 - 40}}, 0, 150], "rows": {{w.Rows}}, "columns": {{w.Columns}} }"""));
        props = props.Concat(Enumerable.Range(0, 997).Select(i => Prop("woodenbox", i % 40 * 4 - 80, 0.5f, 20 + i / 40 * 4, 1)));
        return Level([Piece("plane", 0, 0, -100, 400, 1, 800)], props);
    }

    /// <summary>100 roads of 14 x 1 x 50 m on one spot, the vehicle on them.</summary>
    public static string StackedRoads() => Level(Stack(100, 50), []);

    /// <summary>1,000 wooden boxes at scale 50, 5 m apart, round the vehicle.</summary>
    public static string BigProps() =>
        Level([Piece("plane", 0, 0, -100, 400, 1, 400)], Enumerable.Range(0, 1000).Select(i => Prop("woodenbox", i % 10 * 5, 0, i / 10 * 5, 50)));

    private static IEnumerable<string> Stack(int count, float length) => Enumerable.Repeat(Piece("road", 0, 0, -5, 14, 1, length), count);

    private static string Level(IEnumerable<string> pieces, IEnumerable<string> props) => $$"""
        { "number": 1, "name": "Budget", "reward": 10, "spawn": { "position": [0, 1.6, 5] },
          "pieces": [ {{string.Join(", ", pieces)}} ],
          "triggers": [ { "tag": "Finishcam", "position": [0, 2, 4000], "size": [14, 4, 2] } ],
          "props": [ {{string.Join(", ", props)}} ] }
        """;

    private static string Piece(string kind, float x, float y, float z, float width, float height, float length) =>
        Inv($$"""{ "kind": "{{kind}}", "position": [{{x}}, {{y}}, {{z}}], "size": [{{width}}, {{height}}, {{length}}] }""");

    private static string Prop(string kind, float x, float y, float z, float scale) =>
        Inv($$"""{ "kind": "{{kind}}", "position": [{{x}}, {{y}}, {{z}}], "scale": {{scale}} }""");

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
