/*
 * Checks image geometry at two levels: the fill polygon built in a unit square with y pointing up,
 * and the vertices an image then puts on screen, where y runs down from the top. The first group
 * calls BuildFillFan with a stack buffer of MaxFillVertices and reads just the n vertices it
 * returns. FanArea and Round turn those vertices into values that can be compared. The second
 * group builds a UiScene on the default 1280 x 720 screen, where one canvas unit is one pixel, and
 * disposes it with the test.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// Sums the triangles (p[0], p[i], p[i + 1]), each as half the cross product of its two edges
    /// from p[0]. Abs makes the winding irrelevant, so clockwise and counter-clockwise fans compare
    /// alike. Fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Vector2 a = p[i] - p[0], b = p[i + 1] - p[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Fact]
    public void Quarter_pie_from_the_bottom_runs_clockwise_to_the_left()
    {
        // The buffer is reused by the second call, so the slice up to n matters: vertices past it
        // may be left from the first fan.
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxFillVertices];
        int n = ImageGeometry.BuildFillFan(FillMethod.Radial360, FillOrigin.Default, 0.25f, true, p);
        // The fan is the centre, the start on the bottom side, the corner the sweep passes, then
        // the end on the left side. Without the corner vertex the edge would cut straight across
        // and lose half of the quarter.
        Assert.Equal(new[] { new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.5f) }, p[..n].ToArray().Select(Round));
        // Counter-clockwise from the top mirrors the first case and ends at the same left-middle
        // point.
        n = ImageGeometry.BuildFillFan(FillMethod.Radial360, FillOrigin.Top, 0.25f, false, p);
        Assert.Equal(new[] { new Vector2(0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f) }, p[..n].ToArray().Select(Round));
    }

    /// <summary>
    /// Takes float noise from the sweep's trigonometry out of the exact vector comparisons by
    /// keeping four decimals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Theory]
    [InlineData(FillOrigin.Default, true)]
    [InlineData(FillOrigin.Right, true)]
    [InlineData(FillOrigin.Top, false)]
    [InlineData(FillOrigin.Left, false)]
    public void Pie_area_equals_the_square_share_only_at_eighths_and_always_grows(FillOrigin origin, bool clockwise)
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxFillVertices];
        float previous = 0f;
        // Steps of 1/40 make each fifth step an eighth of a turn, which is 45 degrees.
        for (int step = 0; step <= 40; step++)
        {
            float amount = step / 40f;
            int n = ImageGeometry.BuildFillFan(FillMethod.Radial360, origin, amount, clockwise, p);
            // An amount of 0 yields no vertices, so the area is taken as 0 without slicing a fan.
            float area = n == 0 ? 0f : FanArea(p[..n]);
            // The small slack allows for rounding in the summed triangles; a real drop between
            // steps still fails.
            Assert.True(area >= previous - 1e-5f, $"area fell at {amount}");
            // Sweeps ending on a side's middle or a corner cover exactly that share of the square.
            if (step % 5 == 0) Assert.Equal(amount, area, 4);
            previous = area;
            // The sampled centre of each fan triangle is inside the pie.
            for (int i = 1; i + 1 < n; i++)
            {
                // The mean of three corners lies inside their triangle, away from its edges, so
                // rounding cannot decide the answer. This ties the drawn fan to PieContains: both
                // must agree on origin and direction.
                Vector2 c = (p[0] + p[i] + p[i + 1]) / 3f;
                Assert.True(ImageGeometry.PieContains(origin, amount, clockwise, c));
            }
        }
        Assert.Equal(0, ImageGeometry.BuildFillFan(FillMethod.Radial360, origin, 0f, clockwise, p));
    }

    /// <summary>
    /// Amounts are shares of the unit square measured from the origin's side: 0.3 from the right
    /// starts at 1 - 0.3 = 0.7, and 0.6 from the top starts at 1 - 0.6 = 0.4. The None row keeps
    /// the full square although its amount is 0.1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.6f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.None, FillOrigin.Default, 0.1f, 0f, 0f, 1f, 1f)]
    public void Bars_cover_the_share_from_their_origin(FillMethod method, FillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxFillVertices];
        int n = ImageGeometry.BuildFillFan(method, origin, amount, true, p);
        Assert.Equal(4, n);
        // The bounding box of the four corners is compared, so the test does not depend on the
        // order in which they are written.
        Vector2 min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        Vector2 max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        Assert.Equal(new Vector2(x0, y0), Round(min));
        Assert.Equal(new Vector2(x1, y1), Round(max));
    }

    [Fact]
    public void Image_fill_polygon_is_placed_on_screen_with_sprite_uvs()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        // 200 units centred on the screen give x 540..740 and y 260..460 from the top.
        Image ring = c.SceneObject.Image("Ring", s.Runtime.Ui.Sprites.Ring(), Anchors.Center, Vector2.Zero, new Vector2(200f));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.5f;
        Span<UiVertex> v = stackalloc UiVertex[ImageGeometry.MaxFillVertices];
        int n = ring.BuildFillPolygon(v);
        Assert.Equal(new Vector2(640f, 360f), v[0].Position);
        // Half a turn clockwise from the bottom covers the left half: from bottom-middle round to top-middle.
        Assert.Equal(new Vector2(640f, 460f), Round(v[1].Position));
        // Texture v runs downwards like the screen, so the bottom middle of the ring has v = 1,
        // while in the unit square that point has y = 0.
        Assert.Equal(new Vector2(0.5f, 1f), Round(v[1].Uv));
        Assert.Equal(new Vector2(640f, 260f), Round(v[n - 1].Position));
        Assert.All(v[..n].ToArray(), x => Assert.True(x.Position.X <= 640.001f));
        // An amount beyond the range is clamped when it is set, so reading it back gives 1.
        ring.FillAmount = 2f;
        Assert.Equal(1f, ring.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_at_the_pivot()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        // The pixel buffer holds width * height * 4 bytes, four for each pixel.
        var wide = new Sprite("wide", 200, 100, new byte[200 * 100 * 4]);
        Image img = c.SceneObject.Image("Pic", wide, Anchors.Center, Vector2.Zero, new Vector2(100f));
        img.PreserveAspect = true;
        // The 200 x 100 sprite is scaled by 0.5 to fit a width of 100, which leaves a height of
        // 50. The result is relative to the pivot, here the centre, hence -50 and -25.
        Assert.Equal(new UiRect(-50f, -25f, 100f, 50f), img.GetDrawRect());
        img.SetNativeSize();
        Assert.Equal(new Vector2(200f, 100f), img.RectTransform.Size);
    }

    [Fact]
    public void Nine_slice_grid_keeps_borders_and_shrinks_them_in_small_rectangles()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Image panel = c.SceneObject.Panel("Panel", Anchors.BottomLeft, Vector2.Zero, new Vector2(300f, 100f), Color.White, 16);
        Assert.True(panel.IsSlicedDraw);
        // Four columns by four rows, written row by row from the top left: index 5 is the inner
        // corner at row 1, column 1, and 15 is the bottom right.
        Span<UiVertex> g = stackalloc UiVertex[16];
        panel.BuildSlicedGrid(g);
        // Read from the sprite, so the expected positions follow whatever border the panel's
        // sprite has.
        float border = panel.Sprite!.Border.Left;
        Assert.Equal(new Vector2(0f, 620f), g[0].Position);
        Assert.Equal(new Vector2(border, 620f + border), g[5].Position);
        Assert.Equal(new Vector2(300f, 720f), g[15].Position);
        Assert.Equal(new Vector2(border / panel.Sprite.Width, border / panel.Sprite.Height), g[5].Uv);
        panel.RectTransform.SizeDelta = new Vector2(10f, 10f);
        panel.BuildSlicedGrid(g);
        // Left and right borders share the 10 units, so the second column stands at 10 / 2 = 5 and
        // the two borders meet without crossing.
        Assert.Equal(5f, g[1].Position.X, 3);
    }
}
