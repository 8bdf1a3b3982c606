using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wallburst.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

/// <summary>
/// Everything the physics world keeps between steps about contacts: solid contacts that began during the
/// simulation, trigger pairs of this step and the last, and the scratch lists and report object used to find
/// and deliver them. All of it names colliders of the loaded scene, so <see cref="Reset"/> clears every field
/// when a scene unloads (a forgotten scratch list would keep the old level alive).
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>A solid contact that began during the simulation, reported after it (Jitter reuses its arbiters).</summary>
    private struct PendingContact
    {
        public Collider A, B;
        public int IdA, IdB;
        public int Count;
        public ContactPoint C0, C1, C2, C3; // normals point from A to B
        public Vector3 RelativeVelocity;    // velocity of B minus A at the first point
    }

    private struct TriggerEvent
    {
        public Collider Trigger, Other;
        public bool Enter;
    }

    private readonly List<PendingContact> _pendingContacts = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private HashSet<long> _currentPairs = new();
    private HashSet<long> _previousPairs = new();
    private readonly Dictionary<long, (Collider Trigger, Collider Other)> _pairColliders = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<long> _endedPairs = new();
    private readonly Collision _collision = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly PhysicsWorld _world;

    internal ContactTracker(PhysicsWorld world) => _world = world;

    /// <summary>Forgets every contact, pair and scratch entry (after a scene unload).</summary>
    internal void Reset()
    {
        _pendingContacts.Clear();
        _triggerEvents.Clear();
        _currentPairs.Clear();
        _previousPairs.Clear();
        _pairColliders.Clear();
        _candidates.Clear();
        _endedPairs.Clear();
        _arbiterScratch.Clear();
        _collision.Clear();
    }

    internal void Subscribe(PhysicsBody body)
    {
        body.BeginHandler = a => OnBeginCollide(a, body);
        body.Jitter.BeginCollide += body.BeginHandler;
    }

    /// <summary>Inside the simulation (main thread): records the new contact once per pair.</summary>
    private void OnBeginCollide(Arbiter a, PhysicsBody self)
    {
        JRigidBody other = a.Body1 == self.Jitter ? a.Body2 : a.Body1;
        if (other.Tag is PhysicsBody ob && ob.IsMoving && a.Body1 != self.Jitter) return; // the other body reports it
        ref ContactData d = ref a.Handle.Data;
        Collider? ca = _world.ColliderOfShape(d.Key.Key1);
        Collider? cb = _world.ColliderOfShape(d.Key.Key2);
        if (ca == null || cb == null) return;
        if (ca.Owner?.Jitter != a.Body1) (ca, cb) = (cb, ca);
        var e = new PendingContact { A = ca, B = cb, IdA = ca.Id, IdB = cb.Id };
        uint mask = (uint)d.UsageMask;
        JVector p1 = a.Body1.Position;
        if ((mask & 1) != 0) Add(ref e, p1 + d.Contact0.RelativePosition1, d.Contact0.Normal);
        if ((mask & 2) != 0) Add(ref e, p1 + d.Contact1.RelativePosition1, d.Contact1.Normal);
        if ((mask & 4) != 0) Add(ref e, p1 + d.Contact2.RelativePosition1, d.Contact2.Normal);
        if ((mask & 8) != 0) Add(ref e, p1 + d.Contact3.RelativePosition1, d.Contact3.Normal);
        Vector3 at = e.Count > 0 ? e.C0.Point : (Vector3)p1;
        e.RelativeVelocity = PointVelocity(a.Body2, at) - PointVelocity(a.Body1, at);
        _pendingContacts.Add(e);
    }

    private static void Add(ref PendingContact e, Vector3 point, Vector3 normal)
    {
        var c = new ContactPoint(point, normal);
        switch (e.Count)
        {
            case 0: e.C0 = c; break;
            case 1: e.C1 = c; break;
            case 2: e.C2 = c; break;
            default: e.C3 = c; break;
        }
        e.Count++;
    }

    private static Vector3 PointVelocity(JRigidBody b, Vector3 point) =>
        (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, point - (Vector3)b.Position);

    /// <summary>
    /// Every trigger asks the tree what overlaps it now (this also sees kinematic and sleeping bodies, which
    /// Jitter's own pair search skips) and the set is compared with the last step's.
    /// </summary>
    internal void FindTriggerPairs()
    {
        _currentPairs.Clear();
        List<Collider> colliders = _world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider t = colliders[i];
            if (!t.IsTrigger || t.Owner == null || t.Shapes.Count == 0) continue;
            PhysicsBody tb = t.Owner;
            JQuaternion tq = tb.Jitter.Orientation;
            JVector tp = tb.Jitter.Position;
            for (int s = 0; s < t.Shapes.Count; s++)
            {
                RigidBodyShape shape = t.Shapes[s];
                shape.CalculateBoundingBox(tq, tp, out JBoundingBox box);
                _candidates.Clear();
                _world.World.DynamicTree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape os || os is not IColliderShape owned) continue;
                    Collider o = owned.Collider;
                    PhysicsBody? ob = o.Owner;
                    if (o == t || ob == null || ob == tb || !o.Registered) continue;
                    if (!tb.IsMoving && !ob.IsMoving) continue;
                    if (!_world.LayersCollide(t.Layer, o.Layer)) continue;
                    long key = PairKey(t.Id, o.Id);
                    if (_currentPairs.Contains(key)) continue;
                    JQuaternion oq = ob.Jitter.Orientation;
                    JVector op = ob.Jitter.Position;
                    if (!NarrowPhase.Overlap(shape, os, tq, oq, tp, op)) continue;
                    _currentPairs.Add(key);
                    if (!_previousPairs.Contains(key))
                    {
                        _pairColliders[key] = (t, o);
                        _triggerEvents.Add(new TriggerEvent { Trigger = t, Other = o, Enter = true });
                    }
                }
            }
        }
        foreach (long key in _previousPairs)
        {
            if (_currentPairs.Contains(key)) continue;
            _endedPairs.Add(key);
        }
        for (int i = 0; i < _endedPairs.Count; i++)
        {
            long key = _endedPairs[i];
            if (!_pairColliders.Remove(key, out (Collider Trigger, Collider Other) pair)) continue;
            // A collider that was switched off or destroyed leaves without an exit report.
            if (!StillRegistered(pair.Trigger, key) || !StillRegistered(pair.Other, key)) continue;
            _triggerEvents.Add(new TriggerEvent { Trigger = pair.Trigger, Other = pair.Other, Enter = false });
        }
        _endedPairs.Clear();
        (_previousPairs, _currentPairs) = (_currentPairs, _previousPairs);
    }

    private static bool StillRegistered(Collider c, long key) =>
        c.Registered && ((int)(key >> 32) == c.Id || (int)key == c.Id);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>After the simulation: collision enters, then trigger exits and enters, to both sides.</summary>
    internal void DispatchContacts()
    {
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            PendingContact e = _pendingContacts[i];
            if (!e.A.Registered || !e.B.Registered || e.A.Id != e.IdA || e.B.Id != e.IdB) continue;
            DeliverCollision(e, receiverIsA: true);
            if (!e.A.Registered || !e.B.Registered) continue;
            DeliverCollision(e, receiverIsA: false);
        }
        _pendingContacts.Clear();
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            TriggerEvent e = _triggerEvents[i];
            DeliverTrigger(e.Trigger, e.Other, e.Enter);
            DeliverTrigger(e.Other, e.Trigger, e.Enter);
        }
        _triggerEvents.Clear();
    }

    private void DeliverCollision(in PendingContact e, bool receiverIsA)
    {
        Collider receiver = receiverIsA ? e.A : e.B;
        Collider other = receiverIsA ? e.B : e.A;
        Collision c = _collision;
        c.Collider = other;
        c.RelativeVelocity = receiverIsA ? e.RelativeVelocity : -e.RelativeVelocity;
        List<ContactPoint> list = c.ContactList;
        list.Clear();
        float sign = receiverIsA ? -1f : 1f; // normals point toward the receiver
        if (e.Count > 0) list.Add(new ContactPoint(e.C0.Point, e.C0.Normal * sign));
        if (e.Count > 1) list.Add(new ContactPoint(e.C1.Point, e.C1.Normal * sign));
        if (e.Count > 2) list.Add(new ContactPoint(e.C2.Point, e.C2.Normal * sign));
        if (e.Count > 3) list.Add(new ContactPoint(e.C3.Point, e.C3.Normal * sign));
        SceneObject own = receiver.SceneObject;
        SendCollision(own, c);
        SceneObject? bodyObject = receiver.Owner?.IsMoving == true ? receiver.Owner.Transform.SceneObject : null;
        if (bodyObject != null && bodyObject != own) SendCollision(bodyObject, c);
    }

    private void SendCollision(SceneObject obj, Collision c)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAwake || b.IsDestroyed) continue;
            try { b.OnCollisionEnter(c); }
            catch (Exception ex) { _world.Runtime.ReportCallbackFailure(b, "collision enter", ex); }
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other, bool enter)
    {
        SceneObject own = receiver.SceneObject;
        SendTrigger(own, other, enter);
        SceneObject? bodyObject = receiver.Owner?.IsMoving == true ? receiver.Owner.Transform.SceneObject : null;
        if (bodyObject != null && bodyObject != own) SendTrigger(bodyObject, other, enter);
    }

    private void SendTrigger(SceneObject obj, Collider other, bool enter)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAwake || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { _world.Runtime.ReportCallbackFailure(b, enter ? "trigger enter" : "trigger exit", ex); }
        }
    }

    /// <summary>Drops Jitter's contacts that involve this collider (it became a trigger, or its layers stopped colliding).</summary>
    internal void RemoveContactsOf(Collider c)
    {
        if (c.Owner == null || c.Owner.Removed) return;
        _arbiterScratch.Clear();
        foreach (Arbiter a in c.Owner.Jitter.Contacts)
        {
            ref ContactData d = ref a.Handle.Data;
            if (_world.ColliderOfShape(d.Key.Key1) == c || _world.ColliderOfShape(d.Key.Key2) == c) _arbiterScratch.Add(a);
        }
        RemoveQueued();
    }

    /// <summary>Marks a contact for <see cref="RemoveQueued"/> (once, however often it is queued).</summary>
    internal void QueueRemoval(Arbiter a)
    {
        if (!_arbiterScratch.Contains(a)) _arbiterScratch.Add(a);
    }

    /// <summary>Takes the queued contacts out of Jitter, waking the dynamic bodies they held.</summary>
    internal void RemoveQueued()
    {
        for (int i = 0; i < _arbiterScratch.Count; i++)
        {
            Arbiter a = _arbiterScratch[i];
            if (a.Body1.MotionType == MotionType.Dynamic) a.Body1.SetActivationState(true);
            if (a.Body2.MotionType == MotionType.Dynamic) a.Body2.SetActivationState(true);
            _world.World.Remove(a);
        }
        _arbiterScratch.Clear();
    }
}
