using System.Buffers.Binary;
using System.Globalization;
using Wallburst.Engine.Files;
using Wallburst.Engine.Storage;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.ghosts;

/// <summary>
/// A ghost on disk, one file a level and vehicle kind beside the player's saves ("ghost-level01-bike.bin"):
/// a 24-byte header (the bytes "WBGH", format version, level, kind, wheel count, physics step length, the
/// run's time, step count), the packed steps of <see cref="GhostTrack"/> and an FNV-1a checksum of all
/// before it. Written through <see cref="AtomicFile"/>, so a crash never leaves half a ghost.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public const int HeaderBytes = 24;
    private static ReadOnlySpan<byte> Magic => "WBGH"u8;

    /// <summary>The longest ghost read: an hour of steps of a four-wheeler at 50 steps a second.</summary>
    public const int MaxSteps = 3600 * 50;

    /// <summary>"ghost-level07-bike.bin", or "ghost-own.my-jump-bike.bin" for a player's own level.</summary>
    public static string FileName(TrialLevel level, Vehicletype kind) => "ghost-" + level.Key + "-" + Besttimes.KindName(kind) + ".bin";

    public static byte[] Encode(int level, Vehicletype kind, float step, float seconds, GhostTrack track)
    {
        ReadOnlySpan<byte> samples = track.Bytes;
        var bytes = new byte[HeaderBytes + samples.Length + 4];
        Span<byte> h = bytes;
        Magic.CopyTo(h);
        BinaryPrimitives.WriteUInt16LittleEndian(h[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(h[6..], (ushort)level);
        h[8] = (byte)kind;
        h[9] = (byte)track.Wheels;
        BinaryPrimitives.WriteSingleLittleEndian(h[12..], step);
        BinaryPrimitives.WriteSingleLittleEndian(h[16..], seconds);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], track.Count);
        samples.CopyTo(h[HeaderBytes..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[^4..], Checksum(h[..^4]));
        return bytes;
    }

    /// <summary>
    /// Reads a ghost for that level, kind, wheel count and physics step; null with the reason when the
    /// bytes are damaged or belong to something else.
    /// </summary>
    public static GhostRun? Decode(byte[] bytes, TrialLevel level, Vehicletype kind, int wheels, float step, out string? reason)
    {
        reason = Check(bytes, level.Number, kind, wheels, step, out int count);
        if (reason != null) return null;
        byte[] samples = bytes.AsSpan(HeaderBytes, bytes.Length - HeaderBytes - 4).ToArray();
        var track = new GhostTrack(wheels, samples, count);
        if (!track.RotationsValid()) { reason = "a packed rotation is damaged"; return null; }
        return new GhostRun(level, kind, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(16)), track);
    }

    private static string? Check(byte[] bytes, int level, Vehicletype kind, int wheels, float step, out int count)
    {
        count = 0;
        ReadOnlySpan<byte> b = bytes;
        if (b.Length < HeaderBytes + 4 || !b.StartsWith(Magic)) return "it is not a ghost file";
        if (BinaryPrimitives.ReadUInt16LittleEndian(b[4..]) is var v && v != Version) return $"it is of format {v}, not {Version}";
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[^4..]) != Checksum(b[..^4])) return "its checksum does not match (the file is damaged)";
        if (BinaryPrimitives.ReadUInt16LittleEndian(b[6..]) != level || b[8] != (byte)kind) return "it is the ghost of another level or vehicle kind";
        if (b[9] != wheels) return $"it has {b[9]} wheels, the vehicle {wheels}";
        if (BinaryPrimitives.ReadSingleLittleEndian(b[12..]) != step) return "it was recorded at another physics step";
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(b[16..]);
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds > Besttimes.LongestTime) return "its time is no time";
        count = BinaryPrimitives.ReadInt32LittleEndian(b[20..]);
        if (count <= 0 || count > MaxSteps) return "its step count is out of range";
        if ((long)count * GhostTrack.SampleBytes(wheels) != b.Length - HeaderBytes - 4) return "its length does not match its step count";
        return null;
    }

    /// <summary>Writes the ghost beside the saves; false (logged by the caller) when it could not be written.</summary>
    public static bool Write(IFileSystem files, string path, byte[] bytes, out string? failure)
    {
        failure = null;
        try
        {
            AtomicFile.Write(files, path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        foreach (byte x in data) h = (h ^ x) * 16777619;
        return h;
    }
}
