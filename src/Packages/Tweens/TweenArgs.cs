/*
 * Holds the loosely typed settings that the Tween operations read when they start a tween. Callers
 * fill it by key, and Tween pulls the values out through the typed getters, supplying its own
 * defaults as fallbacks. The getters share one rule: an absent key yields the fallback or false,
 * while a present value of the wrong type or an unknown name throws ArgumentException. Keys are
 * not checked when stored, so a misspelt one simply leaves the default in force.
 */
using System.Collections;
using System.Numerics;

namespace Wallburst.Packages.Tweens;

/// <summary>
/// The table of settings a tween is started with: string keys ("x", "y", "z", "scale", "amount", "time",
/// "delay", "easetype", "looptype", "islocal") to values, keys matched in any letter case. Numbers may be
/// of any numeric type; eases and loop kinds may be given as their enum value or by name.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object>>
{
    private readonly Dictionary<string, object> _values = new(StringComparer.OrdinalIgnoreCase);

    public object this[string key]
    {
        set => _values[key] = value;
    }

    /// <summary>
    /// Together with IEnumerable this allows collection initialiser syntax. A repeated key
    /// overwrites the earlier value instead of throwing as Dictionary.Add would.
    /// </summary>
    public void Add(string key, object value) => _values[key] = value;

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>
    /// False means only that the key is absent. An int 2 comes back as 2f, but types outside the
    /// cases below, such as short or the string "2", throw.
    /// </summary>
    public bool TryGetFloat(string key, out float value)
    {
        value = 0f;
        if (!_values.TryGetValue(key, out object? v)) return false;
        switch (v)
        {
            case float f: value = f; return true;
            case double d: value = (float)d; return true;
            case int i: value = i; return true;
            case long l: value = l; return true;
            case decimal m: value = (float)m; return true;
            default: throw new ArgumentException($"tween setting '{key}' wants a number, not {v.GetType().Name}");
        }
    }

    public float GetFloat(string key, float fallback) => TryGetFloat(key, out float v) ? v : fallback;

    public bool GetBool(string key, bool fallback) =>
        !_values.TryGetValue(key, out object? v) ? fallback
        : v is bool b ? b : throw new ArgumentException($"tween setting '{key}' wants true or false, not {v.GetType().Name}");

    public bool TryGetVector(string key, out Vector3 value)
    {
        value = default;
        if (!_values.TryGetValue(key, out object? v)) return false;
        switch (v)
        {
            case Vector3 v3: value = v3; return true;
            // A Vector2 fills z with 0, so (2, 3) becomes (2, 3, 0); as a scale that flattens z
            // rather than leaving it alone.
            case Vector2 v2: value = new Vector3(v2, 0f); return true;
            default: throw new ArgumentException($"tween setting '{key}' wants a vector, not {v.GetType().Name}");
        }
    }

    public EaseType GetEase(EaseType fallback)
    {
        if (!_values.TryGetValue("easetype", out object? v)) return fallback;
        if (v is EaseType e) return e;
        if (v is string s && Ease.TryParse(s, out EaseType named)) return named;
        throw new ArgumentException($"unknown ease '{v}'");
    }

    public LoopType GetLoop(LoopType fallback)
    {
        if (!_values.TryGetValue("looptype", out object? v)) return fallback;
        if (v is LoopType l) return l;
        // Enum.TryParse also accepts numeric text, so "1" gives Loop; IsDefined is what turns away
        // a number such as "7" that matches no member.
        if (v is string s && Enum.TryParse(s, ignoreCase: true, out LoopType named) && Enum.IsDefined(named)) return named;
        throw new ArgumentException($"unknown loop kind '{v}'");
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
