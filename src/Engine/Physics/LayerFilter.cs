using Jitter2.Collision;

namespace Wallburst.Engine.Physics;

/// <summary>
/// Jitter's pair filter: triggers never make solid contacts, and switched-off collider and layer pairs pass through each
/// other. Called from Jitter's worker threads; it only reads.
/// </summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (world.PairIgnored(ca, cb)) return false;
        return world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
