using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.content.places;

/// <summary>
/// The room a level's course needs kept clear: its centre lines (every road, ramp and half-pipe piece,
/// and the racing line, which also runs through the air over each jump), each point with the half width
/// of what is there and a margin that grows with its height above the crash zone, since a vehicle that
/// leaves the course high up flies farther before it comes down. Also the heights the dressing works to:
/// the ceiling, under the crash zone, that nothing drawn without a collider may pass near the course, and
/// the floor slab's top.
/// </summary>
public sealed class CourseCorridor
{
    /// <summary>Margin beyond the half width of the course at the crash zone's height, metres.</summary>
    public const float BaseMargin = 8f;

    /// <summary>Margin added per metre the course runs above the ceiling.</summary>
    public const float MarginPerMetre = 0.6f;

    /// <summary>Largest margin, metres.</summary>
    public const float MaxMargin = 30f;

    private const float Step = 3f;
    private const float Bucket = 40f;

    private readonly List<(Vector2 At, float Y, float Reach)> _points = new();
    private readonly Dictionary<(int, int), List<int>> _buckets = new();
    private float _maxReach;

    private CourseCorridor(LevelData level)
    {
        var raw = new List<(Vector3 At, float Half)>();
        foreach (PieceData piece in level.Pieces) Sample(piece, raw);
        // The racing line is as wide as a wide road: on a hand-made course it is the only trace of a road laid as a slab.
        foreach (float[] p in level.Route) raw.Add((LevelBuilder.V(p), RouteHalf));
        float lowest = raw.Count > 0 ? raw.Min(p => p.At.Y) : 0f;
        Ceiling = MathF.Min(CrashBottom(level) ?? float.MaxValue, lowest - 6f) - 0.5f;
        Floor = FloorTop(level) ?? Ceiling - 4f;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach ((Vector3 at, float half) in raw)
        {
            float margin = MathF.Min(MaxMargin, BaseMargin + MarginPerMetre * MathF.Max(0f, at.Y - Ceiling));
            var flat = new Vector2(at.X, at.Z);
            Add(flat, at.Y, half + margin);
            Min = Vector2.Min(Min, flat);
            Max = Vector2.Max(Max, flat);
        }
        if (_points.Count == 0) Min = Max = Vector2.Zero;
    }

    private const float RouteHalf = 7f;

    /// <summary>The corridor of a checked level.</summary>
    public static CourseCorridor Of(LevelData level) => new(level);

    /// <summary>Height nothing drawn only may reach within the corridor: half a metre under the crash zone.</summary>
    public float Ceiling { get; }

    /// <summary>Top of the level's floor slab (the sea, on a coast), or under the ceiling when it has none.</summary>
    public float Floor { get; }

    /// <summary>Corners of the course on the ground (x, z).</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public int Count => _points.Count;

    /// <summary>Centre point i of the course: where it is on the ground, its height, and its half width plus margin.</summary>
    public (Vector2 At, float Y, float Reach) Point(int i) => _points[i];

    /// <summary>
    /// How far a ground point lies outside the corridor, metres (negative inside): the least, over the
    /// course's centre points, of the distance less the point's half width and margin.
    /// </summary>
    public float Outside(float x, float z)
    {
        if (_points.Count == 0) return float.MaxValue;
        var at = new Vector2(x, z);
        int bx = (int)MathF.Floor(x / Bucket), bz = (int)MathF.Floor(z / Bucket);
        float best = float.MaxValue;
        for (int ring = 0; ring < 1000; ring++)
        {
            // Every point of a farther ring is at least this far off, so none of them can beat the best.
            if ((ring - 1) * Bucket - _maxReach > best) break;
            for (int i = -ring; i <= ring; i++)
                for (int j = -ring; j <= ring; j++)
                {
                    if (Math.Abs(i) != ring && Math.Abs(j) != ring) continue;
                    if (!_buckets.TryGetValue((bx + i, bz + j), out List<int>? list)) continue;
                    foreach (int k in list)
                    {
                        (Vector2 p, _, float reach) = _points[k];
                        best = MathF.Min(best, Vector2.Distance(p, at) - reach);
                    }
                }
            if (ring * Bucket > 4000f) break;
        }
        return best;
    }

    private void Add(Vector2 at, float y, float reach)
    {
        _points.Add((at, y, reach));
        _maxReach = MathF.Max(_maxReach, reach);
        var key = ((int)MathF.Floor(at.X / Bucket), (int)MathF.Floor(at.Y / Bucket));
        if (!_buckets.TryGetValue(key, out List<int>? list)) _buckets[key] = list = new List<int>();
        list.Add(_points.Count - 1);
    }

    /// <summary>Centre points of a course piece, every few metres along it.</summary>
    private static void Sample(PieceData piece, List<(Vector3, float)> into)
    {
        Vector3 size = LevelBuilder.V(piece.Size);
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Rotation.Euler(piece.Rotation[0], piece.Rotation[1], piece.Rotation[2]))
                         * Matrix4x4.CreateTranslation(LevelBuilder.V(piece.Position));
        float half;
        Func<float, Vector3> local;
        switch (piece.Kind)
        {
            case PieceKinds.Road:
                half = size.X * 0.5f;
                local = t => RoadPath.Point(size.Z, piece.Turn, piece.Rise, t);
                break;
            case PieceKinds.Ramp:
                half = size.X * 0.5f;
                local = t => new Vector3(0f, size.Y * t, size.Z * t);
                break;
            case PieceKinds.Halfpipe:
                half = size.X * 0.5f + size.Y + 0.6f;
                local = t => new Vector3(0f, 0f, size.Z * t);
                break;
            default:
                return;
        }
        int n = Math.Max(1, (int)MathF.Ceiling(size.Z / Step));
        for (int i = 0; i <= n; i++) into.Add((Vector3.Transform(local(i / (float)n), pose), half));
    }

    /// <summary>Bottom of the level's widest crash zone, the one spread under the whole course; null when it has none.</summary>
    private static float? CrashBottom(LevelData level)
    {
        TriggerData? widest = level.Triggers.Where(t => t.Tag == TriggerTags.Crash).MaxBy(t => t.Size[0] * t.Size[2]);
        return widest == null ? null : widest.Position[1] - widest.Size[1] * 0.5f;
    }

    /// <summary>Top of the level's widest plane, its floor; null when it has none.</summary>
    private static float? FloorTop(LevelData level) =>
        level.Pieces.Where(p => p.Kind == PieceKinds.Plane).MaxBy(p => p.Size[0] * p.Size[2])?.Position[1];
}
