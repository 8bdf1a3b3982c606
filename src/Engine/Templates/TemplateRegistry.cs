using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Templates;

/// <summary>
/// Templates by path ("Vehicles/Bike1"): recipes that build a fresh object tree. Instantiating builds the
/// tree with lifecycle work held back, places it, and then wakes it.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<SceneObject>> _recipes = new();

    internal TemplateRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>Registers a recipe; it receives the root (named after the path's last part) and builds under it.</summary>
    public void Register(string path, Action<SceneObject> recipe) => _recipes[path] = recipe;

    public bool Contains(string path) => _recipes.ContainsKey(path);

    public IEnumerable<string> Paths => _recipes.Keys;

    public SceneObject? Instantiate(string path, Transform? parent = null) =>
        Instantiate(path, Vector3.Zero, Quaternion.Identity, parent, false);

    public SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(path, position, rotation, parent, true);

    private SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent, bool placeInWorld)
    {
        if (!_recipes.TryGetValue(path, out Action<SceneObject>? recipe))
        {
            _runtime.Log.Error($"no template at '{path}'");
            return null;
        }
        int slash = path.LastIndexOf('/');
        string name = path[(slash + 1)..];
        return _runtime.Build(() =>
        {
            SceneObject root = _runtime.CreateObject(name, parent);
            recipe(root);
            if (placeInWorld) root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }
}
