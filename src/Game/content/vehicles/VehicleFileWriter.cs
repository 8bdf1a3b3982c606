using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Writes measured bars and the prices they give back into the vehicle table's text, leaving every
/// other field as it was, one entry a block and one part of an entry a line.
/// </summary>
public static class VehicleFileWriter
{
    public static string WithStats(string json, IReadOnlyList<VehicleStats> stats)
    {
        JsonNode root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        JsonArray list = root["vehicles"]!.AsArray();
        // Pairs by index up to the shorter list; entries beyond the stats keep their price and
        // bars.
        for (int i = 0; i < Math.Min(list.Count, stats.Count); i++)
        {
            // Rounding comes before pricing, so the price follows from the bars as stored.
            VehicleStats s = Rounded(stats[i]);
            JsonObject entry = list[i]!.AsObject();
            entry["price"] = VehiclePricing.PriceOf(s);
            entry["stats"] = new JsonObject { ["speed"] = s.Speed, ["acceleration"] = s.Acceleration, ["handling"] = s.Handling, ["braking"] = s.Braking };
        }
        return Format(list);
    }

    /// <summary>Bars as stored: two decimals.</summary>
    public static VehicleStats Rounded(VehicleStats s) => new(R(s.Speed), R(s.Acceleration), R(s.Handling), R(s.Braking));

    /// <summary>
    /// Halves go to the even neighbour: 0.125 becomes 12.5, then 12, and is stored as 0.12.
    /// </summary>
    private static float R(float x) => MathF.Round(x * 100f) / 100f;

    private static string Format(JsonArray list)
    {
        var sb = new StringBuilder("{\n  \"vehicles\": [\n");
        for (int i = 0; i < list.Count; i++)
        {
            JsonObject entry = list[i]!.AsObject();
            sb.Append("    {\n      ");
            // Plain values such as name, body and price share the first line; each sub-object then
            // gets its own.
            var heads = entry.Where(p => p.Value is not JsonObject).ToList();
            sb.AppendJoin(", ", heads.Select(p => $"\"{p.Key}\": {Inline(p.Value)}"));
            foreach (KeyValuePair<string, JsonNode?> part in entry.Where(p => p.Value is JsonObject))
                sb.Append(",\n      ").Append($"\"{part.Key}\": {Inline(part.Value)}");
            sb.Append("\n    }").Append(i < list.Count - 1 ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }

    private static string Inline(JsonNode? node) => node switch
    {
        JsonObject o => "{" + string.Join(", ", o.Select(p => $"\"{p.Key}\": {Inline(p.Value)}")) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        // The shortest text that reads back as the same float, so a write changes no number it was given.
        JsonValue v when v.TryGetValue(out float f) => f.ToString("R", CultureInfo.InvariantCulture),
        null => "null",
        _ => node.ToJsonString(),
    };
}
