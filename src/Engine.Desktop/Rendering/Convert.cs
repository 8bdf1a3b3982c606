/*
 * Turns engine colours with float channels into Raylib colours with byte channels.
 */
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>Engine values to Raylib ones.</summary>
internal static class Convert
{
    public static Raylib_cs.Color ToRaylib(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Adding 0.5 rounds before the cast truncates: 0.5 gives 128.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
