/*
 * Stores handlers in an array that is replaced, never edited, on every change, so an Invoke under
 * way keeps walking the array it started with.
 */
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>A <see cref="UiEvent"/> whose handlers take a value (a toggle's state, an input field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly Component? _owner;
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    public UiEvent(Component? owner = null) => _owner = owner;

    public int Count => _handlers.Length;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Action<T>[] next = new Action<T>[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    public void RemoveListener(Action<T> handler)
    {
        // Finds the first equal delegate (same target and method), so a handler added twice stays
        // once; an unknown one changes nothing.
        int i = Array.IndexOf(_handlers, handler);
        if (i < 0) return;
        Action<T>[] next = new Action<T>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        // Closes the gap: removing index 1 of 4 copies one handler before it and two after.
        Array.Copy(_handlers, i + 1, next, i, _handlers.Length - i - 1);
        _handlers = next;
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            // With no owner to report to, an exception reaches the caller and skips the remaining
            // handlers.
            if (_owner == null) { handlers[i](value); continue; }
            try { handlers[i](value); }
            catch (Exception ex) { _owner.Runtime.ReportCallbackFailure(_owner, "UI event handler", ex); }
        }
    }
}
