namespace Wallburst.Game.editor;

/// <summary>One item of the level in the editor: its list and its place in it (0 for the spawn and the character).</summary>
public readonly record struct ItemRef(EditorList List, int Index)
{
    public static readonly ItemRef Spawn = new(EditorList.Spawn, 0);

    /// <summary>The item's place as a level file's JSON path names it ("pieces[3]", "spawn").</summary>
    public string Path => List switch
    {
        EditorList.Spawn => "spawn",
        EditorList.Character => "character",
        _ => $"{Field(List)}[{Index}]",
    };

    /// <summary>The level file's name for the list.</summary>
    public static string Field(EditorList list) => list switch
    {
        EditorList.Spawn => "spawn",
        EditorList.Pieces => "pieces",
        EditorList.Triggers => "triggers",
        EditorList.Props => "props",
        EditorList.Route => "route",
        EditorList.Pickups => "pickups",
        _ => "character",
    };

    /// <summary>
    /// The item a refusal's JSON path points into ("pieces[3].size[1]" is pieces[3]), or null when the
    /// path names the level as a whole ("triggers", "number", "file").
    /// </summary>
    public static ItemRef? FromPath(string path)
    {
        foreach (EditorList list in Enum.GetValues<EditorList>())
        {
            string field = Field(list);
            if (!path.StartsWith(field, StringComparison.Ordinal)) continue;
            string rest = path[field.Length..];
            if (list is EditorList.Spawn or EditorList.Character)
                return rest.Length == 0 || rest[0] == '.' ? new ItemRef(list, 0) : null;
            if (rest.Length < 3 || rest[0] != '[') return null;
            int close = rest.IndexOf(']');
            return close > 1 && int.TryParse(rest.AsSpan(1, close - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
                ? new ItemRef(list, index) : null;
        }
        return null;
    }
}
