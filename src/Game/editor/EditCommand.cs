namespace Wallburst.Game.editor;

/// <summary>
/// One change to the level that can be undone: an item added, removed, or replaced by another. It keeps
/// both sides, so doing and undoing are exact and never depend on what the editor shows.
/// </summary>
public sealed class EditCommand
{
    private enum Change { Insert, Remove, Replace, Batch }

    private readonly Change _change;
    private readonly object? _before;
    private readonly object? _after;
    private IReadOnlyList<EditCommand> _parts = [];

    private EditCommand(Change change, ItemRef item, object? before, object? after, string label)
    {
        _change = change;
        Item = item;
        _before = before;
        _after = after;
        Label = label;
    }

    /// <summary>The item changed; after an insert, the new item; of a batch, its last part's.</summary>
    public ItemRef Item { get; }

    /// <summary>What the change was, in a few words for the editor's status line ("place ramp").</summary>
    public string Label { get; }

    public static EditCommand Insert(ItemRef item, object value, string label) => new(Change.Insert, item, null, value, label);

    public static EditCommand Remove(EditorDocument document, ItemRef item, string label) => new(Change.Remove, item, document.Get(item), null, label);

    public static EditCommand Replace(EditorDocument document, ItemRef item, object value, string label) => new(Change.Replace, item, document.Get(item), value, label);

    /// <summary>Several changes done in order and undone in reverse as one step; the item is the first part's.</summary>
    public static EditCommand Batch(IReadOnlyList<EditCommand> parts, string label) =>
        new(Change.Batch, parts.Count > 0 ? parts[^1].Item : ItemRef.Spawn, null, null, label) { _parts = parts };

    public void Do(EditorDocument document)
    {
        switch (_change)
        {
            case Change.Batch:
                foreach (EditCommand part in _parts) part.Do(document);
                break;
            case Change.Insert: document.Insert(Item, _after!); break;
            case Change.Remove: document.RemoveAt(Item); break;
            default: document.Set(Item, _after!); break;
        }
    }

    public void Undo(EditorDocument document)
    {
        switch (_change)
        {
            case Change.Batch:
                for (int i = _parts.Count - 1; i >= 0; i--) _parts[i].Undo(document);
                break;
            case Change.Insert: document.RemoveAt(Item); break;
            case Change.Remove: document.Insert(Item, _before!); break;
            default: document.Set(Item, _before!); break;
        }
    }

    /// <summary>The item to select once the change is done (null: none is left there).</summary>
    public ItemRef? SelectedAfterDo => _change is Change.Remove or Change.Batch ? null : Item;

    public ItemRef? SelectedAfterUndo => _change is Change.Insert or Change.Batch ? null : Item;
}
