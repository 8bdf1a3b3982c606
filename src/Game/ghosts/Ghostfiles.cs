using Wallburst.Engine.Core;

using Wallburst.Game.play;

namespace Wallburst.Game.ghosts;

/// <summary>
/// Where the ghosts of a runtime live: files beside the player's saves, or, for a runtime whose saves live
/// only in memory, a shelf in memory that holds the same bytes. A ghost that cannot be read as this
/// level's and vehicle kind's is ignored with one log line. A runtime service.
/// </summary>
public sealed class Ghostfiles
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, byte[]> _shelf = new();

    private Ghostfiles(Runtime runtime) => _runtime = runtime;

    public static Ghostfiles Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static rt => new Ghostfiles(rt));

    /// <summary>The ghost file's path beside the saves, or null when the saves live in memory.</summary>
    public string? PathOf(int level, Vehicletype kind) =>
        _runtime.FolderLock is { } folder ? Path.Combine(folder.Folder, GhostFile.FileName(level, kind)) : null;

    /// <summary>Keeps the run as the level's and kind's ghost.</summary>
    public void Save(GhostRun run)
    {
        byte[] bytes = GhostFile.Encode(run.Level, run.Kind, _runtime.Time.FixedDeltaTime, run.Seconds, run.Track);
        string? path = PathOf(run.Level, run.Kind);
        if (path == null)
        {
            _shelf[GhostFile.FileName(run.Level, run.Kind)] = bytes;
            return;
        }
        if (_runtime.FolderLock is not { Held: true }) return; // only the copy holding the folder writes there
        if (!GhostFile.Write(_runtime.Files, path, bytes, out string? failure))
            _runtime.Log.Warning($"the ghost {path} cannot be written ({failure}); the best time is kept without it");
    }

    /// <summary>The level's and kind's ghost for a vehicle of that many wheels, or null (a bad file is logged once).</summary>
    public GhostRun? Load(int level, Vehicletype kind, int wheels)
    {
        string? path = PathOf(level, kind);
        byte[]? bytes;
        if (path == null) _shelf.TryGetValue(GhostFile.FileName(level, kind), out bytes);
        else bytes = ReadFile(path);
        if (bytes == null) return null;
        GhostRun? run = GhostFile.Decode(bytes, level, kind, wheels, _runtime.Time.FixedDeltaTime, out string? reason);
        if (run == null) _runtime.Log.Warning($"ghost {path ?? GhostFile.FileName(level, kind)} ignored: {reason}");
        return run;
    }

    private byte[]? ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            if (new FileInfo(path).Length > GhostFile.HeaderBytes + 4 + (long)GhostFile.MaxSteps * GhostTrack.SampleBytes(GhostPose.MaxWheels))
            {
                _runtime.Log.Warning($"ghost {path} ignored: it is larger than any ghost");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"ghost {path} ignored: it cannot be read ({e.Message})");
            return null;
        }
    }
}
