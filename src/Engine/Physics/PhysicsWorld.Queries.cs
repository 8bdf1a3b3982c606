using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of _collides[a]: layer a touches layer b.
    private readonly uint[] _collides = new uint[32];

    // Collider pairs that pass through each other, stored both ways round.
    private readonly HashSet<(Collider, Collider)> _ignoredPairs = new();

    // The filter context of the query being run (queries run one at a time on the main thread).
    private int _queryMask;
    private int _queryLayer = -1;
    private JRigidBody? _queryIgnore;
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;

    private void InitQueries()
    {
        Array.Fill(_collides, uint.MaxValue);
        _rayPre = QueryAccepts;
        _rayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
        _sweepPre = QueryAccepts;
        _sweepPost = static r => r.Lambda > 0f;
    }

    internal bool LayersCollide(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>Switches collisions between two layers off (or back on). Bodies resting across the pair wake up.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore == GetIgnoreLayerCollision(layer1, layer2)) return;
        if (ignore)
        {
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
            DropContactsBetween(layer1, layer2);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
            WakeLayers(layer1, layer2);
        }
    }

    /// <summary>
    /// Switches collisions between two colliders off (or back on), whatever their layers; a contact they
    /// already have ends when they part. Kept until switched back or either collider is destroyed.
    /// </summary>
    public void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (ignore)
        {
            _ignoredPairs.Add((collider1, collider2));
            _ignoredPairs.Add((collider2, collider1));
        }
        else
        {
            _ignoredPairs.Remove((collider1, collider2));
            _ignoredPairs.Remove((collider2, collider1));
        }
    }

    public bool GetIgnoreCollision(Collider collider1, Collider collider2) => PairIgnored(collider1, collider2);

    /// <summary>Read by the pair filter from the solver's threads; written only on the main thread between steps.</summary>
    internal bool PairIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains((a, b));

    /// <summary>Drops the ignored pairs of a collider that is going away.</summary>
    internal void ForgetIgnoredPairs(Collider c)
    {
        if (_ignoredPairs.Count > 0) _ignoredPairs.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    /// <summary>
    /// The closest solid collider along a ray on the layers of the mask. Triggers are skipped, and so is a
    /// collider the ray starts inside.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        float len = direction.Length();
        if (_disposed || !(len > 1e-12f) || !RigidBody.IsFinite(origin) || !RigidBody.IsFinite(direction) || !(maxDistance >= 0f)) return false;
        Sync();
        Vector3 dir = direction / len;
        return CastRay(origin, dir, maxDistance, layerMask, -1, null, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>A ray with a unit direction; layer (if not -1) applies the layer switches; ignore skips one body.</summary>
    internal bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, int mask, int layer, JRigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        _queryMask = mask;
        _queryLayer = layer;
        _queryIgnore = ignore;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : World.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _queryIgnore = null;
        if (!found || proxy is not IColliderShape owned) return false;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = owned.Collider;
        return true;
    }

    /// <summary>Sweeps an upright capsule (radius, half the straight part) by a motion; lambda is the fraction of it.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 motion, int layer, JRigidBody? ignore,
        out Vector3 normal, out float fraction, out Collider? collider)
    {
        _queryMask = ~0;
        _queryLayer = layer;
        _queryIgnore = ignore;
        JQuaternion q = JQuaternion.Identity;
        JVector p = position;
        JVector m = motion;
        bool found = World.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, m, 1f, _sweepPre, _sweepPost,
            out IDynamicTreeProxy? proxy, out _, out _, out JVector n, out fraction);
        _queryIgnore = null;
        // Jitter's sweep normal points from the capsule into the obstacle; callers want the surface normal.
        normal = -(Vector3)n;
        collider = (proxy as IColliderShape)?.Collider;
        return found && collider != null;
    }

    private bool QueryAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        Collider c = owned.Collider;
        if (c.IsTrigger || !c.Registered) return false;
        if (_queryIgnore != null && proxy is RigidBodyShape s && s.RigidBody == _queryIgnore) return false;
        int layer = c.SceneObject.Layer;
        if ((_queryMask & (1 << layer)) == 0) return false;
        return _queryLayer < 0 || LayersCollide(_queryLayer, layer);
    }

    private void DropContactsBetween(int layer1, int layer2)
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            PhysicsBody b = _rigidBodies[i].Body!;
            foreach (Arbiter a in b.Jitter.Contacts)
            {
                ref ContactData d = ref a.Handle.Data;
                Collider? ca = ColliderOfShape(d.Key.Key1), cb = ColliderOfShape(d.Key.Key2);
                if (ca == null || cb == null) continue;
                int la = ca.Layer, lb = cb.Layer;
                if ((la == layer1 && lb == layer2) || (la == layer2 && lb == layer1)) _contacts.QueueRemoval(a);
            }
        }
        _contacts.RemoveQueued();
    }

    private void WakeLayers(int layer1, int layer2)
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            RigidBody rb = _rigidBodies[i];
            if (rb.IsKinematic) continue;
            int l = rb.SceneObject.Layer;
            if (l == layer1 || l == layer2) rb.Body!.Jitter.SetActivationState(true);
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
