using System.Text.Json;

namespace Wallburst.Courses;

/// <summary>
/// The parts of a level file the layouts do not make (the AI rivals, the walking character and the vehicle
/// pickups), read from the file being rewritten so that laying the course out again keeps them as they are.
/// </summary>
internal sealed class KeptFields
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The AI bike entries, one JSON object each, as written in the file.</summary>
    public List<string> AiBikes { get; } = new();

    /// <summary>The character entry as written, or "null".</summary>
    public string Character { get; private set; } = "null";

    /// <summary>The pickup entries, one JSON object each, as written in the file.</summary>
    public List<string> Pickups { get; } = new();

    /// <summary>What the file at the path holds of those fields; nothing when there is no file yet.</summary>
    public static KeptFields From(string path)
    {
        var kept = new KeptFields();
        if (!File.Exists(path)) return kept;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), Options);
        JsonElement root = doc.RootElement;
        if (root.TryGetProperty("aiBikes", out JsonElement bikes) && bikes.ValueKind == JsonValueKind.Array)
            kept.AiBikes.AddRange(bikes.EnumerateArray().Select(OneLine));
        if (root.TryGetProperty("character", out JsonElement character)) kept.Character = OneLine(character);
        if (root.TryGetProperty("pickups", out JsonElement pickups) && pickups.ValueKind == JsonValueKind.Array)
            kept.Pickups.AddRange(pickups.EnumerateArray().Select(OneLine));
        return kept;
    }

    /// <summary>An entry on one line, its own spacing kept.</summary>
    private static string OneLine(JsonElement e) =>
        string.Join(" ", e.GetRawText().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
}
