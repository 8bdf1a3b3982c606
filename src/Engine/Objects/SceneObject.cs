using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Scenes;

namespace Wallburst.Engine.Objects;

/// <summary>
/// A named object in a scene: tag, layer, active flag, a transform in a hierarchy, and components.
/// Created through <see cref="Runtime.CreateObject"/> or a template; destroyed through <see cref="Runtime.Destroy(SceneObject, float)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Runtime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>One tag per object, "Untagged" by default, compared exactly.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (the physics layer listens to re-filter colliders).</summary>
    internal event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when a destroy is pending for the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Listed among its scene's root objects.</summary>
    internal bool IsRoot { get; set; }

    /// <summary>Waiting for the end of the build it was touched in (see Lifecycle).</summary>
    internal Core.HeldBack HeldBack { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Switches the object on or off. Switching on runs wake and enable of the components of this object
    /// and its active children synchronously, before this call returns.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) Runtime.Lifecycle.HierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; configure runs before the component wakes (the designer's values).</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        configure?.Invoke(c);
        Runtime.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? hit = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? hit = t.SceneObject.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        if (Transform.Parent == null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            MoveToScene(Transform.Root.SceneObject.Scene);
        }
        Runtime.Lifecycle.ParentChanged(this);
        Runtime.Physics.OnHierarchyChanged();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    public override string ToString() => Name;

    /// <summary>Convenience: a child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        SceneObject child = Runtime.CreateObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
