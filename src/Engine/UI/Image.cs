using System.Numerics;

namespace Wallburst.Engine.UI;

/// <summary>
/// A sprite (or a plain colour block without one) stretched over the object's rectangle, tinted by its
/// colour. It can show only a share of itself (a bar or a pie) and keep the sprite's proportions.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The share shown, 0..1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pies sweep clockwise on screen unless this is off.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite inside the rectangle with its own proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw nine-sliced when the sprite has a border and no fill method is set.</summary>
    public bool Sliced { get; set; } = true;

    public bool IsSlicedDraw => Sliced && FillMethod == FillMethod.None && Sprite is { HasBorder: true } && !PreserveAspect;

    /// <summary>The rectangle actually covered, in local units (the rectangle, shrunk when keeping proportions).</summary>
    public UiRect GetDrawRect()
    {
        UiRect r = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteAspect = Sprite.Width / (float)Sprite.Height;
        float rectAspect = r.Width / r.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new UiRect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new UiRect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    /// <summary>
    /// The visible region on screen as a triangle fan (see <see cref="ImageGeometry"/>): vertex 0 is the
    /// hub, triangles are (0, i, i + 1). The buffer needs <see cref="ImageGeometry.MaxFillVertices"/> entries.
    /// </summary>
    public int BuildFillPolygon(Span<UiVertex> vertices)
    {
        Span<Vector2> unit = stackalloc Vector2[ImageGeometry.MaxFillVertices];
        int n = ImageGeometry.BuildFillFan(FillMethod, FillOrigin, FillAmount, FillClockwise, unit);
        if (vertices.Length < n) throw new ArgumentException($"needs room for {ImageGeometry.MaxFillVertices} vertices", nameof(vertices));
        UiRect r = GetDrawRect();
        RectTransform rt = RectTransform;
        for (int i = 0; i < n; i++)
        {
            Vector2 u = unit[i];
            Vector2 local = new(r.X + u.X * r.Width, r.Y + u.Y * r.Height);
            vertices[i] = new UiVertex(rt.LocalToScreen(local), new Vector2(u.X, 1f - u.Y));
        }
        return n;
    }

    /// <summary>
    /// The nine-slice grid on screen: 16 vertices, 4 rows of 4 from the top row down, each row from left
    /// to right; cell (row, col) spans vertices [row*4+col, row*4+col+1, (row+1)*4+col+1, (row+1)*4+col].
    /// Borders keep their sprite size in canvas units and shrink together when the rectangle is smaller.
    /// </summary>
    public void BuildSlicedGrid(Span<UiVertex> grid)
    {
        if (grid.Length < 16) throw new ArgumentException("needs room for 16 vertices", nameof(grid));
        Sprite? s = Sprite;
        UiRect r = GetDrawRect();
        SpriteBorder b = s?.Border ?? default;
        float sw = s?.Width ?? 1, sh = s?.Height ?? 1;
        float kx = b.Left + b.Right > r.Width && b.Left + b.Right > 0f ? r.Width / (b.Left + b.Right) : 1f;
        float ky = b.Bottom + b.Top > r.Height && b.Bottom + b.Top > 0f ? r.Height / (b.Bottom + b.Top) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + b.Left * kx, r.XMax - b.Right * kx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMax, r.YMax - b.Top * ky, r.Y + b.Bottom * ky, r.Y };
        Span<float> us = stackalloc float[] { 0f, b.Left / sw, 1f - b.Right / sw, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Top / sh, 1f - b.Bottom / sh, 1f };
        RectTransform rt = RectTransform;
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                grid[row * 4 + col] = new UiVertex(rt.LocalToScreen(new Vector2(xs[col], ys[row])), new Vector2(us[col], vs[row]));
            }
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(Sprite.Size);
    }
}
