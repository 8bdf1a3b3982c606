using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Storage;

/// <summary>
/// Integer, float and string values by key. Missing keys read as the caller's default. In memory unless a
/// file is attached; then written out at the end of any frame that changed it.
/// </summary>
public sealed partial class KeyValueStore
{
    private readonly Dictionary<string, object> _values = new();
    private readonly Log _log;

    public KeyValueStore(Log log) => _log = log;

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out object? old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the values out if anything changed since the last write (end of every frame).</summary>
    public void FlushIfDirty()
    {
        if (IsDirty) Flush();
    }

    /// <summary>Writes the values out now.</summary>
    public void Flush()
    {
        IsDirty = false;
        WriteFile();
    }

    partial void WriteFile();
}
