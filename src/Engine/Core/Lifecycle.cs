using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Core;

/// <summary>
/// The lifecycle state machine of every component: wake, enable, disable, start and destroy, and the step
/// lists they feed. While a scene or template is being built, lifecycle work is held back and done when
/// the build ends, so designer values are in place before anything wakes.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingStart = new();
    private List<SceneObject> _heldBack = new();
    private List<SceneObject>? _spareHeldBack;
    private int _buildDepth;

    internal readonly BehaviourList Updates = new(static b => b.UpdateSlot, static (b, i) => b.UpdateSlot = i);
    internal readonly BehaviourList FixedUpdates = new(static b => b.FixedUpdateSlot, static (b, i) => b.FixedUpdateSlot = i);
    internal readonly BehaviourList LateUpdates = new(static b => b.LateUpdateSlot, static (b, i) => b.LateUpdateSlot = i);

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>Holds back lifecycle work until the matching <see cref="EndBuild"/>.</summary>
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // A wake may build more (a template instantiated in Awake): that build gets a fresh list, so this
        // batch is walked to its end whatever the callbacks do.
        List<SceneObject> batch = _heldBack;
        _heldBack = _spareHeldBack ?? new List<SceneObject>();
        _spareHeldBack = null;
        // Objects were held back in creation order, parents before children.
        for (int i = 0; i < batch.Count; i++)
        {
            SceneObject obj = batch[i];
            HeldBack how = obj.HeldBack;
            obj.HeldBack = HeldBack.None;
            if (how == HeldBack.Tree) SyncTree(obj);
            else SyncObject(obj);
        }
        batch.Clear();
        _spareHeldBack = batch;
    }

    internal void ObjectCreated(SceneObject obj)
    {
        if (_buildDepth > 0) HoldBack(obj, HeldBack.Object);
    }

    internal void ComponentAdded(Component c)
    {
        c.InLifecycle = true;
        if (_buildDepth > 0)
        {
            HoldBack(c.SceneObject, HeldBack.Object);
            return;
        }
        Sync(c);
    }

    internal void HierarchyActivationChanged(SceneObject obj)
    {
        if (_buildDepth > 0) { HoldBack(obj, HeldBack.Tree); return; }
        SyncTree(obj);
    }

    internal void ParentChanged(SceneObject obj)
    {
        if (_buildDepth > 0) { HoldBack(obj, HeldBack.Tree); return; }
        SyncTree(obj);
    }

    /// <summary>Queues an object once for the end of the build; a tree sync wins over an object-only one.</summary>
    private void HoldBack(SceneObject obj, HeldBack how)
    {
        if (obj.HeldBack == HeldBack.None) _heldBack.Add(obj);
        if (how > obj.HeldBack) obj.HeldBack = how;
    }

    private void SyncTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (!obj.ActiveInHierarchy) _runtime.Routines.StopAllOn(obj);
        SyncObject(obj);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SyncTree(t.GetChild(i).SceneObject);
    }

    private void SyncObject(SceneObject obj)
    {
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Sync(comps[i]);
    }

    /// <summary>Brings one component's lifecycle state in line with its enabled flag and its object.</summary>
    internal void Sync(Component c)
    {
        if (c.IsDestroyed || !c.InLifecycle) return;
        if (_buildDepth > 0)
        {
            // Enabled was switched inside a build: settle it when the build ends.
            HoldBack(c.SceneObject, HeldBack.Object);
            return;
        }
        SceneObject obj = c.SceneObject;
        bool active = obj.ActiveInHierarchy;
        if (active && !c.IsAwake)
        {
            c.IsAwake = true;
            Call(c, static x => x.Awake(), "wake");
            if (c.IsDestroyed) return;
            active = obj.ActiveInHierarchy;
        }
        bool shouldBeEnabled = active && c.Enabled && c.IsAwake;
        if (shouldBeEnabled && !c.IsEnabledState)
        {
            c.IsEnabledState = true;
            Register(c);
            Call(c, static x => x.OnEnable(), "enable");
            if (!c.IsStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
        else if (!shouldBeEnabled && c.IsEnabledState)
        {
            c.IsEnabledState = false;
            Unregister(c);
            Call(c, static x => x.OnDisable(), "disable");
        }
    }

    /// <summary>Runs start for every component that is enabled and not started yet.</summary>
    internal void RunPendingStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.IsStarted || !c.IsEnabledState) continue;
            c.IsStarted = true;
            Call(c, static x => x.Start(), "start");
        }
        _pendingStart.Clear();
    }

    internal bool HasPendingStarts => _pendingStart.Count > 0;

    /// <summary>Disables and destroys every component of this object (not its children).</summary>
    internal void DestroyComponents(SceneObject obj)
    {
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledState)
        {
            c.IsEnabledState = false;
            Unregister(c);
            Call(c, static x => x.OnDisable(), "disable");
        }
        c.IsDestroyed = true;
        if (c.IsAwake) Call(c, static x => x.OnDestroy(), "destroy");
    }

    private void Register(Component c)
    {
        if (c is not Behaviour b) return;
        BehaviourHooks hooks = BehaviourHookCache.Get(b.GetType());
        if ((hooks & BehaviourHooks.Update) != 0) Updates.Add(b);
        if ((hooks & BehaviourHooks.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((hooks & BehaviourHooks.LateUpdate) != 0) LateUpdates.Add(b);
    }

    private void Unregister(Component c)
    {
        if (c is not Behaviour b) return;
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }

    private void Call(Component c, Action<Component> callback, string what)
    {
        try { callback(c); }
        catch (Exception ex) { _runtime.ReportCallbackFailure(c, what, ex); }
    }
}
