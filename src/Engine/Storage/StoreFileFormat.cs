using System.Globalization;
using System.Text.Json;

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

    /// <summary>
    /// Reads a whole file into values; false with a reason when the file as a whole is not ours or is cut
    /// short. A single key holding a value of the wrong type is left out and named in dropped
    /// ("section.key"), and the rest is read. A UTF-8 byte-order mark (left by some editors) is skipped.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> values, List<string> dropped, out string? reason)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8ByteOrderMark)) json = json[Utf8ByteOrderMark.Length..];
        if (json.IsEmpty) { reason = "the file is empty"; return false; }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "not a JSON object"; return false; }
            if (!root.TryGetProperty("format", out JsonElement format) || !format.TryGetInt32(out int version) || version != FormatVersion)
            {
                reason = "unknown format";
                return false;
            }
            reason = ReadSection(root, "ints", StoredKind.Int, values, dropped)
                ?? ReadSection(root, "floats", StoredKind.Float, values, dropped)
                ?? ReadSection(root, "strings", StoredKind.String, values, dropped);
            return reason == null;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static string? ReadSection(JsonElement root, string name, StoredKind kind, Dictionary<string, StoredValue> values, List<string> dropped)
    {
        if (!root.TryGetProperty(name, out JsonElement section)) return null;
        if (section.ValueKind != JsonValueKind.Object) return $"'{name}' is not an object";
        foreach (JsonProperty p in section.EnumerateObject())
        {
            StoredValue? v = kind switch
            {
                StoredKind.Int => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) ? StoredValue.Of(i) : null,
                StoredKind.Float => ReadFloat(p.Value),
                _ => p.Value.ValueKind == JsonValueKind.String ? StoredValue.Of(p.Value.GetString()!) : null,
            };
            if (v == null) dropped.Add($"{name}.{p.Name}");
            else values[p.Name] = v.Value;
        }
        return null;
    }

    private static StoredValue? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) return StoredValue.Of(f);
        if (e.ValueKind == JsonValueKind.String &&
            float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g) && !float.IsFinite(g))
        {
            return StoredValue.Of(g);
        }
        return null;
    }
}
