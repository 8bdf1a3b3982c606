using System.Numerics;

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
