using System.Globalization;
using System.Text.Json;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Reads the fields of a level file's JSON with every check made in the open: the kind of each value, its
/// presence, finiteness and range. Each fault is reported once with its JSON path and the reading goes on
/// with the field's default, so one pass lists every fault of the file.
/// </summary>
internal sealed class LevelReader(string file, List<LevelFileError> errors)
{
    /// <summary>Faults listed per file; a file broken everywhere is summed up after these.</summary>
    public const int ListedFaults = 20;

    private int _faults;

    public int Faults => _faults;

    public void Fail(string place, string reason)
    {
        _faults++;
        if (_faults <= ListedFaults) errors.Add(new LevelFileError(file, place, reason));
    }

    /// <summary>Adds the summary line when more faults were found than listed.</summary>
    public void Finish()
    {
        if (_faults > ListedFaults) errors.Add(new LevelFileError(file, "file", $"{_faults - ListedFaults} more faults not listed"));
    }

    public static string At(string at, string name) => at.Length == 0 ? name : at + "." + name;

    public static string At(string at, int index) => $"{at}[{index}]";

    /// <summary>Checks that the value is an object holding only known fields, each once.</summary>
    public bool Object(JsonElement e, string at, string[] fields)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail(at.Length == 0 ? "file" : at, $"must be an object {{ ... }} (got {Got(e)})");
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (System.Array.IndexOf(fields, p.Name) < 0) Fail(At(at, p.Name), $"unknown field (known: {string.Join(", ", fields)})");
            else if (!seen.Add(p.Name)) Fail(At(at, p.Name), "is given twice");
        }
        return true;
    }

    /// <summary>The field's value: false when it is absent (a fault when required) or null (always a fault).</summary>
    public bool Member(JsonElement obj, string name, string at, bool required, out JsonElement value)
    {
        if (!obj.TryGetProperty(name, out value))
        {
            if (required) Fail(At(at, name), "is missing");
            return false;
        }
        if (value.ValueKind != JsonValueKind.Null) return true;
        Fail(At(at, name), required ? "is null; it must be given" : "is null; leave it out to use the default");
        return false;
    }

    public int Int(JsonElement obj, string name, string at, int min, int max, int? fallback = null)
    {
        if (!Member(obj, name, at, fallback == null, out JsonElement v)) return fallback ?? 0;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
        Fail(At(at, name), $"must be a whole number from {F(min)} to {F(max)} (got {Got(v)})");
        return fallback ?? 0;
    }

    /// <summary>A number above 0 and at most max.</summary>
    public float Positive(JsonElement obj, string name, string at, float max, float fallback)
    {
        if (!Member(obj, name, at, false, out JsonElement v)) return fallback;
        if (Number(v, out double d) && d > 0 && d <= max) return (float)d;
        Fail(At(at, name), $"must be a number above 0 and at most {F(max)} (got {Got(v)})");
        return fallback;
    }

    /// <summary>An optional number from -max to max (0 when absent).</summary>
    public float Ranged(JsonElement obj, string name, string at, float max)
    {
        if (!Member(obj, name, at, false, out JsonElement v)) return 0f;
        if (Number(v, out double d) && d >= -max && d <= max) return (float)d;
        Fail(At(at, name), $"must be a finite number from {F(-max)} to {F(max)} (got {Got(v)})");
        return 0f;
    }

    /// <summary>A string of 1 to maxLength characters (empty allowed when said so).</summary>
    public string Text(JsonElement obj, string name, string at, int maxLength, string? fallback = null, bool allowEmpty = false)
    {
        if (!Member(obj, name, at, fallback == null, out JsonElement v)) return fallback ?? "";
        if (v.ValueKind != JsonValueKind.String)
        {
            Fail(At(at, name), $"must be a text in quotes (got {Got(v)})");
            return fallback ?? "";
        }
        string s = v.GetString()!;
        if (s.Length == 0 && !allowEmpty) Fail(At(at, name), "must not be empty");
        else if (s.Length > maxLength) Fail(At(at, name), $"must be at most {maxLength} characters (got {s.Length})");
        else return s;
        return fallback ?? "";
    }

    /// <summary>
    /// Three numbers, each finite and within [min, max] (above min when minExclusive); the place of a bad
    /// number names its index.
    /// </summary>
    public float[] Vector(JsonElement obj, string name, string at, double min, double max, bool minExclusive, float[]? fallback = null)
    {
        float[] result = fallback ?? [0f, 0f, 0f];
        if (!Member(obj, name, at, fallback == null, out JsonElement v)) return result;
        return VectorValue(v, At(at, name), min, max, minExclusive) ?? result;
    }

    public float[]? VectorValue(JsonElement v, string place, double min, double max, bool minExclusive)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            string got = v.ValueKind == JsonValueKind.Array ? $"{v.GetArrayLength()} numbers" : Got(v);
            Fail(place, $"must hold 3 numbers [x, y, z] (got {got})");
            return null;
        }
        var result = new float[3];
        bool ok = true;
        for (int i = 0; i < 3; i++)
        {
            JsonElement e = v[i];
            bool inRange = Number(e, out double d) && (minExclusive ? d > min : d >= min) && d <= max;
            if (inRange)
            {
                result[i] = (float)d;
                continue;
            }
            string range = minExclusive ? $"above {F(min)} and at most {F(max)}" : $"from {F(min)} to {F(max)}";
            Fail(At(place, i), $"must be a finite number {range} (got {Got(e)})");
            ok = false;
        }
        return ok ? result : null;
    }

    /// <summary>The field's array, at most max entries long; false when absent (a fault when required) or wrong.</summary>
    public bool Array(JsonElement obj, string name, string at, int max, bool required, out JsonElement array)
    {
        if (!Member(obj, name, at, required, out array)) return false;
        if (array.ValueKind != JsonValueKind.Array)
        {
            Fail(At(at, name), $"must be a list [ ... ] (got {Got(array)})");
            return false;
        }
        int n = array.GetArrayLength();
        if (n <= max) return true;
        Fail(At(at, name), $"holds {n} entries; a level may hold at most {max}");
        return false;
    }

    private static bool Number(JsonElement e, out double d)
    {
        d = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out d) && double.IsFinite(d);
    }

    /// <summary>What a value is, for a reason: the number itself, a short text, or its kind.</summary>
    public static string Got(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => Short(e.GetRawText()),
        JsonValueKind.String => "\"" + Short(e.GetString()!) + "\"",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";

    public static string F(double d) => d.ToString(CultureInfo.InvariantCulture);
}
