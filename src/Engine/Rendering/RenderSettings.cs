using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Rendering;

/// <summary>The look of a runtime's world: sky gradient, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; } = Color.FromBytes(88, 156, 232);

    /// <summary>Sky colour at the horizon (and the fog colour unless set).</summary>
    public Color SkyHorizon { get; set; } = Color.FromBytes(206, 228, 246);

    /// <summary>Colour below the horizon, seen when the ground does not fill the view.</summary>
    public Color SkyBottom { get; set; } = Color.FromBytes(150, 170, 185);

    /// <summary>Share of the sky above the horizon that clouds cover, 0 (clear, the default) to 1.</summary>
    public float CloudCover { get; set; }

    /// <summary>Colour of the clouds' lit side.</summary>
    public Color CloudColor { get; set; } = Color.White;

    /// <summary>Light every surface gets from all around, added to the sun's.</summary>
    public Color Ambient { get; set; } = Color.FromBytes(100, 112, 132);

    /// <summary>The sun casts shadows around the camera.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Half the side in metres of the square around the camera that gets shadows.</summary>
    public float ShadowDistance { get; set; } = 24f;

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromBytes(206, 228, 246);

    /// <summary>Distance from the camera in metres where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd { get; set; } = 400f;

    /// <summary>Fog amount 0..1 at a distance in metres (linear between start and end).</summary>
    public float FogAt(float distance)
    {
        if (!FogEnabled) return 0f;
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return MathUtil.Clamp01((distance - FogStart) / (FogEnd - FogStart));
    }

    /// <summary>Sky colour seen along a world direction.</summary>
    public Color SkyAt(Vector3 direction)
    {
        float up = VectorUtil.Normalized(direction).Y;
        return up >= 0f ? Color.Lerp(SkyHorizon, SkyTop, MathF.Pow(up, 0.6f)) : Color.Lerp(SkyHorizon, SkyBottom, MathF.Min(1f, -up * 4f));
    }
}
