using System.Globalization;
using Wallburst.Engine.Core;
using Wallburst.Engine.Storage;

using Wallburst.Game.mylevels;
using Wallburst.Game.play;

namespace Wallburst.Game.timetrial;

/// <summary>
/// The best time of every level per vehicle kind, in game seconds, kept in "besttimes.json" beside the
/// player's saves (in memory only when the saves are). It is a key-value store of its own, so it is written
/// the same atomic way; on opening, each key is checked on its own and a damaged one (a key of no level,
/// a value that is no time) is dropped with a log line while the rest is kept. A runtime service.
/// </summary>
public sealed class Besttimes : IDisposable
{
    public const string FileName = "besttimes.json";

    /// <summary>Longer than any ride: a stored time above it is damage, not a time.</summary>
    public const float LongestTime = 3600f;

    private readonly KeyValueStore _store;

    private Besttimes(KeyValueStore store) => _store = store;

    /// <summary>The runtime's best times, opened beside its saves on first use.</summary>
    public static Besttimes Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static rt => Open(rt));

    // Written only while the runtime holds its data folder, as the saves are.
    private static Besttimes Open(Runtime runtime)
    {
        var times = new Besttimes(runtime.FolderLock is { } folder
            ? KeyValueStore.Open(Path.Combine(folder.Folder, FileName), runtime.Log, folder, runtime.Files, TimeProvider.System)
            : new KeyValueStore(runtime.Log));
        times.DropDamagedKeys(runtime);
        return times;
    }

    /// <summary>The key of a level's best time for a kind: "level07.bike", or "own.my-jump.bike" for a player's own level.</summary>
    public static string Key(TrialLevel level, Vehicletype kind) => level.Key + "." + KindName(kind);

    public static string KindName(Vehicletype kind) => kind == Vehicletype.Car ? "car" : "bike";

    /// <summary>The best time of the level for the kind, or null when it has none.</summary>
    public float? Best(TrialLevel level, Vehicletype kind)
    {
        float t = _store.GetFloat(Key(level, kind), -1f);
        return t > 0f ? t : null;
    }

    /// <summary>Keeps the time when it beats the best (or there is none) and writes the file at once; true when it did.</summary>
    public bool Offer(TrialLevel level, Vehicletype kind, float seconds)
    {
        if (!IsTime(seconds)) return false;
        if (Best(level, kind) is { } best && best <= seconds) return false;
        _store.SetFloat(Key(level, kind), seconds);
        _store.Flush();
        return true;
    }

    public void Dispose()
    {
        if (_store.IsDirty) _store.Flush();
        _store.Dispose();
    }

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= LongestTime;

    private void DropDamagedKeys(Runtime runtime)
    {
        var refused = new List<string>();
        foreach (string key in _store.Keys.ToList())
        {
            string? why = !IsKey(key) ? "names no level and vehicle kind"
                : !_store.HasKey(key) || !IsTime(_store.GetFloat(key, float.NaN)) ? "holds no time of 0 to 3600 seconds"
                : null;
            if (why == null) continue;
            refused.Add($"'{key}' {why}");
            _store.DeleteKey(key);
        }
        if (refused.Count == 0) return;
        runtime.Log.Warning($"best times at {_store.FilePath ?? "(memory)"}: dropped {string.Join("; ", refused)}; the other times are kept");
        _store.Flush();
    }

    private static bool IsKey(string key)
    {
        for (int level = 1; level <= UIcontrols.LastLevel; level++)
            if (key == Key(level, Vehicletype.Car) || key == Key(level, Vehicletype.Bike)) return true;
        // A player's own level: "own.<id>.<kind>".
        int kind = key.LastIndexOf('.');
        return key.StartsWith("own.", StringComparison.Ordinal) && kind > 4
               && key[(kind + 1)..] is "car" or "bike" && PlayerLevels.IsValidId(key[4..kind]);
    }
}
