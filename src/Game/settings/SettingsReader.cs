/*
 * Reads go to the store on each call, and a missing key returns the fallback without a log line. A
 * key that exists is fetched with a sentinel default, then range-checked or parsed. Whatever fails
 * that test goes through Refuse, which logs it and hands the fallback back, itself never
 * range-checked.
 */
using System.Globalization;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;

namespace Wallburst.Game.settings;

/// <summary>Reads settings out of their store: a value that is there but unusable gives the default and one log line.</summary>
internal readonly struct SettingsReader(KeyValueStore store, Log log)
{
    public float Float(string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        // NaN says nothing about what is stored, so Shown reads the key again; an infinite or
        // out-of-range number is logged as it is.
        return Refuse(key, float.IsNaN(v) ? Shown(key) : v.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    public int Int(string key, int fallback, int min, int max)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        // int.MinValue marks a failed read, so it is refused even when min would allow it.
        if (v != int.MinValue && v >= min && v <= max) return v;
        return Refuse(key, v == int.MinValue ? Shown(key) : v.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>
    /// A stored 2 is out of range, so it is logged and gives the fallback.
    /// </summary>
    public bool Switch(string key, bool fallback) => Int(key, fallback ? 1 : 0, 0, 1) == 1;

    public ControlBinding Binding(string key, ControlBinding fallback)
    {
        if (!store.HasKey(key)) return fallback;
        string text = store.GetString(key, "\0");
        if (text != "\0" && ControlBinding.TryParse(text, out ControlBinding b)) return b;
        return Refuse(key, Shown(key), fallback.Format(), fallback);
    }

    private T Refuse<T>(string key, string value, string fallback, T result)
    {
        log.Warning($"settings: {key} = {value} is not usable; using {fallback}");
        return result;
    }

    // The value as the file has it, whatever its kind.
    private string Shown(string key)
    {
        if (store.GetString(key, "\0") is var s && s != "\0") return "\"" + s + "\"";
        float f = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return f.ToString(CultureInfo.InvariantCulture);
        return store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
