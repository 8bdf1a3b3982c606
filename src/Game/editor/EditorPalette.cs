using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.editor;

/// <summary>
/// Every kind of thing a level file can hold, as the editor's tools: the solid pieces and the props as
/// <see cref="PieceKinds"/> lists them, the trigger volumes by their tags, then the racing line's points,
/// the walking character's start and the vehicle pickup pads, and last the spawn (moved, never added).
/// </summary>
public static class EditorPalette
{
    /// <summary>The tools in palette order, the select tool first.</summary>
    public static IReadOnlyList<EditorTool> Tools { get; } = Build();

    private static List<EditorTool> Build()
    {
        var tools = new List<EditorTool> { EditorTool.Select };
        tools.AddRange(PieceKinds.Pieces.Select(k => new EditorTool(k.ToUpperInvariant(), EditorList.Pieces, k)));
        tools.AddRange(PieceKinds.Props.Select(k => new EditorTool(PropLabel(k), EditorList.Props, k)));
        tools.AddRange(TriggerTags.All.Select(t => new EditorTool(TriggerLabel(t), EditorList.Triggers, t)));
        tools.Add(new EditorTool("ROUTE POINT", EditorList.Route, "route"));
        tools.Add(new EditorTool("WALKER START", EditorList.Character, "character"));
        tools.Add(new EditorTool("PICKUP PAD", EditorList.Pickups, "pickup"));
        tools.Add(new EditorTool("SPAWN", EditorList.Spawn, "spawn"));
        return tools;
    }

    private static string PropLabel(string kind) => kind switch
    {
        PieceKinds.Woodenbox => "WOODEN BOX",
        PieceKinds.Brickwall => "BRICK WALL",
        _ => kind.ToUpperInvariant(),
    };

    /// <summary>What a player calls the trigger; a tag added later shows as it is written.</summary>
    public static string TriggerLabel(string tag) => tag switch
    {
        TriggerTags.Star => "STAR",
        TriggerTags.Savepoint => "SAVE POINT",
        TriggerTags.Crash => "CRASH ZONE",
        TriggerTags.Finishcam => "FINISH",
        TriggerTags.Camerachange => "CAMERA ZONE",
        TriggerTags.CamChange => "CAMERA SWAP",
        TriggerTags.CamChangetoTop => "TOP CAMERA",
        TriggerTags.SetNoramalView => "NORMAL CAMERA",
        TriggerTags.Walltrigger => "WALL BURST",
        TriggerTags.Woodenbox => "BOX ZONE",
        _ => tag.ToUpperInvariant(),
    };

    /// <summary>The tool that places items like this one, for the label on a selected item.</summary>
    public static string LabelOf(EditorDocument document, ItemRef item) => item.List switch
    {
        EditorList.Spawn => "SPAWN",
        EditorList.Pieces => ((PieceData)document.Get(item)).Kind.ToUpperInvariant(),
        EditorList.Props => PropLabel(((PropData)document.Get(item)).Kind),
        EditorList.Triggers => TriggerLabel(((TriggerData)document.Get(item)).Tag),
        EditorList.Route => $"ROUTE {item.Index + 1}",
        EditorList.Pickups => "PICKUP PAD",
        _ => "WALKER START",
    };
}
