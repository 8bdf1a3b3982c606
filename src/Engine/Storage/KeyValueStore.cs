using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Storage;

/// <summary>
/// Integer, float and string values by key. Missing keys (or a key holding another type) read as the
/// caller's default. In memory unless opened on a file (<see cref="Open"/>); then written out atomically
/// at the end of any frame that changed it and at exit. Main thread only.
/// </summary>
public sealed partial class KeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>A store that lives only in memory.</summary>
    public KeyValueStore(Log log) => _log = log;

    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out StoredValue old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the values out if anything changed since the last write (end of every frame). After a failed
    /// write the values stay pending and the next try waits <see cref="WriteRetryDelay"/>, so a full disk is
    /// not hammered once a frame.
    /// </summary>
    public void FlushIfDirty()
    {
        if (IsDirty && !RetryHeldBack()) Flush();
    }

    /// <summary>Writes the values out now (no-op for a store that lives only in memory).</summary>
    public void Flush()
    {
        IsDirty = false;
        WriteFile();
    }
}
