using Raylib_cs;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// The program's icon as Raylib takes it: shown on the open window (title bar, task bar) and written out
/// as a PNG for the desktop entries of a release. Both copy the pixels; the picture stays the caller's.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window the picture as its icon. Called once, after the window opened.</summary>
    internal static void Apply(RgbaImage picture)
    {
        fixed (byte* pixels = picture.Pixels) Raylib.SetWindowIcon(Wrap(picture, pixels));
    }

    /// <summary>Writes the picture as a PNG file; needs no window. Returns false when it could not be written.</summary>
    public static bool WritePng(RgbaImage picture, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* pixels = picture.Pixels) return Raylib.ExportImage(Wrap(picture, pixels), path);
    }

    /// <summary>Raylib's view of the pixels, valid while they stay pinned; Raylib copies them and frees nothing.</summary>
    private static Image Wrap(RgbaImage picture, byte* pixels) => new()
    {
        Data = pixels,
        Width = picture.Width,
        Height = picture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
