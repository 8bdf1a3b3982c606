using System.Globalization;
using System.Text.Json;
using Wallburst.Engine.Files;

namespace Wallburst.Engine.Storage;

/// <summary>
/// The store's file: a JSON object with one section per value type, so ints, floats and strings keep
/// their types across a restart: {"format":1,"ints":{...},"floats":{...},"strings":{...}}. Floats that
/// JSON cannot hold (NaN, infinities) are written as strings.
/// </summary>
internal static class StoreFileFormat
{
    private const int FormatVersion = 1;

    public static byte[] Write(Dictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            WriteSection(w, "ints", StoredKind.Int, keys, values);
            WriteSection(w, "floats", StoredKind.Float, keys, values);
            WriteSection(w, "strings", StoredKind.String, keys, values);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, StoredKind kind, List<string> keys, Dictionary<string, StoredValue> values)
    {
        w.WriteStartObject(name);
        foreach (string key in keys)
        {
            StoredValue v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case StoredKind.Int: w.WriteNumber(key, v.Int); break;
                case StoredKind.Float when float.IsFinite(v.Float): w.WriteNumber(key, v.Float); break;
                case StoredKind.Float: w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, v.String); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Larger than any store the game writes: a longer file is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // In the order of StoredKind.
    private static readonly string[] Sections = ["ints", "floats", "strings"];

    /// <summary>
    /// Reads a whole file into values; false with a reason when the file as a whole is not ours or is cut
    /// short. A single key holding a value of the wrong type, a value that cannot be read (a number too
    /// big, a text holding half of a character), or given twice, is left out and named in dropped
    /// ("section.key"), and the rest is read. A UTF-8 byte-order mark (left by some editors) is skipped.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> values, List<string> dropped, out string? reason)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        if (json.IsEmpty) { reason = "the file is empty"; return false; }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            JsonTextFault fault = JsonText.FaultOf(e);
            reason = $"{fault.Reason} (line {fault.Line})";
            return false;
        }
        using (doc)
        {
            reason = ReadRoot(doc.RootElement, new Reading(values, dropped));
            return reason == null;
        }
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static string? ReadRoot(JsonElement root, Reading reading)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        int formats = 0;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            // Names this format does not know (even unreadable ones) are left alone, as they always were.
            string name = JsonText.NameOf(p, out _);
            if (name == "format") formats++;
            if (name == "format" && !IsFormat(p.Value)) return "unknown format";
        }
        if (formats != 1) return formats == 0 ? "unknown format" : "'format' is given twice";
        foreach (JsonProperty p in root.EnumerateObject())
        {
            int section = Array.IndexOf(Sections, JsonText.NameOf(p, out _));
            if (section < 0) continue;
            if (p.Value.ValueKind != JsonValueKind.Object) return $"'{Sections[section]}' is not an object";
            ReadSection(p.Value, Sections[section], (StoredKind)section, reading);
        }
        return null;
    }

    private static bool IsFormat(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v == FormatVersion;

    private static void ReadSection(JsonElement section, string name, StoredKind kind, Reading reading)
    {
        foreach (JsonProperty p in section.EnumerateObject())
        {
            string key = JsonText.NameOf(p, out bool readable);
            StoredValue? v = !readable ? null : kind switch
            {
                StoredKind.Int => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) ? StoredValue.Of(i) : null,
                StoredKind.Float => ReadFloat(p.Value),
                _ => JsonText.TryGetString(p.Value, out string text) ? StoredValue.Of(text) : null,
            };
            reading.Take($"{name}.{key}", readable ? key : null, v);
        }
    }

    /// <summary>The keys of one file as they are read: a key given twice (in one section or two) is no one value.</summary>
    private sealed class Reading(Dictionary<string, StoredValue> values, List<string> dropped)
    {
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

        public void Take(string place, string? key, StoredValue? value)
        {
            bool twice = key != null && !_seen.Add(key);
            if (value != null && !twice && key != null && !_refused.Contains(key))
            {
                values[key] = value.Value;
                return;
            }
            if (key != null && _refused.Add(key)) values.Remove(key);
            if (!dropped.Contains(place)) dropped.Add(place);
        }
    }

    // A JSON number is finite: one too big for a float (1e400, 400 digits) is no value of this section.
    private static StoredValue? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out float f) && float.IsFinite(f) ? StoredValue.Of(f) : null;
        // Only the words Write puts there: the framework's parse would also take them with NUL characters after.
        if (JsonText.TryGetString(e, out string text) && text is "NaN" or "Infinity" or "-Infinity" &&
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float g))
        {
            return StoredValue.Of(g);
        }
        return null;
    }
}
