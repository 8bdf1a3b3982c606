namespace Wallburst.Game.editor;

/// <summary>
/// One entry of the editor's palette: what it places (a piece or prop kind, or a trigger's tag, in its
/// list) and the label the palette shows. The select tool places nothing.
/// </summary>
public sealed record EditorTool(string Label, EditorList List, string Kind)
{
    public static readonly EditorTool Select = new("SELECT", EditorList.Spawn, "");

    public bool Places => Kind.Length > 0 || List != EditorList.Spawn;
}
