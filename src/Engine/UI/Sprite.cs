using System.Numerics;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.UI;

/// <summary>
/// A picture for images: RGBA pixels with straight alpha, row 0 at the top. Made in code (the sprite
/// factory) or from a decoded image. The pixels must not change after the sprite is first drawn.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' must have a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"sprite '{name}' needs {width * height * 4} bytes of RGBA, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    /// <summary>
    /// A sprite of part of a decoded image: rect in pixels with its origin at the image's bottom-left
    /// (y up, like the UI), pivot as fractions of the rect. The whole image is (0, 0, width, height).
    /// </summary>
    public static Sprite FromImage(RgbaImage image, UiRect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "image")
    {
        ArgumentNullException.ThrowIfNull(image);
        int x0 = (int)MathF.Round(rect.X), y0 = (int)MathF.Round(rect.Y);
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0 || x0 < 0 || y0 < 0 || x0 + w > image.Width || y0 + h > image.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"the rectangle must lie inside the {image.Width}x{image.Height} image");
        }
        var pixels = new byte[w * h * 4];
        int top = image.Height - (y0 + h);
        for (int row = 0; row < h; row++)
        {
            Array.Copy(image.Pixels, ((top + row) * image.Width + x0) * 4, pixels, row * w * 4, w * 4);
        }
        return new Sprite(name, w, h, pixels) { Pivot = pivot, PixelsPerUnit = pixelsPerUnit };
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Nine-slice edges in pixels; zero for a plain sprite.</summary>
    public SpriteBorder Border { get; }

    public bool HasBorder => !Border.IsZero;

    /// <summary>The sprite's pivot (fractions of its size), for pictures made from downloaded images.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The drawing backend's texture for this sprite, uploaded once (the desktop sets it).</summary>
    public object? BackendTexture { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
