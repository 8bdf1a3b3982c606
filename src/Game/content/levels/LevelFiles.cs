using System.Text.Json;
using Wallburst.Engine.Files;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Reads and checks the level files (data/levels/level01.json to level20.json beside the program). A file
/// that is missing, too big, does not parse or does not pass the checks is refused with the file, the
/// place and the reason.
/// </summary>
public static class LevelFiles
{
    /// <summary>Largest level file read; the biggest level the bounds allow is far smaller.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The folder the build copies the level files to.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data", "levels");

    public static string FileName(int number) => $"level{number:00}.json";

    /// <summary>
    /// Parses and checks one level file's text; errors are empty when the level is good. Vehicles are the
    /// names an AI bike may ride.
    /// </summary>
    public static LevelData? Parse(string json, string file, int expectedNumber, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        // A byte order mark left in by an editor is not part of the JSON.
        if (json.Length > 0 && json[0] == '\uFEFF') json = json[1..];
        if (json.AsSpan().Trim().Length == 0)
        {
            errors.Add(new LevelFileError(file, "file", "is empty: it holds no level"));
            return null;
        }
        using JsonDocument? doc = JsonText.Parse(json, Options, out JsonTextFault? fault);
        if (doc == null)
        {
            errors.Add(new LevelFileError(file, fault!.Place, fault.Reason));
            return null;
        }
        return LevelValidator.Read(doc.RootElement, file, expectedNumber, vehicles, errors);
    }

    /// <summary>Reads one level file; null with errors when it is missing or broken.</summary>
    public static LevelData? Load(string directory, int number, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        string name = FileName(number);
        string? json = DataFileText.Read(Path.Combine(directory, name), MaxFileBytes, $"is missing (looked in {directory})", out string? refusal);
        if (json != null) return Parse(json, name, number, vehicles, errors);
        errors.Add(new LevelFileError(name, "file", refusal!));
        return null;
    }

    /// <summary>
    /// Reads a player's own level file from anywhere, checked as the shipped files are; its number may be any
    /// level's. Null with errors naming the file as given when it is missing or broken.
    /// </summary>
    public static LevelData? LoadPlayerFile(string path, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        string? json = DataFileText.Read(path, MaxFileBytes, "is missing", out string? refusal);
        if (json != null) return Parse(json, path, 0, vehicles, errors);
        errors.Add(new LevelFileError(path, "file", refusal!));
        return null;
    }
}
