using System.Numerics;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The shipped courses as a rider meets them: a line that never runs into itself, and targets on it.</summary>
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
