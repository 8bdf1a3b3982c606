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
}
