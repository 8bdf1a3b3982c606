namespace Wallburst.Courses;

/// <summary>
/// The look of a course: the place the game dresses it as (its land, scenery, road surfaces and sky
/// features), what lies below it, the road, the sky and haze. Pillars stand as wide as <c>PillarWidth</c>
/// where the road is wide enough (city towers under the road).
/// </summary>
internal sealed record Theme(
    string Place,
    string Floor,
    string Road,
    string Sky,
    string Fog,
    float FogStart,
    float FogEnd,
    string Pillar,
    string Bridge = "#8B6A43",
    string HalfPipe = "#6FA0C8",
    float PillarWidth = 1.6f);
