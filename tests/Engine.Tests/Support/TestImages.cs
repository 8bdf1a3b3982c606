using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wallburst.Engine.Tests.Support;

/// <summary>Picture files made in code for decoding tests.</summary>
internal static class TestImages
{
    /// <summary>A 24-bit BMP, pixels given as (r, g, b) row by row from the top.</summary>
    public static byte[] Bmp(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        int rowBytes = (width * 3 + 3) & ~3;
        int dataSize = rowBytes * height;
        var file = new byte[54 + dataSize];
        void U16(int at, int v) { file[at] = (byte)v; file[at + 1] = (byte)(v >> 8); }
        void U32(int at, int v) { U16(at, v & 0xFFFF); U16(at + 2, (v >> 16) & 0xFFFF); }
        file[0] = (byte)'B'; file[1] = (byte)'M';
        U32(2, file.Length);
        U32(10, 54);
        U32(14, 40);
        U32(18, width);
        U32(22, height);
        U16(26, 1);
        U16(28, 24);
        U32(34, dataSize);
        for (int y = 0; y < height; y++)
        {
            // Rows are stored bottom-up, each pixel as b, g, r.
            int row = 54 + (height - 1 - y) * rowBytes;
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b) = pixel(x, y);
                file[row + x * 3] = b;
                file[row + x * 3 + 1] = g;
                file[row + x * 3 + 2] = r;
            }
        }
        return file;
    }

    /// <summary>An 8-bit RGBA PNG, pixels given as (r, g, b, a) row by row from the top.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b, byte a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        return PngOf(width, height, raw);
    }

    /// <summary>A PNG whose header claims the given size over pixel data of one empty row: it only decodes by mistake.</summary>
    public static byte[] HugePngHeader(int width, int height) => PngOf(width, height, new MemoryStream(new byte[1]));

    private static byte[] PngOf(int width, int height, MemoryStream raw)
    {
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, string type, byte[] data)
    {
        byte[] len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        png.Write(len);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        byte[] crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>Only the header of a BMP that claims to be enormous.</summary>
    public static byte[] HugeBmpHeader(int width, int height)
    {
        byte[] small = Bmp(1, 1, (_, _) => (0, 0, 0));
        BitConverter.GetBytes(width).CopyTo(small, 18);
        BitConverter.GetBytes(height).CopyTo(small, 22);
        return small;
    }
}
