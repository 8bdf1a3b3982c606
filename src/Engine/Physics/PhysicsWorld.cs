using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

/// <summary>
/// The engine's physics on Jitter2: rigid bodies, colliders, triggers, contacts, ray casts, layer switches,
/// wheel colliders and character bodies. Stepped by the runtime's fixed step on the main thread; the solver
/// runs in Jitter's deterministic mode, so the same scene and input give the same poses in every launch.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Solver passes per physics step: stacks of bricks and stiff suspension springs need two at 0.02 s.</summary>
    internal const int Substeps = 2;

    /// <summary>Tyre iterations per solver pass, so the wheels of one body settle their shares of the grip.</summary>
    private const int GripIterations = 4;

    private readonly Runtime _runtime;
    private readonly List<RigidBody> _rigidBodies = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<CharacterBody> _characters = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<PhysicsBody> _asleepOnJoin = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<RigidBody> _dirtyMass = new();
    private readonly ContactTracker _contacts;
    private bool _reattachAll;
    private int _nextId = 1;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _contacts = new ContactTracker(this);
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        World.BroadPhaseFilter = new LayerFilter(this);
        World.PreSubStep += OnPreSubStep;
        InitQueries();
    }

    internal World World { get; }

    internal Runtime Runtime => _runtime;

    /// <summary>The registered colliders (enabled ones on active objects).</summary>
    internal List<Collider> Colliders => _colliders;

    /// <summary>
    /// Whether the solver may use several threads; it does while at least <see cref="ParallelAwakeBodies"/>
    /// bodies are awake. The deterministic solver gives the same poses either way.
    /// </summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>
    /// Awake bodies from which a step is solved on several threads. Below it one thread is quicker: waking the
    /// worker threads costs more than they save, and on a loaded machine a late worker stalls the whole step
    /// (measured with the bench's "threads" mode on 15 cores: one thread wins at 40 awake bricks, the two tie
    /// at 60, several win from 80).
    /// </summary>
    public int ParallelAwakeBodies { get; set; } = DefaultParallelAwakeBodies;

    internal const int DefaultParallelAwakeBodies = 80;

    /// <summary>Bodies Jitter is simulating now (awake dynamic and moving kinematic ones).</summary>
    internal int AwakeBodyCount => World.RigidBodies.ActiveCount;

    /// <summary>World gravity in m/s² (default (0, -9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            if (!RigidBody.IsFinite(value)) { _runtime.Log.Warning($"physics: refused gravity {value} (not finite)"); return; }
            World.Gravity = value;
        }
    }

    /// <summary>Number of rigid bodies in the world (enabled ones on active objects).</summary>
    public int RigidBodyCount => _rigidBodies.Count;

    /// <summary>One physics step: geometry changes, game moves and forces, the simulation, poses back, contacts.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        Sync();
        if (_asleepOnJoin.Count > 0) SleepJoinedBodies();
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            RigidBody rb = _rigidBodies[i];
            PhysicsBody b = rb.Body!;
            if (b.Transform.Version != b.SyncedVersion) ReadMovedTransform(b);
            rb.PreStep(dt);
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate) b.CapturePreviousPose();
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            PhysicsBody b = _statics[i];
            if (b.Transform.Version != b.SyncedVersion) ReadMovedTransform(b);
        }
        for (int i = 0; i < _characters.Count; i++)
        {
            PhysicsBody b = _characters[i].Body!;
            if (b.Transform.Version != b.SyncedVersion) ReadMovedTransform(b);
        }
        BeginWheels();
        SimulateStep(dt);
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            RigidBody rb = _rigidBodies[i];
            PhysicsBody b = rb.Body!;
            if (b.Jitter.IsActive) SyncBack(b);
            rb.PostStep();
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate) b.CaptureCurrentPose();
        }
        _contacts.FindTriggerPairs();
        _contacts.DispatchContacts();
    }

    // Jitter keeps one worker pool for the whole process and forbids running it from two threads at once,
    // so worlds of different runtimes (parallel tests, tools) take turns on it.
    private static readonly object SharedWorkerPool = new();

    private void SimulateStep(float dt)
    {
        if (!MultiThreaded || AwakeBodyCount < ParallelAwakeBodies)
        {
            World.Step(dt, false);
            return;
        }
        lock (SharedWorkerPool) World.Step(dt, true);
    }

    /// <summary>
    /// Before the frame's physics steps: interpolated bodies get their physics pose back, so physics steps,
    /// contact callbacks and the solver never see the blend; one that game code moved keeps the move (a teleport).
    /// </summary>
    internal void RestorePhysicsPoses()
    {
        if (_disposed) return;
        for (int i = 0; i < _rigidBodies.Count; i++) _rigidBodies[i].Body!.RestorePhysicsPose();
    }

    /// <summary>After the frame's physics steps: interpolated bodies show the pose a share alpha (0..1) into the last step.</summary>
    internal void ShowInterpolatedPoses(float alpha)
    {
        if (_disposed) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            RigidBody rb = _rigidBodies[i];
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate) rb.Body!.ShowBlend(alpha);
        }
    }

    /// <summary>After a scene unload: no contact record may keep the old scene's colliders alive.</summary>
    internal void ResetAfterUnload() => _contacts.Reset();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
    }

    // ---- registration (called from component enable / disable) ----

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.Registered) return;
        c.Registered = true;
        c.Id = _nextId++;
        _colliders.Add(c);
        _pendingColliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (_disposed || !c.Registered) return;
        Detach(c);
        c.Registered = false;
        _colliders.Remove(c);
        _pendingColliders.Remove(c);
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (_disposed || rb.Body != null) return;
        JRigidBody j = World.CreateRigidBody();
        IslandRoom.Make(j);
        var body = new PhysicsBody(j, rb.Transform, rb);
        rb.Configure(j);
        body.ReadTransform();
        _contacts.Subscribe(body);
        rb.Body = body;
        _rigidBodies.Add(rb);
        body.ShapesDirty = body.GeometryDirty = true;
        _dirtyBodies.Add(body);
        _reattachAll = true;
        if (rb.StartAsleep) _asleepOnJoin.Add(body);
    }

    /// <summary>
    /// After the sync gave the new bodies their shapes: the ones that start asleep, and new static bodies (which
    /// Jitter would keep simulating for its deactivation time, a second, and which wake what they touch), go
    /// to sleep now; a request through the activation state would only land after this step simulated them.
    /// Before its first step a body touches nothing, so its island is the body alone.
    /// </summary>
    private void SleepJoinedBodies()
    {
        for (int i = 0; i < _asleepOnJoin.Count; i++)
        {
            PhysicsBody b = _asleepOnJoin[i];
            if (b.Removed || b.Rigid is { HasQueuedMotion: true }) continue;
            if (b.Rigid != null && b.Rigid.Body != b) continue;
            World.ForceSleepIsland(b.Jitter.Island);
        }
        _asleepOnJoin.Clear();
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        if (rb.Body == null) return;
        PhysicsBody body = rb.Body;
        body.RestorePhysicsPose(); // a body leaving the world is left at its physics pose, not a blend
        rb.Body = null;
        _rigidBodies.Remove(rb);
        if (_disposed) return;
        RemoveBody(body);
        _reattachAll = true;
    }

    /// <summary>Makes the kinematic Jitter body a character body's capsule lives in.</summary>
    internal PhysicsBody? AddCharacter(CharacterBody cb)
    {
        if (_disposed) return null;
        JRigidBody j = World.CreateRigidBody();
        var body = new PhysicsBody(j, cb.Transform, null, cb);
        j.MotionType = MotionType.Kinematic;
        j.AffectedByGravity = false;
        j.Friction = 0f;
        body.ReadTransform();
        _contacts.Subscribe(body);
        _characters.Add(cb);
        _reattachAll = true;
        return body;
    }

    internal void RemoveCharacter(CharacterBody cb, PhysicsBody body)
    {
        _characters.Remove(cb);
        if (_disposed) return;
        RemoveBody(body);
        _reattachAll = true;
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!_disposed && !_wheels.Contains(w)) _wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    /// <summary>Counts the wheels of each body and places every wheel on its body for this step.</summary>
    private void BeginWheels()
    {
        if (_wheels.Count == 0) return;
        for (int i = 0; i < _wheels.Count; i++)
        {
            PhysicsBody? b = _wheels[i].AttachedRigidBody?.Body;
            if (b != null) b.WheelCount = 0;
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            PhysicsBody? b = _wheels[i].AttachedRigidBody?.Body;
            if (b != null) b.WheelCount++;
            _wheels[i].BeginStep(b);
        }
    }

    /// <summary>Inside the simulation, before every solver pass (main thread): wheel impulses act at once.</summary>
    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        float dt = step.SubstepDt;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Suspension(this, dt);
        Vector3 g = World.Gravity;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].PrepareGrip(dt, g);
        for (int k = 0; k < GripIterations; k++)
        {
            for (int i = 0; i < _wheels.Count; i++) _wheels[i].IterateGrip();
        }
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].FinishGrip(dt);
    }

    internal void OnGeometryChanged(Collider c)
    {
        if (c.Owner != null) MarkShapesDirty(c.Owner);
    }


    internal void OnMassChanged(RigidBody rb) => _dirtyMass.Add(rb);

    internal void OnTriggerFlagChanged(Collider c)
    {
        _contacts.RemoveContactsOf(c);
        if (c.Owner != null) MarkShapesDirty(c.Owner);
    }

    /// <summary>A parent changed somewhere: colliders may now belong to another body.</summary>
    internal void OnHierarchyChanged() => _reattachAll = true;

    private void MarkShapesDirty(PhysicsBody body)
    {
        body.GeometryDirty = true;
        if (body.ShapesDirty) return;
        body.ShapesDirty = true;
        _dirtyBodies.Add(body);
    }

    /// <summary>Only the centre of mass moved (a bike sets it every step): shift the shapes at the next sync.</summary>
    internal void OnCenterOfMassChanged(PhysicsBody body)
    {
        if (body.ShapesDirty) return;
        body.ShapesDirty = true;
        _dirtyBodies.Add(body);
    }

    /// <summary>Brings the Jitter world in line with the components: attachments, geometry, mass.</summary>
    internal void Sync()
    {
        if (_reattachAll)
        {
            _reattachAll = false;
            for (int i = 0; i < _colliders.Count; i++)
            {
                Collider c = _colliders[i];
                PhysicsBody? owner = FindOwnerBody(c);
                if (owner == c.Owner && owner != null) continue;
                if (owner == null && c.Owner != null && !c.Owner.IsMoving) continue;
                Detach(c);
                Attach(c, owner);
            }
            _pendingColliders.Clear();
        }
        if (_pendingColliders.Count > 0)
        {
            for (int i = 0; i < _pendingColliders.Count; i++)
            {
                Collider c = _pendingColliders[i];
                if (c.Owner == null) Attach(c, FindOwnerBody(c));
            }
            _pendingColliders.Clear();
        }
        if (_dirtyBodies.Count > 0)
        {
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                PhysicsBody b = _dirtyBodies[i];
                bool full = b.GeometryDirty;
                b.ShapesDirty = b.GeometryDirty = false;
                if (b.Removed) continue;
                if (full || !MoveCenterOfMass(b)) RebuildShapes(b);
            }
            _dirtyBodies.Clear();
        }
        if (_dirtyMass.Count > 0)
        {
            for (int i = 0; i < _dirtyMass.Count; i++)
            {
                RigidBody rb = _dirtyMass[i];
                rb.MassDirty = false;
                if (rb.Body != null) ApplyMass(rb.Body);
            }
            _dirtyMass.Clear();
        }
    }

    /// <summary>The nearest rigid body or character body on the collider's object or above it (null: static).</summary>
    private static PhysicsBody? FindOwnerBody(Collider c)
    {
        if (c is CharacterBody own) return own.Body;
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            RigidBody? rb = o.GetComponent<RigidBody>();
            if (rb?.Body != null) return rb.Body;
            CharacterBody? cb = o.GetComponent<CharacterBody>();
            if (cb?.Body != null) return cb.Body;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody? owner)
    {
        if (owner == null)
        {
            JRigidBody j = World.CreateRigidBody();
            owner = new PhysicsBody(j, c.Transform, null);
            j.MotionType = MotionType.Static;
            j.Friction = 0.6f;
            owner.ReadTransform();
            _statics.Add(owner);
            _asleepOnJoin.Add(owner);
        }
        c.Owner = owner;
        owner.Colliders.Add(c);
        MarkShapesDirty(owner);
    }

    private void Detach(Collider c)
    {
        PhysicsBody? owner = c.Owner;
        if (owner == null) return;
        RemoveShapes(c);
        owner.Colliders.Remove(c);
        c.Owner = null;
        if (!owner.IsMoving)
        {
            _statics.Remove(owner);
            RemoveBody(owner);
        }
        else if (!owner.Removed) MarkShapesDirty(owner);
    }

    /// <summary>Takes a Jitter body out, waking whatever rested on it.</summary>
    internal void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        foreach (Arbiter a in body.Jitter.Contacts)
        {
            JRigidBody other = a.Body1 == body.Jitter ? a.Body2 : a.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            UnmapShapes(c);
            c.Shapes.Clear();
            c.Owner = null;
            if (c.Registered) _pendingColliders.Add(c);
        }
        body.Colliders.Clear();
        if (body.BeginHandler != null) body.Jitter.BeginCollide -= body.BeginHandler;
        World.Remove(body.Jitter);
    }

    private void ReadMovedTransform(PhysicsBody b)
    {
        Transform t = b.Transform;
        if (!RigidBody.IsFinite(t.Position) || !RigidBody.IsFinite(t.Rotation))
        {
            _runtime.Log.Warning($"physics: refused a non-finite pose for '{b.Name}'; it stays where it was");
            b.WriteTransform();
            return;
        }
        b.ReadTransform();
    }

    /// <summary>Writes the simulated pose to the transform, after checking the solver gave finite numbers.</summary>
    private void SyncBack(PhysicsBody b)
    {
        ref RigidBodyData d = ref b.Jitter.Data;
        if (!float.IsFinite(d.Position.X + d.Position.Y + d.Position.Z + d.Velocity.X + d.Velocity.Y + d.Velocity.Z
                            + d.AngularVelocity.X + d.AngularVelocity.Y + d.AngularVelocity.Z + d.Orientation.W))
        {
            _runtime.Log.Error($"physics: '{b.Name}' left the finite numbers; put back at its last pose, at rest");
            b.Jitter.Velocity = default;
            b.Jitter.AngularVelocity = default;
            b.ReadTransform();
            return;
        }
        b.WriteTransform();
    }
}
