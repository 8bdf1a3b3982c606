using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.places;

/// <summary>
/// A place's sky: its clouds, and the sun (the moon at night, whose light the level has made dim and cool)
/// set at the place's height and bearing, so its disc stands over the course's land.
/// </summary>
public static class PlaceSky
{
    /// <summary>Sets the clouds and turns the sun for the level's place; a level with no place keeps the bare sky.</summary>
    public static void Apply(RenderSettings sky, Transform sun, string place, bool night)
    {
        if (Places.Find(place) is not { } style) return;
        sky.CloudCover = style.Clouds;
        // Clouds take the horizon's tint: warm at sunset, grey-blue at night.
        sky.CloudColor = night ? Color.Lerp(sky.SkyTop, Color.White, 0.25f) : Color.Lerp(Color.White, sky.SkyHorizon, 0.3f);
        // The light shines from the sun's place in the sky toward the ground: the opposite bearing, pitched down by its height.
        sun.Rotation = Rotation.Euler(style.SunHeight, style.SunBearing + 180f, 0f);
    }
}
