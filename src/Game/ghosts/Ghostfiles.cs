using Wallburst.Engine.Core;
using Wallburst.Engine.Files;

using Wallburst.Game.play;
using Wallburst.Game.timetrial;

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
    public string? PathOf(TrialLevel level, Vehicletype kind) =>
        _runtime.FolderLock is { } folder ? Path.Combine(folder.Folder, GhostFile.FileName(level, kind)) : null;

    /// <summary>True when a ghost of the level and kind is kept (whether it can be ridden is known only once it is loaded).</summary>
    public bool Has(TrialLevel level, Vehicletype kind) =>
        PathOf(level, kind) is { } path ? File.Exists(path) : _shelf.ContainsKey(GhostFile.FileName(level, kind));

    /// <summary>Keeps the run as the level's and kind's ghost.</summary>
    public void Save(GhostRun run)
    {
        byte[] bytes = GhostFile.Encode(run.Level.Number, run.Kind, _runtime.Time.FixedDeltaTime, run.Seconds, run.Track);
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

    /// <summary>
    /// The level's and kind's ghost for a vehicle of that many wheels, or null. A file that cannot be used
    /// is logged and moved aside (when this copy of the game owns the folder), so it is reported once.
    /// </summary>
    public GhostRun? Load(TrialLevel level, Vehicletype kind, int wheels)
    {
        string? path = PathOf(level, kind);
        byte[]? bytes;
        string? reason = null;
        if (path == null) _shelf.TryGetValue(GhostFile.FileName(level, kind), out bytes);
        else bytes = ReadFile(path, out reason);
        GhostRun? run = bytes == null ? null : GhostFile.Decode(bytes, level, kind, wheels, _runtime.Time.FixedDeltaTime, out reason);
        if (reason != null) Refuse(path ?? GhostFile.FileName(level, kind), path != null, reason);
        return run;
    }

    // The largest file a ghost can be: the longest run of the vehicle with the most wheels.
    private static int MaxFileBytes => GhostFile.HeaderBytes + 4 + GhostFile.MaxSteps * GhostTrack.SampleBytes(GhostPose.MaxWheels);

    private static byte[]? ReadFile(string path, out string? reason)
    {
        reason = null;
        try
        {
            return DiskFileSystem.Instance.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (FileRefusedException e) when (e.Kind == FileKind.Regular)
        {
            reason = "it is larger than any ghost";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"it cannot be read ({e.Message})";
        }
        return null;
    }

    private void Refuse(string name, bool onDisk, string reason)
    {
        if (!onDisk || _runtime.Store.InUseElsewhere)
        {
            _runtime.Log.Warning($"ghost {name} ignored: {reason}");
            return;
        }
        string aside = AsidePath.For(DiskFileSystem.Instance, name);
        try
        {
            // A folder in the ghost's place goes aside too, so it is not reported at every ride.
            if (Directory.Exists(name)) Directory.Move(name, aside);
            else DiskFileSystem.Instance.Move(name, aside, overwrite: false);
            _runtime.Log.Warning($"ghost {name} ignored: {reason}; moved aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"ghost {name} ignored: {reason}; it cannot be moved aside ({e.Message})");
        }
    }
}
