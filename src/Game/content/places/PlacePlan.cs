using System.Numerics;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.places;

/// <summary>
/// What a place puts round one level, worked out from the level alone (its number and its course), so the
/// same file always gets the same land: the ground and the things standing on it. Things stand on land
/// only (above the floor, which is the sea on a coast), on ground level enough for them, and outside the
/// corridor by their own footprint and more.
/// </summary>
public sealed class PlacePlan
{
    /// <summary>Farthest outside the corridor that things are stood, metres.</summary>
    public const float Band = 150f;

    /// <summary>Clearance kept between a thing's footprint and the corridor, metres.</summary>
    public const float Clearance = 2f;

    /// <summary>Most things one level gets, which bounds what it costs to build and draw.</summary>
    public const int MaxScenery = 1400;

    private PlacePlan(PlaceStyle style, PlaceTerrain terrain, List<SceneryItem> scenery)
    {
        Style = style;
        Terrain = terrain;
        Scenery = scenery;
    }

    public PlaceStyle Style { get; }

    public PlaceTerrain Terrain { get; }

    public IReadOnlyList<SceneryItem> Scenery { get; }

    /// <summary>The seed a level's land grows from: its number and the make of its course.</summary>
    public static int Seed(LevelData level) => level.Number * 7919 + level.Pieces.Count * 131 + level.Route.Count;

    /// <summary>The plan for a level in the given place.</summary>
    public static PlacePlan Of(LevelData level, PlaceStyle style)
    {
        int seed = Seed(level);
        var terrain = new PlaceTerrain(style, CourseCorridor.Of(level), seed);
        return new PlacePlan(style, terrain, Stand(terrain, new Random(seed)));
    }

    private static List<SceneryItem> Stand(PlaceTerrain terrain, Random random)
    {
        var items = new List<SceneryItem>();
        PlaceStyle style = terrain.Style;
        bool streets = style.Shape is TerrainShape.City or TerrainShape.Canal;
        float spacing = streets ? 30f : MathF.Sqrt(1000f / style.Density);
        float jitter = streets ? 0f : spacing * 0.4f;
        CourseCorridor corridor = terrain.Corridor;
        Vector2 from = terrain.Origin, to = terrain.Corner(terrain.Columns - 1, terrain.Rows - 1);
        for (float z = from.Y + spacing * 0.5f; z < to.Y; z += spacing)
            for (float x = from.X + spacing * 0.5f; x < to.X; x += spacing)
            {
                float px = x + (random.NextSingle() * 2f - 1f) * jitter, pz = z + (random.NextSingle() * 2f - 1f) * jitter;
                SceneryKind kind = style.Scenery[random.Next(style.Scenery.Length)];
                float scale = 0.75f + 0.6f * random.NextSingle();
                float yaw = streets ? 90f * random.Next(4) : random.NextSingle() * 360f;
                (float foot, _) = SceneryMeshes.Size(kind);
                foot *= scale;
                float outside = corridor.Outside(px, pz);
                if (outside < foot + Clearance || outside > Band) continue;
                float ground = Lowest(terrain, px, pz, foot);
                if (ground < corridor.Floor + 0.4f || terrain.Roughness(px, pz, foot) > MathF.Max(1.2f, foot * 0.6f)) continue;
                items.Add(new SceneryItem(kind, new Vector3(px, ground - 0.2f, pz), yaw, scale, foot));
                if (items.Count >= MaxScenery) return items;
            }
        if (style.Shape == TerrainShape.Volcano)
        {
            Vector2 c = terrain.Crater;
            items.Add(new SceneryItem(SceneryKind.Smoke, new Vector3(c.X, terrain.HeightAt(c.X, c.Y) + 20f, c.Y), 0f, 1.6f, PlaceTerrain.CraterRadius));
        }
        return items;
    }

    /// <summary>The lowest the drawn ground lies under a footprint, so a thing stands on it with no corner in the air.</summary>
    private static float Lowest(PlaceTerrain terrain, float x, float z, float r)
    {
        float lo = float.MaxValue;
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++) lo = MathF.Min(lo, terrain.HeightAt(x + a * r, z + b * r));
        return lo;
    }
}
