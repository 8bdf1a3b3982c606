using System.Text.Json;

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
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, Options);
            return LevelValidator.Read(doc.RootElement, file, expectedNumber, vehicles, errors);
        }
        catch (JsonException e)
        {
            errors.Add(new LevelFileError(file, $"line {e.LineNumber + 1}", "is not valid JSON: " + FirstSentence(e.Message)));
            return null;
        }
    }

    /// <summary>Reads one level file; null with errors when it is missing or broken.</summary>
    public static LevelData? Load(string directory, int number, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        string name = FileName(number);
        string path = Path.Combine(directory, name);
        if (!File.Exists(path))
        {
            errors.Add(new LevelFileError(name, "file", $"is missing (looked in {directory})"));
            return null;
        }
        try
        {
            long bytes = new FileInfo(path).Length;
            if (bytes > MaxFileBytes)
            {
                errors.Add(new LevelFileError(name, "file", $"is {bytes} bytes; a level file may be at most {MaxFileBytes}"));
                return null;
            }
            return Parse(File.ReadAllText(path), name, number, vehicles, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(new LevelFileError(name, "file", "cannot be read: " + e.Message));
            return null;
        }
    }

    /// <summary>
    /// Reads a player's own level file from anywhere, checked as the shipped files are; its number may be any
    /// level's. Null with errors naming the file as given when it is missing or broken.
    /// </summary>
    public static LevelData? LoadPlayerFile(string path, IReadOnlyCollection<string> vehicles, List<LevelFileError> errors)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                errors.Add(new LevelFileError(path, "file", "is missing"));
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                errors.Add(new LevelFileError(path, "file", $"is {info.Length} bytes; a level file may be at most {MaxFileBytes}"));
                return null;
            }
            return Parse(File.ReadAllText(path), path, 0, vehicles, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add(new LevelFileError(path, "file", "cannot be read: " + e.Message));
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
