/*
 * Checks where a LayoutGroup puts its children, through their screen rectangles on the default
 * 1280 x 720 screen. Children are added under the group's object, then a frame runs the layout,
 * and only after that are the rectangles read. Arrange does the same work at once, without a
 * frame.
 */
using System.Numerics;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void Grid_fills_rows_left_to_right_with_padding_and_spacing()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        RectTransform box = c.SceneObject.UiObject("Promo", Anchors.TopLeft, Vector2.Zero, new Vector2(500f, 400f));
        box.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Axis = LayoutAxis.Grid;
            g.CellSize = new Vector2(100f, 50f);
            g.GridSpacing = new Vector2(10f, 20f);
            g.Padding = new LayoutPadding(5f, 5f, 7f, 0f);
            g.Columns = 2;
        });
        var items = new List<RectTransform>();
        // Anchors, position and size are deliberately unlike the expected cells, so the group has
        // to override them.
        for (int i = 0; i < 5; i++) items.Add(box.SceneObject.UiObject("App" + i, Anchors.Center, new Vector2(300f, 300f), new Vector2(30f)));
        s.Frame();
        // Columns are 100 + 10 = 110 apart from the left padding 5, rows 50 + 20 = 70 apart from
        // the top padding 7. Item 4 is row 2, column 0: y = 7 + 2 * 70 = 147.
        Assert.Equal(new UiRect(5f, 7f, 100f, 50f), items[0].ScreenRect);
        Assert.Equal(new UiRect(115f, 7f, 100f, 50f), items[1].ScreenRect);
        Assert.Equal(new UiRect(5f, 77f, 100f, 50f), items[2].ScreenRect);
        Assert.Equal(new UiRect(5f, 147f, 100f, 50f), items[4].ScreenRect);
        // An inactive child leaves no gap.
        items[1].SceneObject.SetActive(false);
        s.Frame();
        // Item 2 moves up into the second slot.
        Assert.Equal(new UiRect(115f, 7f, 100f, 50f), items[2].ScreenRect);
    }

    [Fact]
    public void Row_centres_its_children_and_fitting_sizes_the_group_to_them()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        RectTransform row = c.SceneObject.UiObject("Row", Anchors.Center, Vector2.Zero, new Vector2(600f, 100f));
        LayoutGroup g = row.SceneObject.AddComponent<LayoutGroup>(g => { g.Spacing = 10f; g.ChildAlignment = TextAlignment.MiddleCenter; });
        RectTransform a = row.SceneObject.UiObject("A", Anchors.Center, Vector2.Zero, new Vector2(100f, 40f));
        RectTransform b = row.SceneObject.UiObject("B", Anchors.Center, Vector2.Zero, new Vector2(50f, 60f));
        s.Frame();
        // Block 160 x 60 centred on the screen centre (640, 360).
        Assert.Equal(new UiRect(560f, 340f, 100f, 40f), a.ScreenRect);
        Assert.Equal(new UiRect(670f, 330f, 50f, 60f), b.ScreenRect);
        int version = a.Transform.Version;
        s.Frame();
        // Arranging children that are already in place must not write to their transforms, or the
        // version would rise on each frame.
        Assert.Equal(version, a.Transform.Version);
        g.ResizeToFit = true;
        g.Arrange();
        // The group shrinks from 600 x 100 to the block: summed widths plus spacing, and the
        // height of the tallest child.
        Assert.Equal(new Vector2(160f, 60f), row.Size);
    }
}
