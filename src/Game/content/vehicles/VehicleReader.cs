using System.Text.Json;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The checks of the vehicle table's fields, on the level files' reader: every field must be present,
/// of its kind, finite and within its range; each fault names its JSON path and reason, and reading goes
/// on so one pass lists them all.
/// </summary>
internal sealed class VehicleReader(LevelReader r)
{
    public LevelReader Base => r;

    public float Number(JsonElement obj, string name, string at, double min, double max)
    {
        if (!r.Member(obj, name, at, true, out JsonElement v)) return (float)min;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        r.Fail(LevelReader.At(at, name), $"must be a finite number from {LevelReader.F(min)} to {LevelReader.F(max)} (got {LevelReader.Got(v)})");
        return (float)min;
    }

    public bool Bool(JsonElement obj, string name, string at)
    {
        if (!r.Member(obj, name, at, true, out JsonElement v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        r.Fail(LevelReader.At(at, name), $"must be true or false (got {LevelReader.Got(v)})");
        return false;
    }

    public Color Colour(JsonElement obj, string name, string at)
    {
        string text = r.Text(obj, name, at, 7);
        bool ok = text.Length == 7 && text[0] == '#' && text.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;
        if (ok) return Color.FromHex(text);
        if (text.Length > 0) r.Fail(LevelReader.At(at, name), $"must be a colour \"#RRGGBB\" (got \"{text}\")");
        return Color.White;
    }

    /// <summary>One of the lower-case names of an enum's values.</summary>
    public T Choice<T>(JsonElement obj, string name, string at) where T : struct, Enum => TryChoice<T>(obj, name, at) ?? default;

    /// <summary>One of the lower-case names of an enum's values; null (and a fault) for anything else.</summary>
    public T? TryChoice<T>(JsonElement obj, string name, string at) where T : struct, Enum
    {
        string text = r.Text(obj, name, at, 24);
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(Lower(value), text, StringComparison.Ordinal)) return value;
        }
        if (text.Length > 0)
            r.Fail(LevelReader.At(at, name), $"unknown {name} '{text}' (known: {string.Join(", ", Enum.GetValues<T>().Select(Lower))})");
        return null;
    }

    public static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>A list of 1 to maxCount numbers, each within [min, max].</summary>
    public float[] Numbers(JsonElement obj, string name, string at, int maxCount, double min, double max)
    {
        if (!r.Member(obj, name, at, true, out JsonElement v)) return [];
        string place = LevelReader.At(at, name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0 || v.GetArrayLength() > maxCount)
        {
            string got = v.ValueKind == JsonValueKind.Array ? $"{v.GetArrayLength()} numbers" : LevelReader.Got(v);
            r.Fail(place, $"must be a list of 1 to {maxCount} numbers (got {got})");
            return [];
        }
        var result = new float[v.GetArrayLength()];
        for (int i = 0; i < result.Length; i++)
        {
            JsonElement e = v[i];
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max)
            {
                result[i] = (float)d;
                continue;
            }
            r.Fail(LevelReader.At(place, i), $"must be a finite number from {LevelReader.F(min)} to {LevelReader.F(max)} (got {LevelReader.Got(e)})");
        }
        return result;
    }
}
