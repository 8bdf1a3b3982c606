using System.Globalization;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;

namespace Wallburst.Game.settings;

/// <summary>
/// Reads settings out of their store: a value that is there but unusable gives the default and one log
/// line, and the default goes back into the store, so the file is put right on its next write (at the
/// latest when the game closes) and the line is not repeated at every start.
/// </summary>
internal readonly struct SettingsReader(KeyValueStore store, Log log)
{
    public float Float(string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float v = store.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Refuse(key, Shown(key), fallback.ToString(CultureInfo.InvariantCulture));
        store.SetFloat(key, fallback);
        return fallback;
    }

    public int Int(string key, int fallback, int min, int max)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key, int.MinValue);
        if (HoldsInt(key) && v >= min && v <= max) return v;
        Refuse(key, Shown(key), fallback.ToString(CultureInfo.InvariantCulture));
        store.SetInt(key, fallback);
        return fallback;
    }

    public bool Switch(string key, bool fallback) => Int(key, fallback ? 1 : 0, 0, 1) == 1;

    public ControlBinding Binding(string key, ControlBinding fallback)
    {
        if (!store.HasKey(key)) return fallback;
        if (HoldsString(key) && ControlBinding.TryParse(store.GetString(key), out ControlBinding b)) return b;
        Refuse(key, Shown(key), fallback.Format());
        store.SetString(key, fallback.Format());
        return fallback;
    }

    private void Refuse(string key, string value, string fallback) =>
        log.Warning($"settings: {key} = {value} is not usable; using {fallback}");

    // A key holds a value of a kind when two different defaults read back the same.
    private bool HoldsString(string key) => store.GetString(key, "a") == store.GetString(key, "b");

    private bool HoldsInt(string key) => store.GetInt(key, 0) == store.GetInt(key, 1);

    private bool HoldsFloat(string key) =>
        BitConverter.SingleToInt32Bits(store.GetFloat(key, 0f)) == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f));

    // The value as the file has it, whatever its kind (a NaN as NaN).
    private string Shown(string key)
    {
        if (HoldsString(key)) return "\"" + store.GetString(key) + "\"";
        if (HoldsFloat(key)) return store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
        return store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
