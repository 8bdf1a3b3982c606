using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Reads and checks the level files (data/levels/level01.json to level20.json beside the program). A file
/// that does not parse or does not pass the checks is refused with the file, the place and the reason.
/// </summary>
public static class LevelFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    /// <summary>The folder the build copies the level files to.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data", "levels");

    public static string FileName(int number) => $"level{number:00}.json";

    /// <summary>Parses and checks one level file's text; errors are empty when the level is good.</summary>
    public static LevelData? Parse(string json, string file, int expectedNumber, List<LevelFileError> errors)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            string place = e.Path is { Length: > 0 } path ? $"{path} (line {e.LineNumber + 1})" : $"line {e.LineNumber + 1}";
            errors.Add(new LevelFileError(file, place, FirstSentence(e.Message)));
            return null;
        }
        if (level == null)
        {
            errors.Add(new LevelFileError(file, "line 1", "the file holds no level"));
            return null;
        }
        List<LevelFileError> found = LevelValidator.Validate(level, file, expectedNumber);
        errors.AddRange(found);
        return found.Count == 0 ? level : null;
    }

    /// <summary>Reads one level file; null with errors when it is missing or broken.</summary>
    public static LevelData? Load(string directory, int number, List<LevelFileError> errors)
    {
        string name = FileName(number);
        string path = Path.Combine(directory, name);
        if (!File.Exists(path))
        {
            errors.Add(new LevelFileError(name, "file", $"is missing (looked in {directory})"));
            return null;
        }
        return Parse(File.ReadAllText(path), name, number, errors);
    }

    /// <summary>Reads every level file, 1 to 20; the levels are complete only when errors stays empty.</summary>
    public static LevelData?[] LoadAll(string directory, List<LevelFileError> errors)
    {
        var levels = new LevelData?[LevelValidator.LevelCount];
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = Load(directory, n, errors);
        return levels;
    }

    public static string ToJson(LevelData level) => JsonSerializer.Serialize(level, Options);

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
