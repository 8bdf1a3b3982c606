using Wallburst.Engine.Core;

namespace Wallburst.Engine.Objects;

/// <summary>
/// A part attached to a scene object. The engine drives its lifecycle: wake once when the object is first
/// active in the hierarchy, enable / disable whenever it becomes enabled and active and back, start once
/// before its first frame or physics step, destroy when the object goes.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Disabled components get no enable, frame or physics callbacks; delayed calls still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (InLifecycle) Runtime.Lifecycle.Sync(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy (enable has run).</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }
    internal bool IsEnabledState { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>Set once AddComponent has finished configuring it; until then enabling it wakes nothing.</summary>
    internal bool InLifecycle { get; set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Once, the first time the object is active in the hierarchy (designer values are already set).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Every time the component becomes enabled with its object active.</summary>
    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Once, before the first frame step or physics step, while enabled and active.</summary>
    protected internal virtual void Start() { }

    /// <summary>When the component or its object is destroyed, or its scene unloads (only after wake ran).</summary>
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";
}
