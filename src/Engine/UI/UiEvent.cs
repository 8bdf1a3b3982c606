using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// A list of handlers a UI control calls (a button's click, a hold button's press). Handlers run in the
/// order added; adding or removing during a call takes effect from the next call. When the event belongs
/// to a component, a failing handler is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? _owner;
    private Action[] _handlers = Array.Empty<Action>();

    public UiEvent(Component? owner = null) => _owner = owner;

    public int Count => _handlers.Length;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Action[] next = new Action[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    public void RemoveListener(Action handler)
    {
        int i = Array.IndexOf(_handlers, handler);
        if (i < 0) return;
        Action[] next = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        Array.Copy(_handlers, i + 1, next, i, _handlers.Length - i - 1);
        _handlers = next;
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            if (_owner == null) { handlers[i](); continue; }
            try { handlers[i](); }
            catch (Exception ex) { _owner.Runtime.ReportCallbackFailure(_owner, "UI event handler", ex); }
        }
    }
}
