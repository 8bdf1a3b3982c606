/*
 * Checks how a label's text is broken into lines, placed and sized. The private Label helper puts
 * a 20-unit label on a new canvas, and the tests read the result from GetLayout after changing
 * text, alignment, wrapping or screen size. Line positions are relative to the centre of the
 * label's rectangle with y upwards; font sizes are in canvas units and become pixels when
 * multiplied by ScreenScale.
 */
using System.Numerics;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static Text Label(UiScene s, string value, Vector2 size, TextAlignment alignment)
    {
        Canvas c = s.Canvas();
        return c.SceneObject.Label("L", value, Anchors.Center, Vector2.Zero, size, 20f, alignment);
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_sit_by_alignment()
    {
        using var s = new UiScene();
        Text t = Label(s, "hello world", new Vector2(80f, 100f), TextAlignment.MiddleCenter);
        TextLayout layout = t.GetLayout();
        Assert.Equal(new[] { "hello", "world" }, layout.Lines.Select(l => l.Text));
        // 20-unit type is 24 units a line; the two lines are centred on the rectangle's middle.
        Assert.Equal(24f, layout.Lines[0].TopLeft.Y, 3);
        Assert.Equal(0f, layout.Lines[1].TopLeft.Y, 3);
        // "hello" is 45 units wide, so centring starts it 22.5 left of the middle.
        Assert.Equal(-22.5f, layout.Lines[0].TopLeft.X, 3);
        t.Alignment = TextAlignment.LowerRight;
        layout = t.GetLayout();
        // The 80 by 100 rectangle has its right edge at 40 and its bottom at -50. The last line
        // ends at the first and stands on the second, so its top is at -26.
        Assert.Equal(40f - layout.Lines[1].Width, layout.Lines[1].TopLeft.X, 3);
        Assert.Equal(-50f + 24f, layout.Lines[1].TopLeft.Y, 3);
    }

    /// <summary>
    /// Empty lines count, and empty text still has one line. A word too long for the width is split
    /// inside the word.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n\nc", false, 4)]
    [InlineData("abcdefghijklmnop", true, 3)]
    [InlineData("short", true, 1)]
    [InlineData("", true, 1)]
    public void Line_breaks_and_long_words(string value, bool wrap, int lines)
    {
        using var s = new UiScene();
        Text t = Label(s, value, new Vector2(70f, 100f), TextAlignment.UpperLeft);
        t.Wrap = wrap;
        TextLayout layout = t.GetLayout();
        Assert.Equal(lines, layout.Lines.Count);
        if (wrap) Assert.All(layout.Lines, l => Assert.True(l.Width <= 70f + 1e-3f, $"'{l.Text}' is {l.Width} wide"));
        // Breaking a line must not lose or repeat a character; the line breaks themselves belong
        // to no line.
        Assert.Equal(value.Replace("\n", ""), string.Concat(layout.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void Layout_is_reused_until_something_changes_and_best_fit_shrinks_the_type()
    {
        using var s = new UiScene();
        Text t = Label(s, "12345", new Vector2(200f, 30f), TextAlignment.MiddleCenter);
        TextLine first = t.GetLayout().Lines[0];
        Assert.Equal(first, t.GetLayout().Lines[0]);
        t.Value = "123456789012345678901234567890";
        Assert.NotEqual(first, t.GetLayout().Lines[0]);
        t.BestFit = true;
        // Without wrapping the thirty digits must fit on one line, which forces the type to shrink
        // below its 20 units.
        t.Wrap = false;
        TextLayout fit = t.GetLayout();
        Assert.True(fit.FontSize < 20f);
        Assert.True(fit.Size.X <= 200f);
        Assert.True(fit.FontSize >= t.MinFontSize);
    }

    [Theory]
    // screen, floor in pixels -> pixels a 20-unit label is drawn at (the canvas scale is the smaller ratio)
    [InlineData(640, 360, 0f, 10f)]
    [InlineData(640, 360, 14f, 14f)]
    [InlineData(320, 240, 10f, 10f)]
    [InlineData(1280, 720, 10f, 20f)]
    [InlineData(2560, 1440, 10f, 40f)]
    public void Text_stops_shrinking_at_the_smallest_size_on_screen(int w, int h, float floorPx, float drawnPx)
    {
        using var s = new UiScene(w, h);
        s.Runtime.Ui.KeepCanvasReferenceOnScreen = true;
        s.Runtime.Ui.MinTextPixels = floorPx;
        Text t = Label(s, "SETTINGS", new Vector2(200f, 40f), TextAlignment.MiddleCenter);
        s.Frame();
        // At 640 by 360 the scale is 0.5, so 20 units would be 10 pixels; a floor of 14 raises the
        // font to 28 units. At 320 by 240 the scale is 0.25, and 5 pixels become 10.
        Assert.Equal(drawnPx, t.GetLayout().FontSize * t.RectTransform.ScreenScale, 3);
    }

    [Fact]
    public void The_floor_follows_the_canvas_and_a_label_growing_into_view_grows_with_its_panel()
    {
        using var s = new UiScene(640, 360);
        s.Runtime.Ui.MinTextPixels = 10f;
        Canvas c = s.Canvas();
        RectTransform panel = c.SceneObject.UiObject("Panel", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        Text t = panel.SceneObject.Label("L", "OK", Anchors.Center, Vector2.Zero, new Vector2(200f, 40f), 12f);
        s.Frame();
        float canvasScale = c.RectTransform.ScreenScale;
        // The scale is 0.5, so 12 units would be 6 pixels and the floor raises the font to 20
        // units.
        Assert.Equal(10f / canvasScale, t.GetLayout().FontSize, 3);
        panel.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        s.Frame();
        Assert.Equal(10f / canvasScale, t.GetLayout().FontSize, 3);
        // The floor uses the canvas scale and leaves the panel's own scale out: 20 * 0.5 * 0.1 = 1
        // pixel. Otherwise the type would swell while the panel is small and change size as it
        // grows.
        Assert.Equal(1f, t.GetLayout().FontSize * t.RectTransform.ScreenScale, 3);
    }
}
