using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.places;

/// <summary>
/// Dresses a level for its place: the ground and its scenery merged into one static mesh per chunk of
/// <see cref="ChunkCells"/> grid cells, drawn only (no collider: near the course all of it lies under the
/// crash zone, and a vehicle never comes down anywhere else before the crash zone takes it), and on a
/// volcano a glowing lake of lava in the crater.
/// </summary>
public static class PlaceBuilder
{
    /// <summary>Grid cells along each side of one chunk.</summary>
    public const int ChunkCells = 6;

    /// <summary>The place's object under the level root, or null for a level with no place.</summary>
    public static SceneObject? Build(SceneObject root, LevelData level)
    {
        if (Places.Find(level.Place) is not { } style) return null;
        SceneObject place = Build(root, PlacePlan.Of(level, style));
        CentreLines(place, level);
        return place;
    }

    /// <summary>The dashed centre lines of the asphalt roads, merged into one mesh; drawn only, so a ride is the same without them.</summary>
    private static void CentreLines(SceneObject place, LevelData level)
    {
        RoadSurfaces surfaces = RoadSurfaces.Of(level);
        var b = new MeshBuilder();
        foreach (PieceData piece in level.Pieces)
        {
            if (surfaces.For(piece) != RoadSurface.Asphalt) continue;
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Rotation.Euler(piece.Rotation[0], piece.Rotation[1], piece.Rotation[2]))
                             * Matrix4x4.CreateTranslation(LevelBuilder.V(piece.Position));
            b.AddMesh(RoadMeshes.CentreLine(piece.Size[2], piece.Turn, piece.Rise, piece.Bank), pose);
        }
        if (b.VertexCount > 0) Look(place.CreateChild("Lines"), b.ToMesh("lines"), new Material(Color.White));
    }

    public static SceneObject Build(SceneObject root, PlacePlan plan)
    {
        SceneObject place = root.CreateChild("Place");
        PlaceTerrain t = plan.Terrain;
        int chunksX = (t.Columns - 2) / ChunkCells + 1, chunksZ = (t.Rows - 2) / ChunkCells + 1;
        var builders = new MeshBuilder[chunksX * chunksZ];
        for (int k = 0; k < builders.Length; k++) builders[k] = new MeshBuilder();
        Ground(t, builders, chunksX);
        var random = new Random(PlacePlanSeedMix);
        foreach (SceneryItem item in plan.Scenery)
        {
            int cx = Math.Clamp((int)((item.At.X - t.Origin.X) / PlaceTerrain.Cell) / ChunkCells, 0, chunksX - 1);
            int cz = Math.Clamp((int)((item.At.Z - t.Origin.Y) / PlaceTerrain.Cell) / ChunkCells, 0, chunksZ - 1);
            SceneryMeshes.Add(builders[cz * chunksX + cx], item, plan.Style, random);
        }
        for (int k = 0; k < builders.Length; k++)
        {
            if (builders[k].VertexCount == 0) continue;
            SceneObject chunk = place.CreateChild($"Ground{k}");
            Look(chunk, builders[k].ToMesh("place"), new Material(Color.White));
        }
        if (plan.Style.Glow > 0f) Lava(place, t, plan.Style);
        return place;
    }

    private const int PlacePlanSeedMix = 0x51ED;

    private static void Look(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.Static = true;
            r.CastShadows = false;
        });

    /// <summary>Two triangles a cell, left out where the floor slab hides them.</summary>
    private static void Ground(PlaceTerrain t, MeshBuilder[] builders, int chunksX)
    {
        float hidden = t.Corridor.Floor + 0.15f;
        for (int j = 0; j < t.Rows - 1; j++)
            for (int i = 0; i < t.Columns - 1; i++)
            {
                Vector3 a = Point(t, i, j), b = Point(t, i + 1, j), c = Point(t, i + 1, j + 1), d = Point(t, i, j + 1);
                MeshBuilder m = builders[(j / ChunkCells) * chunksX + i / ChunkCells];
                Triangle(t, m, a, b, c, i, j);
                Triangle(t, m, a, c, d, i, j);
            }

        void Triangle(PlaceTerrain t, MeshBuilder m, Vector3 p, Vector3 q, Vector3 r, int i, int j)
        {
            if (p.Y < hidden && q.Y < hidden && r.Y < hidden) return;
            m.AddTriangleFacing(p, q, r, Vector3.UnitY, GroundColor(t, p, q, r, i, j));
        }
    }

    private static Vector3 Point(PlaceTerrain t, int i, int j)
    {
        Vector2 p = t.Corner(i, j);
        return new Vector3(p.X, t.Height(i, j), p.Y);
    }

    /// <summary>Shore at the water's edge, rock on steep faces (in strata in red rock), the high colour on tops, streets in a city.</summary>
    private static Color GroundColor(PlaceTerrain t, Vector3 a, Vector3 b, Vector3 c, int i, int j)
    {
        PlaceStyle s = t.Style;
        float h = (a.Y + b.Y + c.Y) / 3f - t.Corridor.Floor;
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float up = MathF.Abs(n.Y);
        Color color;
        if (h < 1f && s.Shape is not (TerrainShape.City or TerrainShape.Yard)) color = s.Shore;
        else if (up < 0.72f)
            color = s.Shape is TerrainShape.Canyon or TerrainShape.Mesa or TerrainShape.Quarry && (int)MathF.Floor(h / 4f) % 2 == 0 ? Color.Lerp(s.Rock, s.High, 0.5f) : s.Rock;
        else if (s.Shape is TerrainShape.City or TerrainShape.Yard or TerrainShape.Canal && (i % 3 == 0 || j % 3 == 0)) color = Color.Lerp(s.Ground, Color.Black, 0.25f);
        else if (h > HighLine(s.Shape)) color = s.High;
        else color = s.Ground;
        float k = 0.94f + 0.12f * new ValueNoise(17).Lattice(i, j);
        return new Color(MathF.Min(1f, color.R * k), MathF.Min(1f, color.G * k), MathF.Min(1f, color.B * k));
    }

    /// <summary>Height over the floor above which the ground takes the high colour (snow caps, hill tops).</summary>
    private static float HighLine(TerrainShape shape) => shape switch
    {
        TerrainShape.Snow or TerrainShape.Glacier => 35f,
        TerrainShape.Dunes => 14f,
        _ => 28f,
    };

    /// <summary>A glowing disc of lava filling the crater.</summary>
    private static void Lava(SceneObject place, PlaceTerrain t, PlaceStyle style)
    {
        Vector2 c = t.Crater;
        float y = t.HeightAt(c.X, c.Y) + 4f;
        var b = new MeshBuilder();
        const int sides = 12;
        float r = PlaceTerrain.CraterRadius * 0.8f;
        for (int s = 0; s < sides; s++)
        {
            float a0 = 2f * MathF.PI * s / sides, a1 = 2f * MathF.PI * (s + 1) / sides;
            b.AddTriangleFacing(new Vector3(c.X, y, c.Y), new Vector3(c.X + MathF.Cos(a0) * r, y, c.Y + MathF.Sin(a0) * r),
                new Vector3(c.X + MathF.Cos(a1) * r, y, c.Y + MathF.Sin(a1) * r), Vector3.UnitY);
        }
        Look(place.CreateChild("Lava"), b.ToMesh("lava"), new Material(Color.FromBytes(255, 110, 30), style.Glow));
    }
}
