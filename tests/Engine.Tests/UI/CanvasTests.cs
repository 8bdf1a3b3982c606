/*
 * Checks how a canvas is scaled and in what order it draws. The scaler tests hand a screen size
 * straight to a CanvasScaler, with no scene; their expected factors follow from a reference size
 * of 1280 by 720. The others build a UiScene and read back screen rectangles, the runtime's canvas
 * list and the graphics a canvas collects.
 */
using System.Numerics;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// With m as the match value, the factor is (w/1280)^(1-m) * (h/720)^m, so 0 follows the width
    /// and 1 the height. For 640 by 720 at 0.25 that is 0.5^0.75 * 1 = 0.5946.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 720, 0.25f, 0.59460f)]
    public void Scaler_blends_width_and_height_ratios_geometrically(int w, int h, float match, float factor)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(factor, scaler.ComputeScaleFactor(new Vector2(w, h)), 4);
    }

    /// <summary>
    /// The factor is min(w/1280, h/720). On a tall 1080 by 1920 screen that is min(0.84375, 2.667),
    /// so the width decides; on 3840 by 1080 the height does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(3840, 1080, 1.5f)]
    [InlineData(960, 1080, 0.75f)]
    [InlineData(1080, 1920, 0.84375f)]
    [InlineData(800, 600, 0.625f)]
    [InlineData(640, 360, 0.5f)]
    public void Keeping_the_reference_on_screen_scales_by_the_smaller_ratio(int w, int h, float factor)
    {
        var scaler = new CanvasScaler { KeepReferenceOnScreen = true };
        Assert.Equal(factor, scaler.ComputeScaleFactor(new Vector2(w, h)), 4);
        // The scaled reference area fits the screen on both axes.
        Assert.True(1280f * factor <= w + 0.01f && 720f * factor <= h + 0.01f);
    }

    [Fact]
    public void Turning_the_fit_rule_on_after_a_query_changes_the_factor()
    {
        var scaler = new CanvasScaler();
        // The ratios are 2 and 1.5, so the default blend gives sqrt(2 * 1.5). Asking the same
        // scaler again after the switch shows that no factor from the first query is kept.
        Assert.Equal(MathF.Sqrt(3f), scaler.ComputeScaleFactor(new Vector2(2560, 1080)), 4);
        scaler.KeepReferenceOnScreen = true;
        Assert.Equal(1.5f, scaler.ComputeScaleFactor(new Vector2(2560, 1080)), 4);
    }

    [Fact]
    public void Switching_the_scaler_off_lays_the_canvas_out_in_screen_pixels()
    {
        using var s = new UiScene(2560, 1440);
        Canvas c = s.Canvas();
        RectTransform box = c.SceneObject.UiObject("Box", Anchors.BottomLeft, Vector2.Zero, new Vector2(100f));
        // Screen rectangles count y downwards from the top. At factor 2 the 100-unit box is 200
        // pixels high, so its top is at 1440 - 200 = 1240; at factor 1 it is at 1340.
        Assert.Equal(new UiRect(0f, 1240f, 200f, 200f), box.ScreenRect);
        c.SceneObject.GetComponent<CanvasScaler>()!.Enabled = false;
        s.Frame();
        Assert.Equal(new UiRect(0f, 1340f, 100f, 100f), box.ScreenRect);
        Assert.Equal(new Vector2(2560f, 1440f), c.RectTransform.Size);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_graphics_in_hierarchy_order_without_hidden_parts()
    {
        using var s = new UiScene();
        Canvas late = s.Canvas("Late", 3);
        Canvas early = s.Canvas("Early", -1);
        Canvas tie = s.Canvas("Tie", 3);
        // Equal sort orders keep creation order, so Late comes before Tie. The list is read
        // straight after each change, with no frame between.
        Assert.Equal(new[] { early, late, tie }, s.Runtime.Ui.Canvases);
        early.SortOrder = 10;
        Assert.Equal(new[] { late, tie, early }, s.Runtime.Ui.Canvases);
        tie.Enabled = false;
        Assert.Equal(new[] { late, early }, s.Runtime.Ui.Canvases);

        Image a = late.SceneObject.Image("A", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        Image a1 = a.SceneObject.Image("A1", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        Image b = late.SceneObject.Image("B", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        Text label = b.SceneObject.Label("Label", "x", Anchors.Center, Vector2.Zero, new Vector2(10f));
        Image hidden = late.SceneObject.Image("Hidden", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        // A disabled nested canvas takes the graphic on its own object out of the list; the
        // enabled one on Shown leaves it in.
        hidden.SceneObject.AddComponent<Canvas>(n => n.Enabled = false);
        Image shown = late.SceneObject.Image("Shown", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        Canvas nested = shown.SceneObject.AddComponent<Canvas>();
        Image off = late.SceneObject.Image("Off", null, Anchors.Center, Vector2.Zero, new Vector2(10f));
        off.SceneObject.SetActive(false);
        var list = new List<Graphic>();
        late.CollectGraphics(list);
        Assert.Equal(new Graphic[] { a, a1, b, label, shown }, list);
        // A nested canvas is drawn within its parent, not as a canvas of its own.
        Assert.DoesNotContain(nested, s.Runtime.Ui.Canvases);
    }
}
