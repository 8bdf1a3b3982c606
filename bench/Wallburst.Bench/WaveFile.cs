/*
 * Walks the RIFF chunks of a file held whole in memory, keeping the "fmt " fields until a "data"
 * chunk follows, which is decoded to floats and ends the search.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wallburst.Bench;

/// <summary>Reads a WAV file's samples as floats: 16-bit integer or 32-bit float, any channel count.</summary>
internal static class WaveFile
{
    public static (float[] Samples, int Channels, int Rate) Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        // Each chunk opens with a 4-byte id and a 4-byte size, so fewer than 8 bytes left ends the
        // walk.
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            // Widened to long so that 0xFFFFFFFF stays a large positive number and the bytes left
            // win the Min below.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4));
            int body = at + 8;
            // A recorder stopped mid-stream leaves the data size unwritten or too big: read what is there.
            int length = (int)Math.Min(size, b.Length - body);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data" && channels > 0) return (Decode(b.AsSpan(body, length), format, bits), channels, rate);
            // Chunks are padded to even length: a 5-byte body moves on by 6.
            at = body + length + (length & 1);
        }
        // Also reached when "data" comes before "fmt ", as channels is then still 0.
        throw new InvalidDataException($"{path} has no sound data");
    }

    /// <summary>
    /// Samples keep file order, so channels stay interleaved; a trailing partial sample is dropped
    /// by the integer division.
    /// </summary>
    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            var s = new float[data.Length / 2];
            // Maps -32768 to -1 and 32767 to just under 1.
            for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
            return s;
        }
        if (format == 3 && bits == 32)
        {
            var s = new float[data.Length / 4];
            for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            return s;
        }
        throw new InvalidDataException($"WAV format {format} at {bits} bits is not read");
    }
}
