using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// Where an arrow should take the focus, read off the controls' rectangles on screen (y down): the
/// layout's own answer, against which the pages' navigation is checked.
/// </summary>
public static class FocusOracle
{
    public static readonly (Key Key, Vector2 Way)[] Arrows =
    [
        (Key.Up, new Vector2(0f, -1f)), (Key.Down, new Vector2(0f, 1f)), (Key.Left, new Vector2(-1f, 0f)), (Key.Right, new Vector2(1f, 0f)),
    ];

    public static UiRect RectOf(Selectable s) => s.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Forward gap and sideways gap from one rectangle to another for a move, and whether its centre is past the far edge.</summary>
    public static (float Gap, float Side, bool Past) Measure(UiRect a, UiRect b, Vector2 way)
    {
        if (way.X != 0f)
        {
            bool right = way.X > 0f;
            float gap = MathF.Max(0f, right ? b.X - a.XMax : a.X - b.XMax);
            float side = MathF.Max(b.Y - a.YMax, a.Y - b.YMax);
            return (gap, side, right ? b.Center.X > a.XMax : b.Center.X < a.X);
        }
        bool down = way.Y > 0f;
        float g = MathF.Max(0f, down ? b.Y - a.YMax : a.Y - b.YMax);
        float s = MathF.Max(b.X - a.XMax, a.X - b.XMax);
        return (g, s, down ? b.Center.Y > a.YMax : b.Center.Y < a.Y);
    }

    /// <summary>That way on screen: its centre past the far edge, and more ahead than off to the side.</summary>
    public static bool ThatWay(UiRect from, UiRect to, Vector2 way)
    {
        (float gap, float side, bool past) = Measure(from, to, way);
        return past && side <= gap;
    }

    /// <summary>
    /// From every control of the page in view, every arrow: with nothing that way the focus stays; else it
    /// lands that way, and where something lies straight ahead it lands on the nearest straight ahead.
    /// </summary>
    public static void CheckEveryArrow(HeadlessHost host, MenuNavigator navigator, string page)
    {
        Selectable[] controls = navigator.Controls.ToArray();
        Assert.True(controls.Length >= 2, page);
        int moved = 0;
        foreach (Selectable start in controls)
        {
            foreach ((Key key, Vector2 way) in Arrows)
            {
                navigator.FocusOn(start);
                host.RunFrame();
                Assert.Same(start, navigator.Focused);
                Dictionary<Selectable, UiRect> seen = navigator.Controls.ToDictionary(c => c, RectOf);
                UiRect from = seen[start];

                host.TapKey(key);
                Selectable landed = navigator.Focused!;
                string what = $"{page}: {key} from {start.SceneObject.Name} to {landed.SceneObject.Name}";

                if (start.SceneObject.GetComponent<FocusLink>()?.Into(way) is { } part && seen.Keys.Any(c => c.Transform.IsChildOf(part.Transform)))
                {
                    AssertEnteredFirstRow(seen, part, landed, way, what);
                    moved++;
                    continue;
                }
                var thatWay = seen.Where(c => c.Key != start && ThatWay(from, c.Value, way)).ToList();
                if (thatWay.Count == 0)
                {
                    Assert.True(landed == start, what + " though nothing lies that way");
                    continue;
                }
                moved++;
                Assert.True(seen.ContainsKey(landed) && ThatWay(from, seen[landed], way), what + ", which is not that way");
                var ahead = thatWay.Where(c => Measure(from, c.Value, way).Side <= 0f).ToList();
                if (ahead.Count == 0) continue;
                float nearest = ahead.Min(c => Measure(from, c.Value, way).Gap);
                (float gap, float side, _) = Measure(from, seen[landed], way);
                Assert.True(side <= 0f && gap <= nearest + 0.5f, what + $", not the nearest straight ahead (gap {gap}, nearest {nearest})");
            }
        }
        Assert.True(moved > 0, page);
    }

    /// <summary>A linked move lands in the part, on its row nearest the side the move comes in from.</summary>
    private static void AssertEnteredFirstRow(Dictionary<Selectable, UiRect> seen, Engine.Objects.SceneObject part, Selectable landed, Vector2 way, string what)
    {
        Assert.True(landed.Transform.IsChildOf(part.Transform), what + $", which is outside {part.Name}");
        UiRect at = seen[landed];
        foreach ((Selectable c, UiRect r) in seen)
        {
            if (!c.Transform.IsChildOf(part.Transform)) continue;
            float before = way.Y > 0f ? at.Y - r.Y : r.YMax - at.YMax;
            Assert.True(before <= at.Height * 0.5f, what + $": {c.SceneObject.Name} lies nearer the way in");
        }
    }
}
