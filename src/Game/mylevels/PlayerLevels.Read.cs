using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

public sealed partial class PlayerLevels
{
    /// <summary>
    /// The level kept under the id, read and checked as the shipped files are (its number may be any
    /// level's); null with the faults, the first of them the one a page shows, when it cannot be played.
    /// </summary>
    public LevelData? Read(string id, List<LevelFileError> faults)
    {
        if (PathOf(id) is { } path) return LevelFiles.LoadPlayerFile(path, AiBikeTemplates.Names, faults);
        string name = id + ".json";
        if (ShelfText(id) is { } json) return LevelFiles.Parse(json, name, 0, AiBikeTemplates.Names, faults);
        faults.Add(new LevelFileError(name, "file", "is missing"));
        return null;
    }

    /// <summary>
    /// The id a level file given by path plays under: its name without ".json" when that is an id, else
    /// the name put into an id's letters ("My Jump (2).JSON" plays as "my-jump-2").
    /// </summary>
    public static string IdOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (IsValidId(name)) return name;
        var id = new System.Text.StringBuilder();
        foreach (char c in name.ToLowerInvariant())
        {
            bool letter = c is >= 'a' and <= 'z' or >= '0' and <= '9';
            if (letter) id.Append(c);
            else if (id.Length > 0 && id[^1] != '-') id.Append('-');
        }
        string made = id.ToString().Trim('-');
        if (made.Length > MaxIdLength) made = made[..MaxIdLength].TrimEnd('-');
        return made.Length > 0 ? made : "level-file";
    }
}
