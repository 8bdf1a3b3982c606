/*
 * Exercises the ghost file format at two levels: GhostFile.Encode and Decode on bytes in memory,
 * and Ghostfiles loading and saving in a data directory. Good builds a valid file, the Damage
 * cases spoil it in one way each, and Resealed repairs the checksum where the fault behind it is
 * to be reached. The same cases run against Decode and against a file on disk, where a refusal
 * must also move the file aside and log once. xUnit makes a new instance for each case, so each
 * has its own temporary folder, removed in Dispose.
 */
using System.Buffers.Binary;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Tests.Support;
using Wallburst.Game.ghosts;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.ghosts;

/// <summary>A ghost file that is damaged or belongs to something else is ignored with one log line.</summary>
public sealed class GhostFileTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("wallburst-ghostfile-");

    /// <summary>
    /// Builds a repeatable two-wheeled ride of the given number of steps. Position, heading and the
    /// first wheel's spin depend on the step number, so neighbouring poses differ; the second wheel
    /// just keeps the body's rotation.
    /// </summary>
    private static GhostTrack Track(int steps)
    {
        var track = new GhostTrack(2, 4);
        for (int i = 0; i < steps; i++)
        {
            GhostPose pose = default;
            pose.Position = new Vector3(i * 0.3f, 1f, 200f - i);
            pose.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.05f, 0.1f, -0.2f);
            pose.Wheels[0] = (pose.Position + new Vector3(0f, -0.4f, 0.7f), pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, i));
            pose.Wheels[1] = (pose.Position + new Vector3(0f, -0.4f, -0.7f), pose.Rotation);
            track.Add(pose);
        }
        return track;
    }

    /// <summary>
    /// Level 3, a bike, a physics step of 0.02 and 12.5 seconds are the values the Decode calls ask
    /// for, so a refusal comes from the damage alone. The 40 steps would last only 0.8 seconds,
    /// which the decoder accepts.
    /// </summary>
    private static byte[] Good() => GhostFile.Encode(3, Vehicletype.Bike, 0.02f, 12.5f, Track(40));

    /// <summary>
    /// Each row holds a label, a change to a good file and a piece of the expected reason. Rows
    /// without Resealed stop at the length, the opening bytes or the checksum. The others edit a
    /// field at a fixed offset, such as the level number at 6 or the step count at 20, so moving a
    /// header field means changing these offsets too. Most changes edit the array in place, so a
    /// case needs a fresh one from Good.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "cut short", b => b[..^10], "checksum" },
        { "empty", _ => [], "not a ghost" },
        { "another program's file", b => { b[0] = (byte)'P'; return b; }, "not a ghost" },
        { "a byte flipped", b => { b[100] ^= 0x40; return b; }, "checksum" },
        { "a later format", b => Resealed(b, h => BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(4), 2)), "format 2" },
        { "another level's", b => Resealed(b, h => BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(6), 4)), "another level" },
        { "a car's", b => Resealed(b, h => h[8] = (byte)Vehicletype.Car), "another level or vehicle kind" },
        { "four wheels", b => Resealed(b, h => h[9] = 4), "wheels" },
        { "another physics step", b => Resealed(b, h => BinaryPrimitives.WriteSingleLittleEndian(h.AsSpan(12), 0.01f)), "physics step" },
        { "no time", b => Resealed(b, h => BinaryPrimitives.WriteSingleLittleEndian(h.AsSpan(16), float.NaN)), "no time" },
        { "a step count past its length", b => Resealed(b, h => BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(20), 41)), "length" },
        { "a bad rotation", b => Resealed(b, h => h[GhostFile.HeaderBytes + 18] = 7), "rotation" },
    };

    /// <summary>Changes the bytes and writes a checksum that matches again, so only the change is wrong.</summary>
    private static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        change(bytes);
        // This is the 32-bit FNV-1a hash: xor a byte in, then multiply, with uint overflow
        // wrapping. It covers all but the last four bytes, which hold the result in little-endian
        // order, and must stay in step with the hash the decoder computes.
        uint h = 2166136261;
        for (int i = 0; i < bytes.Length - 4; i++) h = (h ^ bytes[i]) * 16777619;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), h);
        return bytes;
    }

    [Fact]
    public void A_ghost_reads_back_as_written()
    {
        GhostTrack track = Track(40);
        GhostRun run = GhostFile.Decode(GhostFile.Encode(3, Vehicletype.Bike, 0.02f, 12.5f, track), 3, Vehicletype.Bike, 2, 0.02f, out string? reason)!;

        Assert.Null(reason);
        Assert.Equal(12.5f, run.Seconds);
        Assert.Equal(40, run.Track.Count);
        // The packed bytes are compared, not the poses, because packing rounds the poses once and
        // the file must then keep that result exactly.
        Assert.True(track.Bytes.SequenceEqual(run.Track.Bytes));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_ghost_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        GhostRun? run = GhostFile.Decode(damage(Good()), 3, Vehicletype.Bike, 2, 0.02f, out string? why);
        Assert.True(run == null, what);
        Assert.Contains(reason, why);
    }

    [Fact]
    public void A_damaged_ghost_file_beside_the_saves_is_ignored_with_one_log_line_and_a_good_one_read()
    {
        var lines = new List<string>();
        var log = new Log { WriteToConsole = false };
        // Only warnings and worse are collected, so ordinary log lines don't upset the counts
        // below.
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) lines.Add(line); };
        using var host = new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = _data.FullName });
        Ghostfiles ghosts = Ghostfiles.Of(host.Runtime);
        string path = ghosts.PathOf(3, Vehicletype.Bike)!;
        Assert.Equal(_data.FullName, Path.GetDirectoryName(path));

        byte[] bytes = Good();
        // One flipped bit without a new checksum is enough to have the file refused.
        bytes[60] ^= 1;
        File.WriteAllBytes(path, bytes);
        Assert.Null(ghosts.Load(3, Vehicletype.Bike, 2));
        string line = Assert.Single(lines);
        Assert.Contains(path, line);
        Assert.Contains("ignored", line);

        lines.Clear();
        ghosts.Save(new GhostRun(3, Vehicletype.Bike, 12.5f, Track(40)));
        Assert.Equal(12.5f, ghosts.Load(3, Vehicletype.Bike, 2)!.Seconds);
        // No car ghost was saved, and a missing file must give null without a log line, as the
        // empty list below confirms.
        Assert.Null(ghosts.Load(3, Vehicletype.Car, 4));
        Assert.Empty(lines);
        // A finished save may leave no temporary file beside the ghost.
        Assert.Empty(Directory.GetFiles(_data.FullName, "*.tmp"));
    }

    /// <summary>
    /// Starts a host on this test's folder and gathers its warnings in the caller's list. The
    /// caller disposes of the host.
    /// </summary>
    private HeadlessHost Start(List<string> lines)
    {
        var log = new Log { WriteToConsole = false };
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) lines.Add(line); };
        return new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = _data.FullName });
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_refused_ghost_file_is_moved_aside_whole_so_it_is_reported_once(string what, Func<byte[], byte[]> damage, string reason)
    {
        var lines = new List<string>();
        using HeadlessHost host = Start(lines);
        Ghostfiles ghosts = Ghostfiles.Of(host.Runtime);
        string path = ghosts.PathOf(3, Vehicletype.Bike)!;
        // The damaged bytes are kept so that the file moved aside can be compared with them whole,
        // even when it is empty or cut short.
        byte[] bytes = damage(Good());
        File.WriteAllBytes(path, bytes);

        Assert.Null(ghosts.Load(3, Vehicletype.Bike, 2));

        string line = Assert.Single(lines);
        Assert.Contains(reason, line);
        // The name ends in a part the test doesn't know, so the file is found by pattern, and its
        // full path must then appear in the log line.
        string aside = Assert.Single(Directory.GetFiles(_data.FullName, GhostFile.FileName(3, Vehicletype.Bike) + ".unreadable-*"));
        Assert.Contains("moved aside as " + aside, line);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path), what);
        // The next ride of the level finds no ghost and says nothing.
        Assert.Null(ghosts.Load(3, Vehicletype.Bike, 2));
        Assert.Single(lines);
    }

    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_ghost_that_is_no_regular_file_is_refused_for_what_it_is_and_moved_aside(string kind)
    {
        var lines = new List<string>();
        using HeadlessHost host = Start(lines);
        Ghostfiles ghosts = Ghostfiles.Of(host.Runtime);
        string path = ghosts.PathOf(3, Vehicletype.Bike)!;
        HostileFiles.Make(kind, path);

        Assert.Null(ghosts.Load(3, Vehicletype.Bike, 2));
        // The second load finds nothing at the path any more, so the log must still hold a single
        // line.
        Assert.Null(ghosts.Load(3, Vehicletype.Bike, 2));

        string line = Assert.Single(lines);
        Assert.Contains(kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file", line);
        Assert.Contains("moved aside", line);
        // Path.Exists also sees folders, where File.Exists would answer false even if the folder
        // were still in place.
        Assert.False(Path.Exists(path));
    }

    public void Dispose() => _data.Delete(recursive: true);
}
