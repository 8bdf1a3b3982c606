namespace Wallburst.Game.editor;

/// <summary>
/// One change to the level that can be undone: an item added, removed, or replaced by another. It keeps
/// both sides, so doing and undoing are exact and never depend on what the editor shows.
/// </summary>
public sealed class EditCommand
{
    private enum Change { Insert, Remove, Replace }

    private readonly Change _change;
    private readonly object? _before;
    private readonly object? _after;

    private EditCommand(Change change, ItemRef item, object? before, object? after, string label)
    {
        _change = change;
        Item = item;
        _before = before;
        _after = after;
        Label = label;
    }

    /// <summary>The item changed; after an insert, the new item.</summary>
    public ItemRef Item { get; }

    /// <summary>What the change was, in a few words for the editor's status line ("place ramp").</summary>
    public string Label { get; }

    public static EditCommand Insert(ItemRef item, object value, string label) => new(Change.Insert, item, null, value, label);

    public static EditCommand Remove(EditorDocument document, ItemRef item, string label) => new(Change.Remove, item, document.Get(item), null, label);

    public static EditCommand Replace(EditorDocument document, ItemRef item, object value, string label) => new(Change.Replace, item, document.Get(item), value, label);

    public void Do(EditorDocument document)
    {
        switch (_change)
        {
            case Change.Insert: document.Insert(Item, _after!); break;
            case Change.Remove: document.RemoveAt(Item); break;
            default: document.Set(Item, _after!); break;
        }
    }

    public void Undo(EditorDocument document)
    {
        switch (_change)
        {
            case Change.Insert: document.RemoveAt(Item); break;
            case Change.Remove: document.Insert(Item, _before!); break;
            default: document.Set(Item, _before!); break;
        }
    }

    /// <summary>The item to select once the change is done (null: none is left there).</summary>
    public ItemRef? SelectedAfterDo => _change == Change.Remove ? null : Item;

    public ItemRef? SelectedAfterUndo => _change == Change.Insert ? null : Item;
}
