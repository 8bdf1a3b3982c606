using System.Buffers.Binary;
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

    /// <summary>
    /// Writes the picture as a macOS icon file (.icns): the PNG as its one 256 x 256 image ("ic08"), which
    /// the Finder and the Dock show for an app bundle. Returns false when it could not be written.
    /// </summary>
    public static bool WriteIcns(RgbaImage picture, string path)
    {
        byte[]? png = EncodePng(picture);
        if (png == null) return false;
        var icns = new byte[16 + png.Length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        "ic08"u8.CopyTo(icns.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(12), 8 + png.Length);
        png.CopyTo(icns, 16);
        try
        {
            File.WriteAllBytes(path, icns);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The picture as PNG file bytes, or null when Raylib could not encode it.</summary>
    internal static byte[]? EncodePng(RgbaImage picture)
    {
        int size = 0;
        byte* data;
        fixed (byte* pixels = picture.Pixels)
        fixed (byte* type = ".png\0"u8)
        {
            data = (byte*)Raylib.ExportImageToMemory(Wrap(picture, pixels), (sbyte*)type, &size);
        }
        if (data == null) return null;
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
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
