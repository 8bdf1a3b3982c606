namespace Wallburst.Courses;

/// <summary>
/// The look of a course: what lies below it, the road, the sky and haze, and the scenery kinds. Pillars
/// stand as wide as <c>PillarWidth</c> where the road is wide enough (city towers under the road).
/// </summary>
internal sealed record Theme(
    string Floor,
    string Road,
    string Sky,
    string Fog,
    float FogStart,
    float FogEnd,
    string Pillar,
    string[] Scenery,
    bool Buildings = false,
    string Building = "#8A8F99",
    string Bridge = "#8B6A43",
    string HalfPipe = "#6FA0C8",
    float PillarWidth = 1.6f);
