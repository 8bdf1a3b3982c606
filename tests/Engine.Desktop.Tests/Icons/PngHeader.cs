/*
 * Asserts on the leading bytes before reading the size, so bytes that are no PNG fail the calling
 * test.
 */
using System.Buffers.Binary;

namespace Wallburst.Engine.Desktop.Tests.Icons;

/// <summary>Reads a PNG's size from its header chunk, after checking the signature.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) Size(ReadOnlySpan<byte> png)
    {
        // Signature 8, chunk length 4, type 4, width 4 and height 4 make 24 bytes, which covers
        // the reads below.
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(Signature), "not a PNG");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png.Slice(12, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
