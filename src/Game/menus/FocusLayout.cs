using System.Numerics;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// Where an arrow takes the focus, from the controls' rectangles on screen (y down). A control lies that
/// way when its centre is past the focused control's far edge and it is nearer straight ahead than off to
/// the side (within 45 degrees, measured between the edges). Of those, one straight ahead (overlapping
/// the focused control across the move) wins, the nearest first; otherwise the one nearest ahead with
/// the least sideways offset. With none that way the focus stays: it never wraps round.
/// </summary>
public static class FocusLayout
{
    /// <summary>Index of the control the move lands on, or -1 when none lies that way.</summary>
    public static int Nearest(UiRect from, IReadOnlyList<UiRect> controls, Vector2 direction)
    {
        int best = -1;
        bool bestAhead = false;
        float bestScore = float.MaxValue, bestDistance = float.MaxValue;
        for (int i = 0; i < controls.Count; i++)
        {
            UiRect c = controls[i];
            if (!Lies(from, c, direction, out float gap, out float side)) continue;
            bool ahead = side <= 0f;
            float score = ahead ? gap : gap + 2f * side;
            float distance = Vector2.Distance(from.Center, c.Center);
            bool better = best < 0 || (ahead && !bestAhead)
                || (ahead == bestAhead && (score < bestScore - 0.5f || (MathF.Abs(score - bestScore) <= 0.5f && distance < bestDistance)));
            if (!better) continue;
            best = i;
            bestAhead = ahead;
            bestScore = score;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// True when <paramref name="c"/> lies in the direction from <paramref name="from"/>; gap is the free
    /// space between their facing edges (0 when they overlap), side the space between them across the
    /// move (0 or less when they overlap across it).
    /// </summary>
    public static bool Lies(UiRect from, UiRect c, Vector2 direction, out float gap, out float side)
    {
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        float sign = horizontal ? MathF.Sign(direction.X) : MathF.Sign(direction.Y);
        float fromMin = horizontal ? from.X : from.Y, fromMax = horizontal ? from.XMax : from.YMax;
        float cMin = horizontal ? c.X : c.Y, cMax = horizontal ? c.XMax : c.YMax;
        float cCentre = (cMin + cMax) * 0.5f;
        float far = sign > 0f ? fromMax : fromMin;
        gap = MathF.Max(0f, sign > 0f ? cMin - fromMax : fromMin - cMax);
        float acrossFromMin = horizontal ? from.Y : from.X, acrossFromMax = horizontal ? from.YMax : from.XMax;
        float acrossMin = horizontal ? c.Y : c.X, acrossMax = horizontal ? c.YMax : c.XMax;
        side = MathF.Max(acrossMin - acrossFromMax, acrossFromMin - acrossMax);
        bool past = (cCentre - far) * sign > 0f;
        return past && side <= gap;
    }

    /// <summary>
    /// Index of the control an arrow entering a part of the page lands on: of the row (or column) nearest
    /// the side it comes in from, the one most in line with <paramref name="from"/>; -1 when there is none.
    /// </summary>
    public static int Entry(UiRect from, IReadOnlyList<UiRect> controls, Vector2 direction)
    {
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        float sign = horizontal ? MathF.Sign(direction.X) : MathF.Sign(direction.Y);
        float nearest = float.MaxValue, tolerance = 0f;
        foreach (UiRect c in controls)
        {
            float edge = NearEdge(c, horizontal, sign);
            if (edge < nearest) { nearest = edge; tolerance = 0.5f * (horizontal ? c.Width : c.Height); }
        }
        int best = -1;
        float bestOffset = float.MaxValue;
        for (int i = 0; i < controls.Count; i++)
        {
            UiRect c = controls[i];
            if (NearEdge(c, horizontal, sign) > nearest + tolerance) continue;
            float offset = horizontal ? MathF.Abs(c.Center.Y - from.Center.Y) : MathF.Abs(c.Center.X - from.Center.X);
            if (offset < bestOffset) { bestOffset = offset; best = i; }
        }
        return best;
    }

    /// <summary>How far along the move a rectangle's edge facing the mover lies (smaller is met first).</summary>
    private static float NearEdge(UiRect c, bool horizontal, float sign) =>
        horizontal ? (sign > 0f ? c.X : -c.XMax) : (sign > 0f ? c.Y : -c.YMax);
}
