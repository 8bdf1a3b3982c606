using System.Numerics;

namespace Wallburst.Game.content.places;

/// <summary>
/// The ground of a place as a height grid round the course, every <see cref="Cell"/> metres. The land takes
/// the place's shape away from the course and is held under the corridor's ceiling near it: the cap rises
/// from the ceiling only a cell's diagonal outside the corridor, so no triangle drawn between grid points
/// reaches into it either.
/// </summary>
public sealed class PlaceTerrain
{
    /// <summary>Side of a grid cell, metres.</summary>
    public const float Cell = 10f;

    /// <summary>How far the ground reaches past the course on every side, metres.</summary>
    public const float Reach = 220f;

    private static readonly float Diagonal = Cell * MathF.Sqrt(2f);

    /// <summary>Width of the band along the grid's edge over which the land sinks to the floor, metres.</summary>
    private const float EdgeFade = 60f;

    private readonly PlaceStyle _style;
    private readonly CourseCorridor _corridor;
    private readonly ValueNoise _noise;
    private readonly Vector2 _centre, _across, _cone;
    private readonly float _inner;

    public PlaceTerrain(PlaceStyle style, CourseCorridor corridor, int seed)
    {
        _style = style;
        _corridor = corridor;
        _noise = new ValueNoise(seed);
        Origin = corridor.Min - new Vector2(Reach);
        Vector2 size = corridor.Max - corridor.Min + new Vector2(2f * Reach);
        Columns = (int)MathF.Ceiling(size.X / Cell) + 1;
        Rows = (int)MathF.Ceiling(size.Y / Cell) + 1;
        _centre = (corridor.Min + corridor.Max) * 0.5f;
        Vector2 span = corridor.Count > 1 ? corridor.Point(corridor.Count - 1).At - corridor.Point(0).At : Vector2.UnitY;
        if (span.LengthSquared() < 1f) span = Vector2.UnitY;
        span = Vector2.Normalize(span);
        _across = new Vector2(span.Y, -span.X);
        _cone = CraterSite(corridor);
        float gap = MathF.Max(0f, corridor.Ceiling - corridor.Floor);
        _inner = corridor.Floor + InnerShare(style.Shape) * gap;
        Heights = new float[Columns * Rows];
        Outside = new float[Columns * Rows];
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                Vector2 p = Corner(i, j);
                float e = corridor.Outside(p.X, p.Y);
                Outside[j * Columns + i] = e;
                // The land sinks to the floor over the last cells of the grid, so it meets the floor with no wall at its edge.
                float edge = Math.Clamp(Math.Min(Math.Min(i, Columns - 1 - i), Math.Min(j, Rows - 1 - j)) * Cell / EdgeFade, 0f, 1f);
                float free = corridor.Floor + (Free(p.X, p.Y, e) - corridor.Floor) * edge;
                Heights[j * Columns + i] = MathF.Min(free, Cap(e));
            }
    }

    /// <summary>Ground point of grid corner (0, 0), the smallest x and z.</summary>
    public Vector2 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Heights of the grid corners, row by row (z), metres.</summary>
    public float[] Heights { get; }

    /// <summary>How far each grid corner lies outside the corridor, metres.</summary>
    public float[] Outside { get; }

    /// <summary>The place's shape, for the colours and things that follow it.</summary>
    public PlaceStyle Style => _style;

    public CourseCorridor Corridor => _corridor;

    /// <summary>Where the volcano's crater stands (on the ground), on a volcano.</summary>
    public Vector2 Crater => _cone;

    public Vector2 Corner(int i, int j) => Origin + new Vector2(i * Cell, j * Cell);

    public float Height(int i, int j) => Heights[j * Columns + i];

    /// <summary>
    /// The drawn ground's height at a point: on the same two triangles a cell is cut into (corner (i, j) to
    /// (i + 1, j + 1)); the nearest edge outside the grid.
    /// </summary>
    public float HeightAt(float x, float z)
    {
        float u = Math.Clamp((x - Origin.X) / Cell, 0f, Columns - 1.001f), v = Math.Clamp((z - Origin.Y) / Cell, 0f, Rows - 1.001f);
        int i = (int)u, j = (int)v;
        float fu = u - i, fv = v - j;
        float h00 = Height(i, j), h11 = Height(i + 1, j + 1);
        return fu >= fv
            ? h00 + (Height(i + 1, j) - h00) * fu + (h11 - Height(i + 1, j)) * fv
            : h00 + (Height(i, j + 1) - h00) * fv + (h11 - Height(i, j + 1)) * fu;
    }

    /// <summary>How much the drawn ground's heights spread over a square of half side r, metres.</summary>
    public float Roughness(float x, float z, float r)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
            {
                float h = HeightAt(x + a * r, z + b * r);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
        return hi - lo;
    }

    /// <summary>The highest the ground may stand at that distance outside the corridor.</summary>
    private float Cap(float outside) => _corridor.Ceiling + Slope(_style.Shape) * MathF.Max(0f, outside - Diagonal);

    /// <summary>How the land would lie with no course on it.</summary>
    private float Free(float x, float z, float outside)
    {
        float f = _corridor.Floor, c = _corridor.Ceiling;
        float n = _noise.Fractal(x, z, 160f);
        switch (_style.Shape)
        {
            case TerrainShape.Bay:
                return f - 17f + 28f * _noise.Fractal(x, z, 180f);
            case TerrainShape.Hills:
                return f + 2f + 42f * n * n;
            case TerrainShape.Forest:
                return f + 2f + 24f * n;
            case TerrainShape.Dunes:
                float ridge = 1f - MathF.Abs(MathF.Sin((x * 0.7f + z * 0.7f) / 22f + 5f * _noise.At(x, z, 200f)));
                return _inner + 8f * ridge + 10f * n;
            case TerrainShape.Canyon:
                return c + 38f + 16f * _noise.Fractal(x, z, 90f);
            case TerrainShape.Mesa:
                float butte = SmoothStep(0.56f, 0.6f, _noise.Fractal(x, z, 130f));
                return _inner + 3f * n + butte * (38f + 10f * n);
            case TerrainShape.Cliffs:
                float side = Vector2.Dot(new Vector2(x, z) - _centre, _across) + 140f * (n - 0.5f);
                return side > 0f ? c + 22f + 26f * n : f - 8f;
            case TerrainShape.Quarry:
                return MathF.Min(c + 48f, _inner + 6f * MathF.Floor(MathF.Max(0f, outside - Diagonal) / 16f) + 1.5f * n);
            case TerrainShape.Snow:
                return f + 2f + 95f * MathF.Pow(_noise.Fractal(x, z, 260f), 1.8f) + 6f * n;
            case TerrainShape.City:
            case TerrainShape.Yard:
                return _inner;
            case TerrainShape.Harbour:
                return _noise.Lattice((int)MathF.Floor(x / 48f), (int)MathF.Floor(z / 36f)) > 0.35f ? f + 2.2f : f - 3f;
            case TerrainShape.Canal:
                return outside < -2f ? f - 3f : f + 2.5f;
            case TerrainShape.Volcano:
                float r = Vector2.Distance(new Vector2(x, z), _cone);
                float cone = MathF.Max(0f, 1f - r / 300f);
                float crater = r < CraterRadius ? (CraterRadius - r) * 0.9f : 0f;
                return f - 7f + 16f * n + 150f * MathF.Pow(cone, 1.3f) - crater;
            case TerrainShape.Glacier:
                float floe = _noise.Fractal(x, z, 70f) > 0.52f ? f + 1.2f : f - 2f;
                return MathF.Max(floe, f - 20f + 150f * MathF.Max(0f, _noise.Fractal(x, z, 320f) - 0.5f) * 2f);
            default:
                return _inner;
        }
    }

    /// <summary>
    /// Where a volcano stands: beside the middle of the course, far enough out that its slopes stay under the
    /// cap, near enough to stand in view through the haze; on whichever side has the room.
    /// </summary>
    private static Vector2 CraterSite(CourseCorridor corridor)
    {
        if (corridor.Count < 2) return Vector2.Zero;
        Vector2 best = Vector2.Zero;
        float bestRoom = float.MinValue;
        foreach (float share in (ReadOnlySpan<float>)[0.45f, 0.3f, 0.6f])
        {
            int k = Math.Clamp((int)(share * (corridor.Count - 1)), 1, corridor.Count - 1);
            Vector2 dir = corridor.Point(k).At - corridor.Point(k - 1).At;
            if (dir.LengthSquared() < 1e-4f) continue;
            dir = Vector2.Normalize(dir);
            foreach (int side in (ReadOnlySpan<int>)[1, -1])
            {
                Vector2 site = corridor.Point(k).At + new Vector2(dir.Y, -dir.X) * (side * CraterDistance);
                float room = corridor.Outside(site.X, site.Y);
                if (room > bestRoom) (best, bestRoom) = (site, room);
            }
        }
        return best;
    }

    /// <summary>How far from the course the volcano's crater stands, metres.</summary>
    private const float CraterDistance = 190f;

    /// <summary>Radius of the volcano's crater, metres.</summary>
    public const float CraterRadius = 70f;

    /// <summary>Where between floor (0) and ceiling (1) the ground lies under the course.</summary>
    private static float InnerShare(TerrainShape shape) => shape switch
    {
        TerrainShape.Quarry or TerrainShape.Glacier => 0.3f,
        TerrainShape.Canyon or TerrainShape.Mesa or TerrainShape.City => 0.45f,
        _ => 0.6f,
    };

    /// <summary>How steeply the cap rises outside the corridor: the walls of a canyon climb fast.</summary>
    private static float Slope(TerrainShape shape) => shape switch
    {
        TerrainShape.Canyon or TerrainShape.Mesa => 1.6f,
        TerrainShape.Quarry or TerrainShape.Cliffs => 3f,
        TerrainShape.Snow or TerrainShape.Glacier or TerrainShape.Volcano => 0.9f,
        _ => 0.6f,
    };

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
