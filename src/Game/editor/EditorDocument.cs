using Wallburst.Game.content.levels;

namespace Wallburst.Game.editor;

/// <summary>
/// The level being edited: the level file's header kept as it came, and its placeable items in lists the
/// editor's commands change. Items are never changed in place: an edit puts a new item where the old one
/// stood, so a command keeps both and the preview knows which items are new.
/// </summary>
public sealed class EditorDocument
{
    private readonly LevelData _header;
    private readonly List<PieceData> _pieces;
    private readonly List<TriggerData> _triggers;
    private readonly List<PropData> _props;
    private readonly List<float[]> _route;
    private readonly List<PoseData> _pickups;
    private PoseData _spawn;
    private PoseData? _character;

    public EditorDocument(LevelData level)
    {
        _header = level;
        Number = level.Number;
        Name = level.Name;
        _pieces = [.. level.Pieces];
        _triggers = [.. level.Triggers];
        _props = [.. level.Props];
        _route = [.. level.Route];
        _pickups = [.. level.Pickups];
        _spawn = level.Spawn;
        _character = level.Character;
    }

    public int Number { get; set; }

    public string Name { get; set; } = "";

    /// <summary>How many items the list holds (the spawn is always one; the character one or none).</summary>
    public int Count(EditorList list) => list switch
    {
        EditorList.Spawn => 1,
        EditorList.Character => _character == null ? 0 : 1,
        _ => Items(list).Count,
    };

    /// <summary>Every item of the level, list by list.</summary>
    public IEnumerable<ItemRef> All()
    {
        foreach (EditorList list in Enum.GetValues<EditorList>())
            for (int i = 0; i < Count(list); i++) yield return new ItemRef(list, i);
    }

    public bool Contains(ItemRef item) => item.Index >= 0 && item.Index < Count(item.List);

    /// <summary>The item itself: a <see cref="PieceData"/>, <see cref="TriggerData"/>, <see cref="PropData"/>, route point (float[3]) or <see cref="PoseData"/>.</summary>
    public object Get(ItemRef item) => item.List switch
    {
        EditorList.Spawn => _spawn,
        EditorList.Character => _character ?? throw new ArgumentOutOfRangeException(nameof(item), "the level has no character"),
        _ => Items(item.List)[item.Index]!,
    };

    /// <summary>Puts the value where the item stands.</summary>
    public void Set(ItemRef item, object value)
    {
        switch (item.List)
        {
            case EditorList.Spawn: _spawn = (PoseData)value; break;
            case EditorList.Character: _character = (PoseData)value; break;
            default: Items(item.List)[item.Index] = value; break;
        }
    }

    /// <summary>Adds the value at the item's place, moving the later ones up (a character: the level's only one).</summary>
    public void Insert(ItemRef item, object value)
    {
        if (item.List == EditorList.Spawn) throw new InvalidOperationException("a level has exactly one spawn");
        if (item.List == EditorList.Character) _character = (PoseData)value;
        else Items(item.List).Insert(item.Index, value);
    }

    public void RemoveAt(ItemRef item)
    {
        if (item.List == EditorList.Spawn) throw new InvalidOperationException("a level has exactly one spawn");
        if (item.List == EditorList.Character) _character = null;
        else Items(item.List).RemoveAt(item.Index);
    }

    /// <summary>The level as it stands now, the header's fields kept.</summary>
    public LevelData ToLevel() => new()
    {
        Number = Number,
        Name = Name,
        Reward = _header.Reward,
        Targetcount = _header.Targetcount,
        Sky = _header.Sky,
        Fog = _header.Fog,
        Spawn = _spawn,
        Pieces = [.. _pieces],
        Triggers = [.. _triggers],
        Props = [.. _props],
        AiBikes = [.. _header.AiBikes],
        Character = _character,
        Pickups = [.. _pickups],
        Route = [.. _route],
    };

    private System.Collections.IList Items(EditorList list) => list switch
    {
        EditorList.Pieces => _pieces,
        EditorList.Triggers => _triggers,
        EditorList.Props => _props,
        EditorList.Route => _route,
        EditorList.Pickups => _pickups,
        _ => throw new ArgumentOutOfRangeException(nameof(list), list, "not a list"),
    };
}
