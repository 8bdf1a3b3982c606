using System.Numerics;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The shipped courses as a rider meets them: a line that never runs into itself, targets on it, and clear falls off it.</summary>
public sealed class CourseLayoutTests
{
    private static readonly LevelCatalog Levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, 20));

    /// <summary>
    /// Two stretches of a course further apart along it than a bend could bring them never come side by
    /// side on the ground: one would run into the other, or into the pillars under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_racing_line_never_comes_back_across_itself(int number)
    {
        List<Vector2> line = Flat(Levels.Get(number));
        float[] along = Along(line);
        for (int i = 0; i < line.Count; i++)
            for (int j = 1; j < line.Count; j++)
            {
                if (along[j - 1] - along[i] < 40f && along[i] - along[j] < 40f) continue;
                float d = ToSegment(line[i], line[j - 1], line[j]);
                Assert.True(d >= 8f, $"level {number}: the line {along[i]:0} m in passes {d:0.0} m from itself {along[j]:0} m in");
            }
    }

    /// <summary>The finish asks for every target, so each stands on the line where riding it knocks it down.</summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_target_stands_on_the_racing_line(int number)
    {
        LevelData level = Levels.Get(number);
        List<Vector2> line = Flat(level);
        var targets = level.Props.Where(p => p.Kind == "target").ToList();
        Assert.Equal(-level.Targetcount, targets.Count);
        foreach (PropData target in targets)
        {
            var at = new Vector2(target.Position[0], target.Position[2]);
            float d = Enumerable.Range(1, line.Count - 1).Min(j => ToSegment(at, line[j - 1], line[j]));
            Assert.True(d <= 1.5f, $"level {number}: the target at {at} is {d:0.0} m off the line");
        }
    }

    /// <summary>
    /// A vehicle that leaves the road falls into the crash zone: whatever stands on the ground and reaches
    /// above that zone (pillars, towers) stands under the road, at least a metre in from its edges.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Nothing_off_the_road_catches_a_fall_above_the_crash_zone(int number)
    {
        LevelData level = Levels.Get(number);
        PieceData ground = level.Pieces.Where(p => p.Kind == "plane").MaxBy(p => p.Size[0] * p.Size[2])!;
        TriggerData? zone = level.Triggers.Where(t => t.Tag == "Crash").MaxBy(t => t.Size[0] * t.Size[2]);
        if (zone == null) return;
        float zoneTop = zone.Position[1] + zone.Size[1] * 0.5f;
        List<(Vector2 At, float Half)> deck = Deck(level);
        foreach (PieceData box in level.Pieces.Where(p => p.Kind == "box" && MathF.Abs(p.Position[1] - ground.Position[1]) < 0.01f))
        {
            if (box.Position[1] + box.Size[1] <= zoneTop) continue;
            var at = new Vector2(box.Position[0], box.Position[2]);
            (Vector2 on, float half) = deck.MinBy(d => Vector2.DistanceSquared(d.At, at));
            float reach = MathF.Max(box.Size[0], box.Size[2]) * 0.5f;
            Assert.True(Vector2.Distance(on, at) < 0.75f && reach + 1f <= half,
                $"level {number}: the {box.Size[0]} x {box.Size[2]} m box at {at} rises above the crash zone {Vector2.Distance(on, at):0.0} m from a road {half * 2f:0.#} m wide");
        }
    }

    /// <summary>Points a metre apart down the middle of every road piece, with the road's half-width there.</summary>
    private static List<(Vector2 At, float Half)> Deck(LevelData level)
    {
        var deck = new List<(Vector2, float)>();
        foreach (PieceData road in level.Pieces.Where(p => p.Kind == "road"))
        {
            float yaw = road.Rotation[1] * MathF.PI / 180f, length = road.Size[2];
            var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
            var fwd = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            var start = new Vector2(road.Position[0], road.Position[2]);
            for (float d = 0f; d <= length; d += 1f)
            {
                Vector3 p = RoadPath.Point(length, road.Turn, road.Rise, d / length);
                deck.Add((start + right * p.X + fwd * p.Z, road.Size[0] * 0.5f));
            }
        }
        return deck;
    }

    private static List<Vector2> Flat(LevelData level) => level.Route.Select(p => new Vector2(p[0], p[2])).ToList();

    private static float[] Along(List<Vector2> line)
    {
        var along = new float[line.Count];
        for (int i = 1; i < line.Count; i++) along[i] = along[i - 1] + Vector2.Distance(line[i - 1], line[i]);
        return along;
    }

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
