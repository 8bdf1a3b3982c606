using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>
/// The visible region of a filled image as a triangle fan over the unit square (u to the right, v up,
/// 0..1): triangles (0, i, i + 1). Pies put the centre first; bars are a four-corner quad. Windings vary,
/// so draw without back-face culling.
/// </summary>
public static class ImageGeometry
{
    /// <summary>The most points a fan can have (a pie: centre, start, four corners, end).</summary>
    public const int MaxFillVertices = 8;

    private static readonly Vector2[] Corners = { new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 0f) };
    private static readonly float[] CornerAngles = { MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.PI * 1.25f, MathF.PI * 1.75f };

    /// <summary>Writes the fan into points (at least <see cref="MaxFillVertices"/> long) and returns its length; 0 when nothing shows.</summary>
    public static int BuildFillFan(FillMethod method, FillOrigin origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxFillVertices) throw new ArgumentException($"needs room for {MaxFillVertices} points", nameof(points));
        float a = Math.Clamp(float.IsNaN(amount) ? 0f : amount, 0f, 1f);
        if (method == FillMethod.None) a = 1f;
        if (a <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == FillOrigin.Right ? Quad(points, 1f - a, 0f, 1f, 1f) : Quad(points, 0f, 0f, a, 1f);
            case FillMethod.Vertical:
                return origin == FillOrigin.Top ? Quad(points, 0f, 1f - a, 1f, 1f) : Quad(points, 0f, 0f, 1f, a);
            case FillMethod.Radial360:
                return Pie(points, origin, a, clockwise);
            default:
                return Quad(points, 0f, 0f, 1f, 1f);
        }
    }

    /// <summary>Whether a unit-square point (v up) lies inside the pie of that fill (for tests and hit checks).</summary>
    public static bool PieContains(FillOrigin origin, float amount, bool clockwise, Vector2 uv)
    {
        Vector2 d = uv - new Vector2(0.5f);
        if (d == Vector2.Zero) return amount > 0f;
        float angle = MathF.Atan2(d.Y, d.X);
        float offset = Wrap((angle - StartAngle(origin)) * (clockwise ? -1f : 1f));
        return offset <= Math.Clamp(amount, 0f, 1f) * MathF.Tau;
    }

    private static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    private static int Pie(Span<Vector2> p, FillOrigin origin, float amount, bool clockwise)
    {
        float start = StartAngle(origin);
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;
        int n = 0;
        p[n++] = new Vector2(0.5f);
        p[n++] = OnBorder(start);
        // Corners the sweep passes, in the order it meets them.
        Span<float> offsets = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            float off = Wrap((CornerAngles[i] - start) * dir);
            if (off <= 0f || off >= sweep) continue;
            int j = count++;
            while (j > 0 && offsets[j - 1] > off)
            {
                offsets[j] = offsets[j - 1];
                order[j] = order[j - 1];
                j--;
            }
            offsets[j] = off;
            order[j] = i;
        }
        for (int i = 0; i < count; i++) p[n++] = Corners[order[i]];
        p[n++] = OnBorder(start + dir * sweep);
        return n;
    }

    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI * 0.5f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI * 0.5f,
    };

    /// <summary>Where a ray from the centre at that angle leaves the unit square.</summary>
    private static Vector2 OnBorder(float angle)
    {
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        Vector2 p = new Vector2(0.5f) + d * (0.5f / m);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static float Wrap(float angle)
    {
        float r = angle % MathF.Tau;
        return r < 0f ? r + MathF.Tau : r;
    }
}
