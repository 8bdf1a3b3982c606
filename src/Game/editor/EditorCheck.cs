using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.editor;

/// <summary>
/// The level validator's word on the level as it stands: the level is written as its file and read back
/// through the same checks a level file meets, and each refusal is put on the item its JSON path points
/// into, or on the level as a whole.
/// </summary>
public sealed class EditorCheck
{
    /// <summary>The name refusals give the level in the editor.</summary>
    public const string FileName = "your level";

    private readonly Dictionary<ItemRef, string> _items = new();
    private readonly List<string> _level = new();

    private EditorCheck(string json) => Json = json;

    /// <summary>The level's file text, as it would be saved.</summary>
    public string Json { get; }

    /// <summary>Every refusal, in the validator's order.</summary>
    public List<LevelFileError> Faults { get; } = new();

    public bool CanSave => Faults.Count == 0;

    /// <summary>Refusals of the level as a whole (no finish, too many parts...), one a line.</summary>
    public IReadOnlyList<string> LevelFaults => _level;

    /// <summary>Refused items with the first reason given for each ("size[1]: must be ...").</summary>
    public IReadOnlyDictionary<ItemRef, string> ItemFaults => _items;

    public static EditorCheck Of(LevelData level, IReadOnlyCollection<string> aiBikes)
    {
        var check = new EditorCheck(LevelFileWriter.Write(level));
        LevelFiles.Parse(check.Json, FileName, 0, aiBikes, check.Faults);
        foreach (LevelFileError fault in check.Faults) check.Place(fault);
        return check;
    }

    private void Place(LevelFileError fault)
    {
        if (ItemRef.FromPath(fault.Place) is not { } item)
        {
            _level.Add(fault.Place is "file" or "" ? fault.Reason : $"{fault.Place}: {fault.Reason}");
            return;
        }
        string field = fault.Place[item.Path.Length..].TrimStart('.');
        _items.TryAdd(item, field.Length == 0 ? fault.Reason : $"{field}: {fault.Reason}");
    }

    /// <summary>Why the level would be refused, in one line; null when it passes.</summary>
    public string? Refusal()
    {
        if (CanSave) return null;
        if (_level.Count > 0) return _level[0];
        KeyValuePair<ItemRef, string> first = _items.First();
        return $"{first.Key.Path} {first.Value}";
    }

    /// <summary>Why the level cannot be saved, for the editor's status; null when it can.</summary>
    public string? Why() => Refusal() is { } why ? "Cannot save: " + why : null;
}
