using System.Numerics;

namespace Wallburst.Game.content.levels;

/// <summary>
/// The centre line of a "road" piece in its own frame: it starts at the origin heading +z, turns by
/// <c>turn</c> degrees (positive to the right, toward +x) at an even rate over its length, climbs by
/// <c>rise</c> metres on an S-curve that is level at both ends, and leans into its turn by up to
/// <c>bank</c> degrees at its middle, level again at both ends. Pieces chain smoothly end to start.
/// </summary>
public static class RoadPath
{
    /// <summary>The centre point of the road's top at fraction t (0..1) of its length.</summary>
    public static Vector3 Point(float length, float turn, float rise, float t)
    {
        float phi = turn * MathF.PI / 180f;
        float y = rise * (3f * t * t - 2f * t * t * t);
        if (MathF.Abs(phi) < 1e-4f) return new Vector3(0f, y, length * t);
        float r = length / phi;
        return new Vector3(r * (1f - MathF.Cos(phi * t)), y, r * MathF.Sin(phi * t));
    }

    /// <summary>Heading at fraction t, degrees about y (0 = +z).</summary>
    public static float Heading(float turn, float t) => turn * t;

    /// <summary>Lean at fraction t, degrees; positive lowers the right edge.</summary>
    public static float Lean(float turn, float bank, float t) => (turn < 0f ? -bank : bank) * MathF.Sin(MathF.PI * t);

    /// <summary>The unit vector to the right of the road at fraction t, tilted by its lean.</summary>
    public static Vector3 Across(float turn, float bank, float t)
    {
        float h = Heading(turn, t) * MathF.PI / 180f, b = Lean(turn, bank, t) * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
        return right * MathF.Cos(b) - Vector3.UnitY * MathF.Sin(b);
    }

    /// <summary>Rows the road's mesh is cut into: about one every 2 m and every 4 degrees of turn.</summary>
    public static int Rows(float length, float turn) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Max(length / 2f, MathF.Abs(turn) / 4f)), 2, 400);
}
