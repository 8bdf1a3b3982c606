/*
 * Hands out shared resources by path: Load returns the stored object, or runs the path's factory
 * on the first request and stores the result for later loads.
 */
namespace Wallburst.Engine.Templates;

/// <summary>Shared resources by path (clips, sprites, meshes), made once on first load.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new();
    private readonly Dictionary<string, object> _loaded = new();

    public void Register(string path, object resource) => _loaded[path] = resource;

    public void Register<T>(string path, Func<T> factory) where T : class => _factories[path] = factory;

    public T? Load<T>(string path) where T : class
    {
        // A stored object of another type reads as null, without trying the factory.
        if (_loaded.TryGetValue(path, out object? r)) return r as T;
        if (!_factories.TryGetValue(path, out Func<object>? f)) return null;
        object made = f();
        _loaded[path] = made;
        return made as T;
    }
}
