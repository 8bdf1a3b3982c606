using System.Globalization;
using System.Text;
using System.Text.Json;
using Wallburst.Engine.Files;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.content.levels;

/// <summary>
/// data/medals.json beside the level files: for each level the autopilot's time on it per vehicle kind,
/// from which the medal times follow. {"format":1,"levels":{"1":{"bike":38.5,"car":41.2},...}}. Each entry
/// is checked on its own; a refused one (named with the file, the JSON path and the reason) costs only that
/// level and kind its medals.
/// </summary>
public static class MedalFile
{
    public const string Name = "medals.json";

    public const int Format = 1;

    /// <summary>Largest file read: twenty levels of two numbers are far smaller.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 };

    /// <summary>The file beside the folder of the level files.</summary>
    public static string PathBeside(string levelDirectory) =>
        Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelDirectory)))!, Name);

    /// <summary>Reads the file; a missing or broken file gives no autopilot times, with the errors saying why.</summary>
    public static Dictionary<(int Level, Vehicletype Kind), float> Load(string path, List<LevelFileError> errors)
    {
        var times = new Dictionary<(int, Vehicletype), float>();
        string? json = DataFileText.Read(path, MaxFileBytes, $"is missing (looked for {path})", out string? refusal);
        if (json != null) Parse(json, times, errors);
        else errors.Add(new LevelFileError(Name, "file", refusal!));
        return times;
    }

    /// <summary>Checks the text and adds each good entry to times.</summary>
    public static void Parse(string json, Dictionary<(int Level, Vehicletype Kind), float> times, List<LevelFileError> errors)
    {
        if (json.Length > 0 && json[0] == '\uFEFF') json = json[1..];
        using JsonDocument? doc = JsonText.Parse(json, Options, out JsonTextFault? fault);
        if (doc != null) Read(doc.RootElement, times, errors);
        else errors.Add(new LevelFileError(Name, fault!.Place, fault.Reason));
    }

    private static void Read(JsonElement root, Dictionary<(int, Vehicletype), float> times, List<LevelFileError> errors)
    {
        if (root.ValueKind != JsonValueKind.Object) { errors.Add(new LevelFileError(Name, "$", "must be an object")); return; }
        // An unknown field is reported but does not stop the reading.
        foreach (JsonProperty p in root.EnumerateObject())
            if (p.Name is not ("format" or "levels")) errors.Add(new LevelFileError(Name, "$." + p.Name, "is not a field of the medal file"));
        // The kind is tested before TryGetInt32, which throws on anything but a number. A wrong
        // format ends the reading with no times added.
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int f) || f != Format)
        {
            errors.Add(new LevelFileError(Name, "$.format", $"must be {Format}"));
            return;
        }
        if (!root.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new LevelFileError(Name, "$.levels", "must be an object of level numbers"));
            return;
        }
        foreach (JsonProperty level in levels.EnumerateObject()) ReadLevel(level, times, errors);
    }

    private static void ReadLevel(JsonProperty level, Dictionary<(int, Vehicletype), float> times, List<LevelFileError> errors)
    {
        string at = "$.levels." + level.Name;
        // Digits only: the framework's parse would also take "3" with NUL characters after it.
        bool digits = level.Name.Length > 0 && level.Name.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0;
        if (!digits || !int.TryParse(level.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > UIcontrols.LastLevel)
        {
            errors.Add(new LevelFileError(Name, at, $"is not a level number of 1 to {UIcontrols.LastLevel}"));
            return;
        }
        if (level.Value.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new LevelFileError(Name, at, "must be an object with \"bike\" and \"car\" seconds"));
            return;
        }
        foreach (JsonProperty kind in level.Value.EnumerateObject())
        {
            string place = at + "." + kind.Name;
            Vehicletype? k = kind.Name switch { "bike" => Vehicletype.Bike, "car" => Vehicletype.Car, _ => null };
            if (k == null) { errors.Add(new LevelFileError(Name, place, "is not a vehicle kind (bike or car)")); continue; }
            if (kind.Value.ValueKind != JsonValueKind.Number || !kind.Value.TryGetDouble(out double s) || !double.IsFinite(s) || s <= 0 || s > Besttimes.LongestTime)
            {
                errors.Add(new LevelFileError(Name, place, $"must be the autopilot's seconds, above 0 and at most {Besttimes.LongestTime:0}"));
                continue;
            }
            times[(number, k.Value)] = (float)s;
        }
    }

    /// <summary>The file's text for those times, levels in order (the bench writes it).</summary>
    public static string Write(IReadOnlyDictionary<(int Level, Vehicletype Kind), float> times)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": ").Append(Format).Append(",\n  \"levels\": {");
        bool first = true;
        // Counting through the level numbers gives ascending order whatever the dictionary's
        // order, and leaves out keys outside 1 to LastLevel.
        for (int level = 1; level <= UIcontrols.LastLevel; level++)
        {
            var parts = new List<string>();
            // The invariant culture keeps the decimal point that JSON needs: 38.5 is written as
            // 38.50 on any system.
            foreach ((Vehicletype kind, string name) in new[] { (Vehicletype.Bike, "bike"), (Vehicletype.Car, "car") })
                if (times.TryGetValue((level, kind), out float s)) parts.Add($"\"{name}\": {s.ToString("0.00", CultureInfo.InvariantCulture)}");
            if (parts.Count == 0) continue;
            // The comma goes before each entry but the first, so skipped levels leave no stray
            // one: with times for levels 1 and 3 only, it stands just before "3".
            sb.Append(first ? "\n" : ",\n").Append("    \"").Append(level).Append("\": { ").Append(string.Join(", ", parts)).Append(" }");
            first = false;
        }
        sb.Append("\n  }\n}\n");
        return sb.ToString();
    }
}
