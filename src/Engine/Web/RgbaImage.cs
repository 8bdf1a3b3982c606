namespace Wallburst.Engine.Web;

/// <summary>A decoded picture: 8-bit red, green, blue and alpha per pixel, rows top to bottom.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image has at least one pixel");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width * Height * 4 bytes: R, G, B, A of each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public Mathematics.Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Mathematics.Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
