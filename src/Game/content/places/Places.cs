/*
 * Holds the fixed table of looks that a level's place name selects, and is the lookup the sky and
 * road code go through. PlaceSky.Apply and RoadSurfaces.Of both call Find. When it returns null
 * they leave the sky alone and give kerbed roads, so an unknown name is not an error here.
 * Matching is exact and case-sensitive, and the first row with the name wins, so names must be
 * unique. Names is built from the table while the class initialises, in textual order, so its
 * field must stay below the table's.
 */
using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.places;

/// <summary>The places a level file may name in its "place" field, each with its look.</summary>
public static class Places
{
    /// <summary>
    /// Runs only while the table below is being built, so an exception from a bad colour string
    /// would surface as a type initialisation failure at the first use of this class.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Arguments are positional, and the four colours and four closing numbers share types, so
    /// swapped values still compile. PlacePlan picks a scenery entry by uniform random index, so
    /// repeating a kind weights it: hills lists Tree twice in four, giving trees half the picks.
    /// The list must not be empty, or that index throws. Density sets a grid spacing of sqrt(1000 /
    /// density), about 21 m for 2.2, but City and Canal shapes use a fixed 30 m instead. Smoke is
    /// not listed because PlacePlan adds it at the crater itself.
    /// </summary>
    private static readonly PlaceStyle[] All =
    [
        new("bay", TerrainShape.Bay, C("#E2CF94"), C("#5E8C4A"), C("#8A8478"), C("#4C7A3E"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.Palm, SceneryKind.Tree, SceneryKind.Rock], 2.2f, 0.35f, 24f, 20f),
        new("hills", TerrainShape.Hills, C("#7FA456"), C("#6C9E4A"), C("#8C8A7A"), C("#86B05A"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.Tree, SceneryKind.Tree, SceneryKind.House, SceneryKind.Rock], 1.6f, 0.5f, 30f, -20f),
        new("dunes", TerrainShape.Dunes, C("#D8B36A"), C("#E2BE78"), C("#C49A58"), C("#EDCC8C"), RoadSurface.Dirt, RoadSurface.Planks,
            [SceneryKind.Cactus, SceneryKind.Rock, SceneryKind.Palm], 0.9f, 0.08f, 40f, 15f),
        new("canyon", TerrainShape.Canyon, C("#B8683F"), C("#A65A3A"), C("#8E4630"), C("#C77B4E"), RoadSurface.Dirt, RoadSurface.Planks,
            [SceneryKind.Rock, SceneryKind.Cactus], 1.2f, 0.15f, 35f, -30f),
        new("mesa", TerrainShape.Mesa, C("#C98A58"), C("#D09060"), C("#A2502F"), C("#B8653A"), RoadSurface.Dirt, RoadSurface.Planks,
            [SceneryKind.Cactus, SceneryKind.Rock], 1.0f, 0.25f, 22f, 35f),
        new("cliffs", TerrainShape.Cliffs, C("#CFC09A"), C("#6E9A50"), C("#8F8A80"), C("#7DA85C"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.Tree, SceneryKind.Rock, SceneryKind.House], 1.4f, 0.45f, 28f, -10f),
        new("quarry", TerrainShape.Quarry, C("#9A9284"), C("#A39A8A"), C("#7E766A"), C("#B5AC9A"), RoadSurface.Dirt, RoadSurface.Planks,
            [SceneryKind.Rock, SceneryKind.Rock, SceneryKind.Crane], 1.3f, 0.3f, 32f, 25f),
        new("snow", TerrainShape.Snow, C("#E8EEF4"), C("#F2F6FA"), C("#8A929C"), C("#FFFFFF"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.Pine, SceneryKind.Pine, SceneryKind.Rock], 2.4f, 0.55f, 20f, -25f),
        new("city", TerrainShape.City, C("#6A6E76"), C("#5D626B"), C("#4E525A"), C("#74787F"), RoadSurface.Asphalt, RoadSurface.Steel,
            [SceneryKind.Tower, SceneryKind.Block, SceneryKind.Block, SceneryKind.Tree], 3.2f, 0.3f, 30f, 30f),
        new("harbour", TerrainShape.Harbour, C("#9C9A94"), C("#8E8C86"), C("#6E6C68"), C("#A6A39C"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.Container, SceneryKind.Container, SceneryKind.Crane, SceneryKind.House], 2.0f, 0.4f, 26f, -35f),
        new("canal", TerrainShape.Canal, C("#6B6F78"), C("#5C6068"), C("#4A4E56"), C("#6E727A"), RoadSurface.Asphalt, RoadSurface.Planks,
            [SceneryKind.House, SceneryKind.House, SceneryKind.Block, SceneryKind.Tree], 3.0f, 0.2f, 30f, 10f),
        new("volcano", TerrainShape.Volcano, C("#5A3A2C"), C("#4A3C36"), C("#5E4A40"), C("#6E5648"), RoadSurface.Dirt, RoadSurface.Steel,
            [SceneryKind.Rock], 0.8f, 0.1f, 18f, 0f) { Glow = 0.9f },
        new("forest", TerrainShape.Forest, C("#5E7E3C"), C("#4C7436"), C("#6E6654"), C("#3E6630"), RoadSurface.Dirt, RoadSurface.Planks,
            [SceneryKind.Tree, SceneryKind.Pine, SceneryKind.Tree, SceneryKind.Rock], 4.5f, 0.45f, 34f, -15f),
        new("glacier", TerrainShape.Glacier, C("#CFE6F2"), C("#E4F2FA"), C("#9CC4DA"), C("#FFFFFF"), RoadSurface.Asphalt, RoadSurface.Steel,
            [SceneryKind.Iceberg, SceneryKind.Rock], 0.8f, 0.5f, 16f, 40f),
        new("ironyard", TerrainShape.Yard, C("#6E6A64"), C("#66625C"), C("#55514C"), C("#7A756E"), RoadSurface.Steel, RoadSurface.Steel,
            [SceneryKind.Chimney, SceneryKind.Tank, SceneryKind.Tank, SceneryKind.Container, SceneryKind.Container, SceneryKind.Block], 1.8f, 0.6f, 28f, -5f),
    ];

    /// <summary>Every place's name, in the order a refusal lists them.</summary>
    public static readonly IReadOnlyList<string> Names = All.Select(p => p.Name).ToArray();

    /// <summary>The place of that name, or null for a name not in the list.</summary>
    public static PlaceStyle? Find(string name) => Array.Find(All, p => p.Name == name);
}
