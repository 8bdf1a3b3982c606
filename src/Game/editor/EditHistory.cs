namespace Wallburst.Game.editor;

/// <summary>
/// The undo and redo stacks over one document. A new change clears what could be redone. The version
/// counts every change, undo and redo, so a check or a proof can tell whether the level moved on since.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Changes kept for undo; the oldest go first past this.</summary>
    public const int MaxUndo = 500;

    private readonly LinkedList<EditCommand> _undo = new();
    private readonly Stack<EditCommand> _redo = new();

    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public void Do(EditorDocument document, EditCommand command)
    {
        command.Do(document);
        _undo.AddLast(command);
        if (_undo.Count > MaxUndo) _undo.RemoveFirst();
        _redo.Clear();
        Version++;
    }

    /// <summary>Counts a change that is kept outside the stacks (the level's name).</summary>
    public void Touch() => Version++;

    /// <summary>Undoes the last change; null when there is none.</summary>
    public EditCommand? Undo(EditorDocument document)
    {
        if (_undo.Last is not { Value: var command }) return null;
        _undo.RemoveLast();
        command.Undo(document);
        _redo.Push(command);
        Version++;
        return command;
    }

    /// <summary>Does again the last change undone; null when there is none.</summary>
    public EditCommand? Redo(EditorDocument document)
    {
        if (!_redo.TryPop(out EditCommand? command)) return null;
        command.Do(document);
        _undo.AddLast(command);
        Version++;
        return command;
    }
}
