/*
 * Checks how anchors, pivots, the canvas scaler and transforms together decide a rectangle's
 * place. Three coordinate systems meet here: ScreenRect and pointer positions count pixels from
 * the top left, Transform.Position counts pixels from the bottom left, and AnchoredPosition counts
 * canvas units from the anchor to the pivot. Tests change one side and read another, often without
 * a frame in between, since such reads must already reflect the change. At the default 1280 x 720
 * one unit is one pixel.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Compares each component within a tolerance, because scale factors such as the square root of
    /// 2 leave rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale relative to 1280 x 720 applies to both the size and the offset. In the tall case
    /// the width ratio is 1 and the height ratio 2, which gives their geometric mean, sqrt 2: the
    /// left edge is 1280 - (20 + 100) * 1.414 = about 1110.3.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> TopRightCases => new()
    {
        // name, screen w, h, expected screen rect of a 100 x 50 box placed 20 units in from the top-right corner
        { "reference", 1280, 720, 1160f, 20f, 100f, 50f },
        { "double", 2560, 1440, 2320f, 40f, 200f, 100f },
        { "tall (scale sqrt 2)", 1280, 1440, 1280f - 120f * MathF.Sqrt(2f), 20f * MathF.Sqrt(2f), 100f * MathF.Sqrt(2f), 50f * MathF.Sqrt(2f) },
        { "half", 640, 360, 580f, 10f, 50f, 25f },
    };

    [Theory]
    [MemberData(nameof(TopRightCases))]
    public void Corner_anchored_box_follows_screen_and_scaler(string name, int w, int h, float x, float y, float width, float height)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var s = new UiScene(w, h);
        Canvas canvas = s.Canvas();
        RectTransform box = canvas.SceneObject.UiObject("Box", Anchors.TopRight, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        s.Frame();
        AssertRect(new UiRect(x, y, width, height), box.ScreenRect);
    }

    [Fact]
    public void Resizing_the_screen_keeps_anchored_positions_and_moves_boxes_with_their_corner()
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform box = canvas.SceneObject.UiObject("Box", Anchors.TopRight, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        RectTransform fill = canvas.SceneObject.Stretched("Fill", 10f);
        s.Frame();
        // A margin of 10 on each side leaves 1280 - 20 by 720 - 20.
        AssertRect(new UiRect(10f, 10f, 1260f, 700f), fill.ScreenRect);
        s.Screen(2560, 1440);
        s.Frame();
        // Anchored positions are in canvas units, so doubling the screen changes the pixels but
        // not this value.
        Assert.Equal(new Vector2(-20f, -20f), box.AnchoredPosition);
        AssertRect(new UiRect(2320f, 40f, 200f, 100f), box.ScreenRect);
        AssertRect(new UiRect(20f, 20f, 2520f, 1400f), fill.ScreenRect);
        // The Transform already carries the new place for code that reads positions directly (tweens).
        Assert.Equal(new Vector3(2560f - 40f, 1440f - 40f, 0f), box.Transform.Position);
    }

    /// <summary>
    /// Going up on the canvas lowers the screen y. In the first row the bottom-left corner is 10
    /// right of and 10 above (640, 360), at (650, 350), so a box 100 high has its top at 250.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> PivotCases => new()
    {
        // pivot, anchored position -> screen rect of a 100 x 100 box anchored at the canvas centre (1280 x 720)
        { 0f, 0f, 10f, 10f, 650f, 250f, 100f, 100f },
        { 0.5f, 0.5f, 0f, 0f, 590f, 310f, 100f, 100f },
        { 1f, 1f, 0f, 0f, 540f, 360f, 100f, 100f },
        { 1f, 0f, -5f, 0f, 535f, 260f, 100f, 100f },
    };

    [Theory]
    [MemberData(nameof(PivotCases))]
    public void Pivot_is_the_point_placed_at_the_anchored_position(float px, float py, float ax, float ay, float x, float y, float w, float h)
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform box = canvas.SceneObject.UiObject("Box", Anchors.Center, Vector2.Zero, new Vector2(100f));
        box.Pivot = new Vector2(px, py);
        // No frame runs before the check: ScreenRect must take the new pivot and position into
        // account when it is read.
        box.AnchoredPosition = new Vector2(ax, ay);
        AssertRect(new UiRect(x, y, w, h), box.ScreenRect);
    }

    [Fact]
    public void Child_anchors_measure_the_parent_rectangle_and_follow_its_resize()
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform parent = canvas.SceneObject.UiObject("Parent", Anchors.BottomLeft, Vector2.Zero, new Vector2(400f, 200f));
        RectTransform child = parent.SceneObject.UiObject("Child", Anchors.Center, Vector2.Zero, new Vector2(50f));
        // With pivot (1, 1) the child's top-right corner sits on the parent's centre, screen (200,
        // 620), so the box starts at 200 - 50 = 150.
        child.Pivot = Vector2.One;
        AssertRect(new UiRect(150f, 620f, 50f, 50f), child.ScreenRect);
        parent.SizeDelta = new Vector2(600f, 200f);
        // Read through the Transform: the child moved with its parent's centre at once.
        Assert.Equal(new Vector3(300f, 100f, 0f), child.Transform.Position);
        AssertRect(new UiRect(250f, 620f, 50f, 50f), child.ScreenRect);
    }

    [Fact]
    public void Transform_moves_and_scales_carry_into_the_rectangle()
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform box = canvas.SceneObject.UiObject("Box", Anchors.Center, Vector2.Zero, new Vector2(100f));
        s.Frame();
        // World space is screen pixels from the bottom-left: a tween moving the world x by -500.
        box.Transform.Position += new Vector3(-500f, 0f, 0f);
        Assert.Equal(new Vector2(-500f, 0f), box.AnchoredPosition);
        // The left edge moves from 590 to 90 and the rest stays.
        AssertRect(new UiRect(90f, 310f, 100f, 100f), box.ScreenRect);
        box.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling works around the pivot, here the centre at (140, 360), so 200 x 200 starts at
        // (40, 260).
        AssertRect(new UiRect(40f, 260f, 200f, 200f), box.ScreenRect);
        // A write to the local position also has to reach the anchored position, or the next
        // layout would put the box back.
        box.Transform.LocalPosition = new Vector3(-300f, 0f, 0f);
        Assert.Equal(new Vector2(-300f, 0f), box.AnchoredPosition);
    }

    [Fact]
    public void Local_position_set_before_the_rectangle_is_kept()
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        // The child starts with a plain transform and a position of its own. Adding the rectangle
        // must take that over as the anchored position, not reset it to zero.
        SceneObject strip = canvas.SceneObject.CreateChild("Strip", new Vector3(-850f, 40f, 0f));
        RectTransform rt = RectTransform.Of(strip);
        Assert.Equal(new Vector2(-850f, 40f), rt.AnchoredPosition);
        Assert.Equal(new Vector3(-850f, 40f, 0f), strip.Transform.LocalPosition);
    }

    /// <summary>
    /// Local points are relative to the pivot with y up: screen (1180, 670) gives 1180 - 1280 =
    /// -100 and 720 - 670 = 50. Two rows lie exactly on corners, which count as inside.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> LocalPointCases => new()
    {
        // screen point -> local point of a 200 x 100 box with its pivot at the bottom-right, anchored at the
        // canvas's bottom-right corner (screen 1280 x 720: the box spans x 1080..1280, y 620..720 from the top)
        { 1180f, 670f, -100f, 50f, true },
        { 1280f, 720f, 0f, 0f, true },
        { 1080f, 620f, -200f, 100f, true },
        { 0f, 0f, -1280f, 720f, false },
    };

    [Theory]
    [MemberData(nameof(LocalPointCases))]
    public void Screen_points_map_into_the_rectangle_local_space(float sx, float sy, float lx, float ly, bool inside)
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform box = canvas.SceneObject.UiObject("Stick", Anchors.BottomRight, Vector2.Zero, new Vector2(200f, 100f));
        // Mapping succeeds for points outside the box too, as the last case shows; only Contains
        // tests the bounds.
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(sx, sy), null, out Vector2 local));
        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
        Assert.Equal(inside, box.Contains(new Vector2(sx, sy)));
    }

    [Fact]
    public void Rotated_rectangle_hit_follows_its_turn_and_fails_edge_on()
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform bar = canvas.SceneObject.UiObject("Bar", Anchors.Center, Vector2.Zero, new Vector2(200f, 20f));
        // Unturned, the bar spans x 540..740 and y 350..370.
        Assert.True(bar.Contains(new Vector2(720f, 360f)));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // After a quarter turn it spans x 630..650 and y 260..460, so the first point misses and
        // (640, 280) hits.
        Assert.False(bar.Contains(new Vector2(720f, 360f)));
        Assert.True(bar.Contains(new Vector2(640f, 280f)));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Turned 90 degrees about y, the bar's plane is parallel to the line of sight, so no
        // single point of it lies under the pointer and the mapping reports failure.
        Assert.False(bar.ScreenPointToLocalPoint(new Vector2(640f, 360f), out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_screen_place_or_the_anchored_position(bool worldPositionStays)
    {
        using var s = new UiScene();
        Canvas canvas = s.Canvas();
        RectTransform a = canvas.SceneObject.UiObject("A", Anchors.BottomLeft, Vector2.Zero, new Vector2(200f));
        RectTransform b = canvas.SceneObject.UiObject("B", Anchors.TopRight, Vector2.Zero, new Vector2(300f));
        RectTransform item = a.SceneObject.UiObject("Item", Anchors.BottomLeft, new Vector2(10f, 10f), new Vector2(50f));
        // Must be read before the move, since ScreenRect follows the new parent afterwards.
        UiRect before = item.ScreenRect;
        item.Transform.SetParent(b.Transform, worldPositionStays);
        if (worldPositionStays)
        {
            AssertRect(before, item.ScreenRect);
            // B's bottom-left corner is at (1280 - 300, 720 - 300) = (980, 420) from the bottom
            // left, and the item's anchor now measures from there.
            Assert.Equal(new Vector2(10f - 980f, 10f - 420f), item.AnchoredPosition);
        }
        else
        {
            Assert.Equal(new Vector2(10f, 10f), item.AnchoredPosition);
            // The same offset from B's corner puts the item's bottom at 430 from the screen
            // bottom; its top is at 480, which is 720 - 480 = 240 from the top.
            AssertRect(new UiRect(990f, 240f, 50f, 50f), item.ScreenRect);
        }
    }
}
