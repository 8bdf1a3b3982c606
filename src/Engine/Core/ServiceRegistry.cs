using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Core;

/// <summary>
/// The services of one runtime, one per type, made on first use (an advertising service, a material cache):
/// what would otherwise sit in a process-wide static lives here, so two runtimes in one process never share
/// it. Services that are <see cref="IDisposable"/> are disposed with the runtime, newest first. Main thread
/// only, like the rest of the runtime.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _disposables = new();
    private readonly HashSet<Type> _making = new();
    private bool _disposed;

    public ServiceRegistry(Log log) => _log = log;

    /// <summary>The service of type T, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class =>
        GetOrAdd<T, Func<T>>(make, static m => m());

    /// <summary>
    /// As <see cref="GetOrAdd{T}(Func{T})"/>, handing <paramref name="state"/> to the factory, so a static
    /// lambda serves and a lookup of a service that exists allocates nothing.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? found)) return (T)found;
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A factory that asks for its own type would otherwise make two services or recurse for ever.
        if (!_making.Add(typeof(T))) throw new InvalidOperationException($"the {typeof(T).Name} service asked for itself while being made");
        T made;
        try { made = make(state) ?? throw new InvalidOperationException($"the {typeof(T).Name} service factory returned null"); }
        finally { _making.Remove(typeof(T)); }
        _services.Add(typeof(T), made);
        if (made is IDisposable d) _disposables.Add(d);
        return made;
    }

    /// <summary>The service of type T if one has been made.</summary>
    public bool TryGet<T>(out T? service) where T : class
    {
        bool found = _services.TryGetValue(typeof(T), out object? s);
        service = found ? (T)s! : null;
        return found;
    }

    /// <summary>
    /// Disposes the disposable services, newest first (a later service may use an earlier one). One that
    /// throws is logged and the rest are still disposed, so the runtime's own shutdown goes on.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _disposables.Count - 1; i >= 0; i--)
        {
            try { _disposables[i].Dispose(); }
            catch (Exception ex) { _log.Error($"disposing the {_disposables[i].GetType().Name} service failed: {ex}"); }
        }
        _disposables.Clear();
        _services.Clear();
    }
}
