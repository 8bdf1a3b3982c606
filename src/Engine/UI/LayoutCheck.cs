using System.Numerics;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.UI;

/// <summary>
/// Looks at what the UI has laid out on screen now: the controls a pointer can reach (some point of the
/// control's visible part hits it), whether each lies wholly inside the window and which two of them cover
/// each other; the texts in play (not under a page drawn over them), whether their letters are cut by their
/// mask or the window, covered by another control of their canvas or on top of other text; and the smallest
/// text drawn, in screen pixels. Not for steady play: it allocates.
/// </summary>
public static class LayoutCheck
{
    private const float Slack = 0.5f;

    /// <summary>Adds what is wrong with the screen now to findings, each fault named with label.</summary>
    public static void Measure(Runtime runtime, string label, LayoutFindings findings)
    {
        Vector2 screen = runtime.Ui.ScreenSize;
        var controls = new List<(Selectable Control, UiRect Rect)>();
        var all = new List<Selectable>();
        runtime.FindComponents(all);
        foreach (Selectable s in all)
        {
            if (s.IsUsable && Reachable(runtime, s, out UiRect rect)) controls.Add((s, rect));
        }
        foreach ((Selectable s, UiRect r) in controls)
        {
            if (r.X < -Slack || r.Y < -Slack || r.XMax > screen.X + Slack || r.YMax > screen.Y + Slack)
                findings.OffscreenFault($"{label}: {s.SceneObject.Name} off screen at {Describe(r)} in {screen.X}x{screen.Y}");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                (Selectable a, UiRect ra) = controls[i];
                (Selectable b, UiRect rb) = controls[j];
                if (Nested(a, b) || !Cover(ra, rb)) continue;
                findings.OverlapFault($"{label}: {a.SceneObject.Name} {Describe(ra)} overlaps {b.SceneObject.Name} {Describe(rb)}");
            }
        }
        findings.Controls += controls.Count;
        MeasureText(runtime, label, findings);
    }

    private static void MeasureText(Runtime runtime, string label, LayoutFindings findings)
    {
        Vector2 screen = runtime.Ui.ScreenSize;
        var texts = new List<Text>();
        runtime.FindComponents(texts);
        var exposed = new List<(Text Text, UiRect Ink)>();
        foreach (Text t in texts)
        {
            if (string.IsNullOrWhiteSpace(t.Value) || t.DrawColor.A <= 0f || t.Canvas is not { IsActiveAndEnabled: true } c || c.Alpha <= 0f) continue;
            if (!Shown(t, out _)) continue;
            float px = t.GetLayout().FontSize * t.RectTransform.ScreenScale;
            findings.Text(px, $"{label}: {t.SceneObject.Name} \"{t.Value}\"");
            UiRect ink = Ink(t);
            bool clipped = t.TryGetClipRect(out UiRect clip);
            UiRect seen = clipped ? UiRect.Intersect(ink, clip) : ink;
            if (seen.Width <= Slack || seen.Height <= Slack) continue;
            Selectable? over = null;
            if (!Exposed(runtime, t, seen, ref over)) continue;
            if (over != null)
            {
                findings.OverlapFault($"{label}: text {t.SceneObject.Name} \"{t.Value}\" {Describe(ink)} under {over.SceneObject.Name}");
                continue;
            }
            // Scrolling content shows its neighbours in part at the window's edges; that is the scroll, not a cut.
            bool cut = clipped && !Contains(clip, ink) && t.SceneObject.GetComponentInParent<ScrollRect>() == null;
            if (cut || !Contains(new UiRect(0f, 0f, screen.X, screen.Y), ink))
                findings.OffscreenFault($"{label}: text {t.SceneObject.Name} \"{t.Value}\" cut at {Describe(ink)}");
            exposed.Add((t, ink));
        }
        for (int i = 0; i < exposed.Count; i++)
        {
            for (int j = i + 1; j < exposed.Count; j++)
            {
                if (!Cover(exposed[i].Ink, exposed[j].Ink)) continue;
                findings.OverlapFault($"{label}: text {exposed[i].Text.SceneObject.Name} \"{exposed[i].Text.Value}\" {Describe(exposed[i].Ink)} "
                    + $"overlaps text {exposed[j].Text.SceneObject.Name} \"{exposed[j].Text.Value}\" {Describe(exposed[j].Ink)}");
            }
        }
    }

    /// <summary>
    /// False when a page drawn over the text covers some of it (the text is out of play). True otherwise,
    /// with over set when another control covers part of it.
    /// </summary>
    private static bool Exposed(Runtime runtime, Text t, UiRect seen, ref Selectable? over)
    {
        foreach (Vector2 at in (ReadOnlySpan<Vector2>)[new(0.5f, 0.5f), new(0.2f, 0.3f), new(0.8f, 0.3f), new(0.2f, 0.7f), new(0.8f, 0.7f)])
        {
            Graphic? top = runtime.Ui.Raycast(seen.Min + seen.Size * at);
            if (top == null || t.Transform.IsChildOf(top.Transform)) continue;
            if (top.SceneObject.GetComponentInParent<Selectable>() is not { IsUsable: true } control) return false;
            // A control of another canvas drawn over this one belongs to a page over it, out of play too.
            if (RootCanvas(control.Transform) != RootCanvas(t.Transform)) return false;
            if (!t.Transform.IsChildOf(control.Transform)) over = control;
        }
        return true;
    }

    private static Canvas? RootCanvas(Objects.Transform node)
    {
        Canvas? root = null;
        for (Objects.Transform? t = node; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        }
        return root;
    }

    /// <summary>The screen bounds of the text's laid-out lines (the ink, not its rectangle).</summary>
    private static UiRect Ink(Text t)
    {
        TextLayout layout = t.GetLayout();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (TextLine line in layout.Lines)
        {
            if (line.Width <= 0f) continue;
            // The letters fill the font size in the middle of their line; the rest is the gap between lines.
            var top = line.TopLeft - new Vector2(0f, (layout.LineHeight - layout.FontSize) * 0.5f);
            foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[top, top + new Vector2(line.Width, -layout.FontSize)])
            {
                Vector2 p = t.RectTransform.LocalToScreen(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X <= max.X ? UiRect.FromMinMax(min, max) : default;
    }

    private static bool Contains(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    /// <summary>The visible part of a graphic's rectangle (inside its masks); false when nothing of it shows.</summary>
    private static bool Shown(Graphic g, out UiRect rect)
    {
        rect = g.RectTransform.ScreenRect;
        if (!g.IsActiveAndEnabled || rect.Width <= 0f || rect.Height <= 0f) return false;
        if (g.TryGetClipRect(out UiRect clip)) rect = UiRect.Intersect(rect, clip);
        return rect.Width > Slack && rect.Height > Slack;
    }

    private static bool Reachable(Runtime runtime, Selectable s, out UiRect rect)
    {
        rect = default;
        Graphic? target = s.TargetGraphic ?? s.SceneObject.GetComponent<Graphic>();
        if (target == null || !Shown(target, out rect)) return false;
        for (int i = 1; i <= 3; i++)
        {
            for (int j = 1; j <= 3; j++)
            {
                var p = new Vector2(rect.X + rect.Width * i / 4f, rect.Y + rect.Height * j / 4f);
                if (runtime.Ui.Raycast(p) is { } hit && hit.Transform.IsChildOf(s.Transform)) return true;
            }
        }
        return false;
    }

    private static bool Nested(Selectable a, Selectable b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    private static bool Cover(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 1f && h > 1f;
    }

    private static string Describe(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
