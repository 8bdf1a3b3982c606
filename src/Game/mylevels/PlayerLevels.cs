using System.Text;
using System.Text.RegularExpressions;
using Wallburst.Engine.Core;
using Wallburst.Engine.Storage;

namespace Wallburst.Game.mylevels;

/// <summary>
/// The player's own levels: one level file each in levels/ beside the saves, named by a short id
/// ("my-jump" is levels/my-jump.json). A runtime whose saves live only in memory keeps them on a shelf in
/// memory instead, holding the same text. A runtime service.
/// </summary>
public sealed partial class PlayerLevels
{
    /// <summary>The folder inside the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The longest id a level may have.</summary>
    public const int MaxIdLength = 40;

    private readonly Runtime _runtime;
    private readonly SortedDictionary<string, string> _shelf = new(StringComparer.Ordinal);

    private PlayerLevels(Runtime runtime) => _runtime = runtime;

    public static PlayerLevels Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static rt => new PlayerLevels(rt));

    /// <summary>The folder on disk, or null when the saves live in memory.</summary>
    public string? Folder => _runtime.FolderLock is { } folder ? Path.Combine(folder.Folder, FolderName) : null;

    /// <summary>An id is 1 to 40 of a-z, 0-9 and '-', not starting with '-': it can never name a path outside the folder.</summary>
    public static bool IsValidId(string id) => id.Length <= MaxIdLength && IdPattern().IsMatch(id);

    /// <summary>The file of a level, inside <see cref="Folder"/>; null when the saves live in memory.</summary>
    public string? PathOf(string id) => Folder is { } folder ? Path.Combine(folder, Checked(id) + ".json") : null;

    /// <summary>The ids of the levels kept, sorted; files whose names are not ids are not levels of ours.</summary>
    public IReadOnlyList<string> Ids()
    {
        if (Folder is not { } folder) return _shelf.Keys.ToList();
        if (!Directory.Exists(folder)) return [];
        return _runtime.Files.Find(folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Where(IsValidId)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Keeps the level's text under the id, replacing what was there; false with the reason when it cannot be written.</summary>
    public bool Write(string id, string json, out string? failure)
    {
        failure = null;
        if (PathOf(id) is not { } path)
        {
            _shelf[Checked(id)] = json;
            return true;
        }
        if (_runtime.FolderLock is not { Held: true })
        {
            failure = "another copy of the game holds the data folder";
            return false;
        }
        try
        {
            _runtime.Files.CreateDirectory(Folder!);
            AtomicFile.Write(_runtime.Files, path, Encoding.UTF8.GetBytes(json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>The text kept on the shelf under the id, or null; levels on disk are read through the level file reader.</summary>
    public string? ShelfText(string id) => _shelf.TryGetValue(id, out string? json) ? json : null;

    private static string Checked(string id) =>
        IsValidId(id) ? id : throw new ArgumentException($"'{id}' is not a level id (1 to {MaxIdLength} of a-z, 0-9 and '-')", nameof(id));

    [GeneratedRegex("^[a-z0-9][a-z0-9-]*$")]
    private static partial Regex IdPattern();
}
