using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Timing;

/// <summary>
/// Delayed calls by method name. They count game time, run whether or not their component is enabled or
/// its object active, are never cancelled, and die with the component. Several calls of one name all run.
/// </summary>
public sealed class DelayedCallQueue
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<object> Call;
        public double Due;
        public long Order;
    }

    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _due = new();
    private readonly EngineTime _time;
    private readonly Logging.Log _log;
    private long _order;

    internal DelayedCallQueue(EngineTime time, Logging.Log log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount => _pending.Count;

    internal void Schedule(Behaviour target, string methodName, float seconds)
    {
        Action<object>? call = MethodCache.GetAction(target.GetType(), methodName);
        if (call == null)
        {
            _log.Error($"delayed call: {target.GetType().Name} on '{target.Name}' has no method '{methodName}'");
            return;
        }
        _pending.Add(new Entry { Target = target, Name = methodName, Call = call, Due = _time.GameTime + Math.Max(0f, seconds), Order = _order++ });
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        foreach (Entry e in _pending)
        {
            if (e.Target == target && e.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first (called once a frame).</summary>
    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _time.GameTime;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            Entry e = _pending[i];
            if (e.Target.IsDestroyed)
            {
                _pending.RemoveAt(i);
            }
            else if (e.Due <= now + 1e-9)
            {
                _due.Add(e);
                _pending.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < _due.Count; i++)
        {
            Entry e = _due[i];
            if (e.Target.IsDestroyed) continue;
            try { e.Call(e.Target); }
            catch (Exception ex) { _log.Error($"delayed call '{e.Name}' of {e.Target.GetType().Name} on '{e.Target.Name}' failed: {ex}"); }
        }
        _due.Clear();
    }

    internal void Clear() => _pending.Clear();
}
