using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.content.levels.setpieces;

namespace Wallburst.Game.content.levels;

/// <summary>
/// How heavily a level's meshed pieces (roads with their skirts, ramps, half-pipes) and props lie inside one
/// another: the ground area where two of them overlap, summed over every pair that also overlaps in height.
/// Coincident meshes are what stall play (every trigger and contact searches every triangle stacked on the
/// spot, so the work grows with the square of the stack), while pieces chained end to start or a cone
/// standing on a road overlap by next to nothing. Plain box pieces are left out: one box collider each,
/// they cost the same however they overlap. Roads are measured chunk by chunk along their bends, each
/// chunk and prop by the convex outline of its collider on the ground, so a curve is measured as drawn.
/// The work is bounded: a spatial grid finds the candidate pairs, the count stops once past the limit, and
/// the pairs looked at are capped.
/// </summary>
public sealed class CourseOverlap
{
    /// <summary>Most candidate pairs looked at; past them the level counts as too crowded to measure.</summary>
    public const int MaxPairChecks = 100_000;

    /// <summary>Summed overlap, square metres (up to where the count stopped).</summary>
    public double Area { get; private init; }

    /// <summary>JSON paths of the pair whose overlap took the sum past the limit; empty when it stayed inside.</summary>
    public string First { get; private init; } = "";

    public string Second { get; private init; } = "";

    /// <summary>Candidate pairs looked at.</summary>
    public int Checks { get; private init; }

    /// <summary>True when the pairs to look at passed <see cref="MaxPairChecks"/>.</summary>
    public bool Crowded => Checks > MaxPairChecks;

    private readonly record struct Outline(Vector2[] Hull, Vector2 Min, Vector2 Max, float Bottom, float Top, int Owner);

    /// <summary>Measures the level, stopping once the sum passes <paramref name="limit"/>.</summary>
    public static CourseOverlap Of(LevelData level, double limit)
    {
        List<Outline> outlines = Outlines(level);
        double covered = outlines.Sum(o => (double)(o.Max.X - o.Min.X) * (o.Max.Y - o.Min.Y));
        float cell = MathF.Max(20f, (float)Math.Sqrt(covered / 200_000.0));
        var grid = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline o = outlines[i];
            for (int x = Cell(o.Min.X, cell); x <= Cell(o.Max.X, cell); x++)
                for (int z = Cell(o.Min.Y, cell); z <= Cell(o.Max.Y, cell); z++)
                {
                    if (!grid.TryGetValue((x, z), out List<int>? list)) grid[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }
        double area = 0;
        int checks = 0;
        foreach (((int cx, int cz), List<int> list) in grid)
        {
            for (int a = 0; a < list.Count; a++)
                for (int b = a + 1; b < list.Count; b++)
                {
                    if (++checks > MaxPairChecks) return new CourseOverlap { Area = area, Checks = checks };
                    Outline p = outlines[list[a]], q = outlines[list[b]];
                    if (p.Owner == q.Owner || !Touch(p, q)) continue;
                    // Counted once: in the cell holding the near corner of the two boxes' common part.
                    if (Cell(MathF.Max(p.Min.X, q.Min.X), cell) != cx || Cell(MathF.Max(p.Min.Y, q.Min.Y), cell) != cz) continue;
                    area += ConvexOverlap(p.Hull, q.Hull);
                    if (area > limit) return new CourseOverlap { Area = area, Checks = checks, First = Path(level, p.Owner), Second = Path(level, q.Owner) };
                }
        }
        return new CourseOverlap { Area = area, Checks = checks };
    }

    private static int Cell(float v, float cell) => (int)MathF.Floor(v / cell);

    private static bool Touch(in Outline p, in Outline q) =>
        p.Min.X < q.Max.X && q.Min.X < p.Max.X && p.Min.Y < q.Max.Y && q.Min.Y < p.Max.Y && p.Bottom < q.Top && q.Bottom < p.Top;

    /// <summary>Owners number the pieces first, then the props.</summary>
    private static string Path(LevelData level, int owner) =>
        owner < level.Pieces.Count ? LevelReader.At("pieces", owner) : LevelReader.At("props", owner - level.Pieces.Count);

    private static List<Outline> Outlines(LevelData level)
    {
        var outlines = new List<Outline>();
        var points = new List<Vector3>();
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            PieceData p = level.Pieces[i];
            Vector3 size = LevelBuilder.V(p.Size);
            switch (p.Kind)
            {
                case PieceKinds.Road:
                    int chunks = CoursePieces.SkirtChunks(size.Z, p.Turn);
                    for (int c = 0; c < chunks; c++)
                    {
                        points.Clear();
                        RoadChunk(points, p, size, c / (float)chunks, (c + 1) / (float)chunks);
                        outlines.Add(Place(points, p.Position, p.Rotation, i));
                    }
                    break;
                case PieceKinds.Ramp:
                    outlines.Add(Box(points, new Vector3(-size.X * 0.5f, 0f, 0f), new Vector3(size.X * 0.5f, size.Y, size.Z), 1f, p.Position, p.Rotation, i));
                    break;
                case PieceKinds.Halfpipe:
                    float outer = size.X * 0.5f + size.Y + 0.6f;
                    outlines.Add(Box(points, new Vector3(-outer, -0.6f, 0f), new Vector3(outer, size.Y, size.Z), 1f, p.Position, p.Rotation, i));
                    break;
                case PieceKinds.Skijump:
                    outlines.Add(Box(points, new Vector3(-size.X * 0.5f, 0f, 0f), new Vector3(size.X * 0.5f, size.Y, size.Z), 1f, p.Position, p.Rotation, i));
                    break;
                case PieceKinds.Rollers:
                    outlines.Add(Box(points, new Vector3(-size.X * 0.5f, -SetPieceMeshes.RollersSlab, 0f), new Vector3(size.X * 0.5f, size.Y, size.Z), 1f, p.Position, p.Rotation, i));
                    break;
                case PieceKinds.Plank:
                    // The deck, and the skirts hanging beside and below its edges, as a straight road's.
                    outlines.Add(Box(points, new Vector3(-size.X * 0.5f - 1.5f, -3.6f - SetPieceMeshes.PlankSag(size.Z), 0f), new Vector3(size.X * 0.5f + 1.5f, 0f, size.Z), 1f, p.Position, p.Rotation, i));
                    break;
                case PieceKinds.Tunnel:
                    TunnelOutlines(outlines, points, p, size, i);
                    break;
            }
        }
        for (int i = 0; i < level.Props.Count; i++)
        {
            PropData p = level.Props[i];
            if (PropCollider(p) is not var (min, max)) continue;
            outlines.Add(Box(points, min, max, p.Scale, p.Position, p.Rotation, level.Pieces.Count + i));
        }
        return outlines;
    }

    /// <summary>
    /// A tunnel by its two walls and its roof: the road it stands on runs between the walls and under the
    /// roof, and meets the walls only at their feet, on its top.
    /// </summary>
    private static void TunnelOutlines(List<Outline> outlines, List<Vector3> points, PieceData p, Vector3 size, int owner)
    {
        float half = size.X * 0.5f, shell = SetPieceMeshes.TunnelShell, wall = size.Y * SetPieceMeshes.TunnelWallShare;
        foreach (int side in (int[])[-1, 1])
        {
            Vector3 a = new(side * half, 0f, 0f), b = new(side * (half + shell), wall, size.Z);
            outlines.Add(Box(points, Vector3.Min(a, b), Vector3.Max(a, b), 1f, p.Position, p.Rotation, owner));
        }
        outlines.Add(Box(points, new Vector3(-half - shell, wall, 0f), new Vector3(half + shell, size.Y + shell, size.Z), 1f, p.Position, p.Rotation, owner));
    }

    /// <summary>A stretch of road from t0 to t1: its top and bottom edges, and the skirts hanging beside and below them.</summary>
    private static void RoadChunk(List<Vector3> points, PieceData p, Vector3 size, float t0, float t1)
    {
        for (int k = 0; k <= 2; k++)
        {
            float t = t0 + (t1 - t0) * k * 0.5f;
            Vector3 c = RoadPath.Point(size.Z, p.Turn, p.Rise, t);
            Vector3 across = RoadPath.Across(p.Turn, p.Bank, t);
            var flat = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 edge = c + across * (side * size.X * 0.5f);
                points.Add(edge);
                points.Add(edge - new Vector3(0f, size.Y, 0f));
                points.Add(edge + flat * (side * 1.5f) - new Vector3(0f, 3.6f, 0f));
            }
        }
    }

    /// <summary>The collider of a prop in its own unscaled frame (none for a flag); a brick wall by its bricks.</summary>
    private static (Vector3 Min, Vector3 Max)? PropCollider(PropData p) => p.Kind switch
    {
        PieceKinds.Cone => (new Vector3(-0.25f, 0f, -0.25f), new Vector3(0.25f, 0.7f, 0.25f)),
        PieceKinds.Tree => (new Vector3(-0.25f, 0f, -0.25f), new Vector3(0.25f, 2f, 0.25f)),
        PieceKinds.Rock => (new Vector3(-0.9f, -0.4f, -0.9f), new Vector3(0.9f, 1.4f, 0.9f)),
        PieceKinds.Woodenbox => (new Vector3(-0.5f), new Vector3(0.5f)),
        PieceKinds.Target => (new Vector3(-0.8f, 0f, -0.25f), new Vector3(0.8f, 1.3f, 0.25f)),
        PieceKinds.Parachute => (new Vector3(-0.6f), new Vector3(0.6f)),
        PieceKinds.Brickwall => (new Vector3(-p.Rows * CourseProps.BrickSize.X * 0.5f, 0f, -CourseProps.BrickSize.Z * 0.5f),
                        new Vector3(p.Rows * CourseProps.BrickSize.X * 0.5f, p.Columns * CourseProps.BrickSize.Y, CourseProps.BrickSize.Z * 0.5f)),
        PieceKinds.Glass => (new Vector3(-p.Rows * SetPieceProps.GlassCell * 0.5f - 0.24f, 0f, -0.15f),
                    new Vector3(p.Rows * SetPieceProps.GlassCell * 0.5f + 0.24f, p.Columns * SetPieceProps.GlassCell + 0.3f, 0.15f)),
        PieceKinds.Barrels => (new Vector3(-p.Rows * SetPieceProps.BarrelSpacing * 0.5f, 0f, -SetPieceProps.BarrelRadius),
                    new Vector3(p.Rows * SetPieceProps.BarrelSpacing * 0.5f, p.Rows * SetPieceProps.BarrelHeight, SetPieceProps.BarrelRadius)),
        PieceKinds.Firering => (new Vector3(-SetPieceProps.RingRadius - SetPieceProps.RingTube, -SetPieceProps.RingRadius - SetPieceProps.RingTube, -SetPieceProps.RingTube),
                    new Vector3(SetPieceProps.RingRadius + SetPieceProps.RingTube, SetPieceProps.RingRadius + SetPieceProps.RingTube, SetPieceProps.RingTube)),
        _ => null,
    };

    private static Outline Box(List<Vector3> points, Vector3 min, Vector3 max, float scale, float[] position, float[] rotation, int owner)
    {
        points.Clear();
        for (int k = 0; k < 8; k++)
            points.Add(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z) * scale);
        return Place(points, position, rotation, owner);
    }

    /// <summary>Local points placed as the builder places the piece or prop, then outlined on the ground.</summary>
    private static Outline Place(List<Vector3> local, float[] position, float[] rotation, int owner)
    {
        Quaternion turn = Rotation.Euler(rotation[0], rotation[1], rotation[2]);
        Vector3 at = LevelBuilder.V(position);
        var flat = new Vector2[local.Count];
        float bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < local.Count; i++)
        {
            Vector3 w = at + Vector3.Transform(local[i], turn);
            flat[i] = new Vector2(w.X, w.Z);
            bottom = MathF.Min(bottom, w.Y);
            top = MathF.Max(top, w.Y);
        }
        Vector2[] hull = Hull(flat);
        Vector2 min = hull[0], max = hull[0];
        foreach (Vector2 v in hull)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return new Outline(hull, min, max, bottom, top, owner);
    }

    /// <summary>The convex hull, anticlockwise (monotone chain); at least one point.</summary>
    internal static Vector2[] Hull(Vector2[] points)
    {
        Vector2[] sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3) return sorted;
        var hull = new Vector2[sorted.Length * 2];
        int n = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], sorted[i]) <= 0) n--;
            hull[n++] = sorted[i];
        }
        for (int i = sorted.Length - 2, lower = n + 1; i >= 0; i--)
        {
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], sorted[i]) <= 0) n--;
            hull[n++] = sorted[i];
        }
        return hull[..Math.Max(1, n - 1)];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Area common to two anticlockwise convex outlines: one clipped by each edge of the other.</summary>
    internal static double ConvexOverlap(Vector2[] subject, Vector2[] clip)
    {
        if (subject.Length < 3 || clip.Length < 3) return 0;
        var poly = new List<Vector2>(subject);
        var next = new List<Vector2>();
        for (int e = 0; e < clip.Length && poly.Count > 0; e++)
        {
            Vector2 a = clip[e], b = clip[(e + 1) % clip.Length];
            next.Clear();
            for (int i = 0; i < poly.Count; i++)
            {
                Vector2 p = poly[i], q = poly[(i + 1) % poly.Count];
                float sp = Cross(a, b, p), sq = Cross(a, b, q);
                if (sp >= 0) next.Add(p);
                if ((sp >= 0) != (sq >= 0)) next.Add(p + (q - p) * (sp / (sp - sq)));
            }
            (poly, next) = (next, poly);
        }
        double area = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % poly.Count];
            area += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(area) * 0.5;
    }
}
