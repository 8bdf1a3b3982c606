using System.Numerics;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.editor;

/// <summary>
/// The course editor's operations on one level, apart from any scene: the chosen tool and item, placing,
/// moving, turning, scaling, reshaping and deleting through undoable commands, the validator's live word
/// on the result, and saving to the player's shelf. The editor scene and the tests drive the same calls.
/// </summary>
public sealed class CourseEditor
{
    /// <summary>Turn of one key press, degrees.</summary>
    public const float TurnStep = 15f;

    /// <summary>Grow or shrink of one key press.</summary>
    public const float ScaleStep = 1.25f;

    private readonly IReadOnlyCollection<string> _aiBikes;
    private EditorCheck? _check;
    private int _checkedVersion = -1;
    private int _savedVersion;

    public CourseEditor(LevelData level, IReadOnlyCollection<string> aiBikes, string? id = null)
    {
        Document = new EditorDocument(level);
        _aiBikes = aiBikes;
        Id = id;
        // A level fresh from the shelf is saved as it is; a new one or a copy is not.
        _savedVersion = id == null ? -1 : 0;
    }

    public EditorDocument Document { get; }

    public EditHistory History { get; } = new();

    public EditorTool Tool { get; set; } = EditorTool.Select;

    public ItemRef? Selected { get; private set; }

    /// <summary>The id the level is kept under on the player's shelf; null until first saved.</summary>
    public string? Id { get; private set; }

    /// <summary>What the last operation did or why it could not, for the status line.</summary>
    public string Status
    {
        get => _status;
        private set
        {
            _status = value;
            Said++;
        }
    }

    /// <summary>How many lines the status has shown, so a line said twice is told apart.</summary>
    public int Said { get; private set; }

    private string _status = "";

    public bool Unsaved => History.Version != _savedVersion;

    /// <summary>The validator's word on the level as it stands, checked again after every change.</summary>
    public EditorCheck Check
    {
        get
        {
            if (_check == null || _checkedVersion != History.Version)
            {
                _check = EditorCheck.Of(Document.ToLevel(), _aiBikes);
                _checkedVersion = History.Version;
            }
            return _check;
        }
    }

    /// <summary>Top of a new level's ground: a little below the roads laid from the spawn, so the two never draw into each other.</summary>
    public const float GroundTop = -0.05f;

    /// <summary>A level with nothing on it but its ground and the vehicle's spawn.</summary>
    public static LevelData Empty(int number = 1) => new()
    {
        Number = number,
        Name = "My level",
        Spawn = new PoseData { Position = [0f, ItemEdit.SpawnLift, 0f] },
        Pieces = [new PieceData { Kind = PieceKinds.Plane, Position = [0f, GroundTop, 120f], Size = [300f, 1f, 400f] }],
    };

    public void Select(ItemRef? item) => Selected = item is { } i && Document.Contains(i) ? i : null;

    /// <summary>
    /// Places an item of the tool on the ground point, facing the heading: a road near the end of the last
    /// road starts there; the spawn and a level's one walker start move instead. The new item is selected.
    /// </summary>
    public ItemRef? Place(Vector3 at, float yaw)
    {
        if (!Tool.Places) return null;
        if (Tool.List == EditorList.Pieces && Tool.Kind == PieceKinds.Road) (at, yaw) = RoadChain.Snap(Document, at, yaw);
        object item = ItemEdit.Made(Tool, at, yaw);
        bool single = Tool.List is EditorList.Spawn || (Tool.List is EditorList.Character && Document.Count(EditorList.Character) > 0);
        var where = new ItemRef(Tool.List, single ? 0 : Document.Count(Tool.List));
        if (Tool.List == EditorList.Route && Selected is { List: EditorList.Route } after) where = new ItemRef(EditorList.Route, after.Index + 1);
        Apply(single ? EditCommand.Replace(Document, where, item, "move " + Tool.Label) : EditCommand.Insert(where, item, "place " + Tool.Label));
        return Selected;
    }

    public bool Move(Vector3 delta) => Change(item => ItemEdit.Moved(item, delta), "move");

    public bool Turn(float degrees) => Change(item => ItemEdit.Turned(item, degrees), "turn");

    public bool Scale(float factor) => Change(item => ItemEdit.Scaled(item, factor), factor >= 1f ? "grow" : "shrink");

    /// <summary>Turns, raises or banks the chosen road further.</summary>
    public bool Reshape(float turn, float rise, float bank) => Change(item => ItemEdit.Reshaped(item, turn, rise, bank), "reshape");

    /// <summary>Names the level (as level selection shows it); a blank name is refused, a long one cut to the validator's bound.</summary>
    public bool Rename(string name)
    {
        name = name.Trim();
        if (name.Length == 0) return Refuse("a level needs a name");
        if (name.Length > LevelValidator.MaxNameLength) name = name[..LevelValidator.MaxNameLength];
        if (name == Document.Name) return false;
        Document.Name = name;
        History.Touch();
        Status = "named " + name;
        return true;
    }

    /// <summary>Metres between the racing line's points laid along the roads.</summary>
    public const float RouteStep = 5f;

    /// <summary>
    /// The racing line laid along the roads' centres, road after road in the order they were laid, a point
    /// every 5 m, in place of the line there was: one step to undo.
    /// </summary>
    public bool RouteFromRoads()
    {
        var roads = Enumerable.Range(0, Document.Count(EditorList.Pieces)).Select(i => Document.Get(new ItemRef(EditorList.Pieces, i)))
            .OfType<PieceData>().Where(p => p.Kind == PieceKinds.Road).ToList();
        if (roads.Count == 0) return Refuse("lay a road first: the line follows the roads");
        var parts = new List<EditCommand>();
        for (int i = Document.Count(EditorList.Route) - 1; i >= 0; i--) parts.Add(EditCommand.Remove(Document, new ItemRef(EditorList.Route, i), "route"));
        List<float[]> points = RoadChain.Line(roads, RouteStep);
        for (int i = 0; i < points.Count && i < LevelValidator.MaxRoutePoints; i++) parts.Add(EditCommand.Insert(new ItemRef(EditorList.Route, i), points[i], "route"));
        Apply(EditCommand.Batch(parts, "lay the route along the roads"));
        return true;
    }

    /// <summary>Removes the chosen item; the spawn stays, every level needs one.</summary>
    public bool Delete()
    {
        if (Selected is not { } item) return Refuse("choose something to delete");
        if (item.List == EditorList.Spawn) return Refuse("the spawn stays: move it instead");
        Apply(EditCommand.Remove(Document, item, "delete " + EditorPalette.LabelOf(Document, item)));
        return true;
    }

    public bool Undo() => Back(History.Undo(Document), "undo", c => c.SelectedAfterUndo);

    public bool Redo() => Back(History.Redo(Document), "redo", c => c.SelectedAfterDo);

    /// <summary>
    /// Keeps the level on the shelf under its id (made from its name the first time). A level the validator
    /// refuses is not saved: the status says why.
    /// </summary>
    public bool Save(PlayerLevels shelf)
    {
        EditorCheck check = Check;
        if (check.Why() is { } why) return Refuse(why);
        string id = Id ?? FreeId(shelf, IdFor(Document.Name));
        if (!shelf.Write(id, check.Json, out string? failure)) return Refuse("Cannot save: " + failure);
        Id = id;
        _savedVersion = History.Version;
        Status = $"saved as {id}";
        return true;
    }

    /// <summary>A shelf id from a level's name: lower case letters, digits and dashes.</summary>
    public static string IdFor(string name)
    {
        var chars = name.ToLowerInvariant().Select(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') ? c : '-').ToArray();
        string id = string.Join('-', new string(chars).Split('-', StringSplitOptions.RemoveEmptyEntries));
        if (id.Length > PlayerLevels.MaxIdLength - 3) id = id[..(PlayerLevels.MaxIdLength - 3)].TrimEnd('-');
        return id.Length == 0 ? "my-level" : id;
    }

    /// <summary>The id, or the id with a number after it, that no level on the shelf holds yet.</summary>
    private static string FreeId(PlayerLevels shelf, string id)
    {
        IReadOnlyList<string> taken = shelf.Ids();
        if (!taken.Contains(id)) return id;
        for (int n = 2; ; n++)
            if (!taken.Contains($"{id}-{n}")) return $"{id}-{n}";
    }

    private bool Change(Func<object, object> edit, string verb)
    {
        if (Selected is not { } item) return Refuse($"choose something to {verb}");
        object before = Document.Get(item), after = edit(before);
        if (ReferenceEquals(before, after)) return Refuse($"a {EditorPalette.LabelOf(Document, item).ToLowerInvariant()} cannot {verb}");
        Apply(EditCommand.Replace(Document, item, after, $"{verb} {EditorPalette.LabelOf(Document, item)}"));
        return true;
    }

    private void Apply(EditCommand command)
    {
        History.Do(Document, command);
        Selected = command.SelectedAfterDo;
        Status = command.Label.ToLowerInvariant();
    }

    private bool Back(EditCommand? command, string verb, Func<EditCommand, ItemRef?> select)
    {
        if (command == null) return Refuse($"nothing to {verb}");
        Select(select(command));
        Status = $"{verb}: {command.Label.ToLowerInvariant()}";
        return true;
    }

    /// <summary>Puts a line on the status (what a ride or a proof said).</summary>
    public void Report(string line) => Status = line;

    private bool Refuse(string why)
    {
        Status = why;
        return false;
    }
}
