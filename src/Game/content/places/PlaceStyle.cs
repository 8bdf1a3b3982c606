using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.places;

/// <summary>
/// How one place dresses a level: the lie of its land and the colours of its shore, ground, rock faces and
/// heights; the road surfaces; what stands on the land and how thickly (things per thousand square metres
/// of land beside the course); and its sky: cloud cover 0..1, the sun's height and bearing in degrees.
/// </summary>
public sealed record PlaceStyle(
    string Name,
    TerrainShape Shape,
    Color Shore,
    Color Ground,
    Color Rock,
    Color High,
    RoadSurface Road,
    RoadSurface Bridge,
    SceneryKind[] Scenery,
    float Density,
    float Clouds,
    float SunHeight,
    float SunBearing)
{
    /// <summary>Light the lava of the place gives off (0: none).</summary>
    public float Glow { get; init; }
}
