using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object in a row, a column or a grid, in child order, with
/// spacing and padding; the block of children sits in the rectangle by <see cref="ChildAlignment"/>.
/// Grid children take the cell size. With <see cref="ResizeToFit"/> the group's own rectangle grows or
/// shrinks to hold them (scrolled content). Children are placed when the group is enabled and again at
/// the end of every frame (after routines that add children), and on <see cref="Arrange"/>.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Horizontal;

    public float Spacing { get; set; }

    /// <summary>Grid spacing between columns (x) and rows (y); the row and column layouts use <see cref="Spacing"/>.</summary>
    public Vector2 GridSpacing { get; set; }

    public LayoutPadding Padding { get; set; }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public bool ResizeToFit { get; set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        RectTransform self = RectTransform;
        Transform t = Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Child(t, i) != null) count++;
        }
        int columns = ColumnCount(self, count);
        Vector2 block = BlockSize(t, count, columns);
        if (ResizeToFit)
        {
            Vector2 want = block + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
            if (want != self.Size) self.SetSize(want);
        }
        UiRect r = self.Rect;
        UiRect inner = new(r.X + Padding.Left, r.Y + Padding.Bottom, r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float left = inner.X + (inner.Width - block.X) * (col * 0.5f);
        float top = inner.YMax - (inner.Height - block.Y) * (row * 0.5f);

        Vector2 cursor = new(left, top);
        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? c = Child(t, i);
            if (c == null) continue;
            Vector2 size = Axis == LayoutAxis.Grid ? CellSize : c.Size;
            Vector2 topLeft = cursor;
            if (Axis == LayoutAxis.Grid)
            {
                int gx = index % columns, gy = index / columns;
                topLeft = new Vector2(left + gx * (CellSize.X + GridSpacing.X), top - gy * (CellSize.Y + GridSpacing.Y));
            }
            else if (Axis == LayoutAxis.Horizontal)
            {
                cursor.X += size.X + Spacing;
                topLeft.Y = top - (block.Y - size.Y) * (row * 0.5f);
            }
            else
            {
                cursor.Y -= size.Y + Spacing;
                topLeft.X = left + (block.X - size.X) * (col * 0.5f);
            }
            Place(c, self.Pivot, topLeft, size);
            index++;
        }
    }

    private static RectTransform? Child(Transform t, int i)
    {
        SceneObject o = t.GetChild(i).SceneObject;
        return o.ActiveSelf ? o.GetComponent<RectTransform>() : null;
    }

    private int ColumnCount(RectTransform self, int count)
    {
        if (Axis != LayoutAxis.Grid) return 1;
        if (Columns > 0) return Columns;
        float width = self.Size.X - Padding.Left - Padding.Right;
        int fit = (int)MathF.Floor((width + GridSpacing.X) / MathF.Max(1e-3f, CellSize.X + GridSpacing.X));
        return Math.Max(1, Math.Min(fit, Math.Max(1, count)));
    }

    private Vector2 BlockSize(Transform t, int count, int columns)
    {
        if (count == 0) return Vector2.Zero;
        if (Axis == LayoutAxis.Grid)
        {
            int rows = (count + columns - 1) / columns;
            int cols = Math.Min(columns, count);
            return new Vector2(cols * CellSize.X + (cols - 1) * GridSpacing.X, rows * CellSize.Y + (rows - 1) * GridSpacing.Y);
        }
        Vector2 total = Vector2.Zero;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? c = Child(t, i);
            if (c == null) continue;
            Vector2 s = c.Size;
            if (Axis == LayoutAxis.Horizontal) total = new Vector2(total.X + s.X, MathF.Max(total.Y, s.Y));
            else total = new Vector2(MathF.Max(total.X, s.X), total.Y + s.Y);
        }
        float gaps = (count - 1) * Spacing;
        return Axis == LayoutAxis.Horizontal ? total + new Vector2(gaps, 0f) : total + new Vector2(0f, gaps);
    }

    /// <summary>
    /// Anchors the child at the group's pivot (the group's local origin) and puts its top-left corner at
    /// topLeft; only what differs is written, so a settled layout leaves the Transforms alone.
    /// </summary>
    private static void Place(RectTransform c, Vector2 anchor, Vector2 topLeft, Vector2 size)
    {
        if (c.AnchorMin != anchor) c.AnchorMin = anchor;
        if (c.AnchorMax != anchor) c.AnchorMax = anchor;
        Vector2 pivot = new(0f, 1f);
        if (c.Pivot != pivot) c.Pivot = pivot;
        if (c.SizeDelta != size) c.SizeDelta = size;
        if (c.AnchoredPosition != topLeft) c.AnchoredPosition = topLeft;
    }
}
