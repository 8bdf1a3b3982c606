using System.Numerics;

namespace Wallburst.Game.mylevels;

/// <summary>
/// How far along a level's racing line a ride has come, in metres and as a share of the line. The place
/// is looked for only a little ahead of the best so far, so a course that doubles back past itself does not
/// jump ahead, and progress never goes back (a crash or a step aside loses none of it).
/// </summary>
public sealed class RouteProgress
{
    /// <summary>How far ahead of the best place so far the ride is looked for, in metres of line.</summary>
    public const float SearchAhead = 60f;

    private readonly Vector3[] _points;
    private readonly float[] _startOf;
    private int _segment;

    public RouteProgress(IReadOnlyList<float[]> route)
    {
        _points = route.Select(p => new Vector3(p[0], p[1], p[2])).ToArray();
        _startOf = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _startOf[i] = _startOf[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    /// <summary>The line's length in metres (0 for a line of fewer than two points).</summary>
    public float Length => _startOf.Length > 0 ? _startOf[^1] : 0f;

    /// <summary>The best distance along the line reached so far, in metres.</summary>
    public float Metres { get; private set; }

    /// <summary>The best share of the line reached so far, 0 to 1.</summary>
    public float Share => Length > 0f ? Math.Clamp(Metres / Length, 0f, 1f) : 0f;

    /// <summary>
    /// Moves progress on to the place's nearest point on the line just ahead, when it lies within
    /// <paramref name="reach"/> metres of it; returns the distance from the line there.
    /// </summary>
    public float See(Vector3 at, float reach)
    {
        if (_points.Length < 2) return float.PositiveInfinity;
        float best = float.PositiveInfinity, along = 0f;
        int bestSegment = _segment;
        for (int i = _segment; i + 1 < _points.Length && _startOf[i] <= Metres + SearchAhead; i++)
        {
            Vector3 a = _points[i], ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(at - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector3.Distance(at, a + ab * t);
            if (d >= best) continue;
            best = d;
            bestSegment = i;
            along = _startOf[i] + t * MathF.Sqrt(len2);
        }
        if (best <= reach && along > Metres)
        {
            Metres = along;
            _segment = bestSegment;
        }
        return best;
    }
}
