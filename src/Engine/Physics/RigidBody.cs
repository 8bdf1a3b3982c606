using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>
/// A simulated body. Its colliders are the ones on its object and children that have no nearer body. The
/// body writes its pose to the transform after every physics step and takes the transform's pose when game
/// code moves the object. Forces queue up and act in the next step. Non-finite input is refused and logged.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private RigidbodyInterpolation _interpolation;
    private Vector3? _centerOfMass;
    private Vector3 _initialVelocity;
    private Vector3 _initialAngularVelocity;

    // Queued for the next step: velocity changes (m/s), angular impulse (N·m·s, world) and angular velocity change (rad/s).
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocity;
    private bool _hasPending;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private bool _kinematicMoving;

    internal PhysicsBody? Body;
    internal bool MassDirty;

    /// <summary>Kilograms (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Refuse("mass", value); return; }
            if (_mass == value) return;
            _mass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Linear drag: each step velocity is scaled by 1 / (1 + Drag * dt).</summary>
    public float Drag
    {
        get => _drag;
        set { if (!float.IsFinite(value) || value < 0f) { Refuse("drag", value); return; } _drag = value; }
    }

    /// <summary>Angular drag (default 0.05), applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { if (!float.IsFinite(value) || value < 0f) { Refuse("angular drag", value); return; } _angularDrag = value; }
    }

    /// <summary>
    /// Whether frame steps and drawing see the pose blended between the last two physics steps (smooth at any
    /// frame rate, one step behind) or the last step's pose. Physics steps and contact callbacks always see the
    /// physics pose, and moving the object from game code still teleports it.
    /// </summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            _interpolation = value;
            if (value == RigidbodyInterpolation.None) Body?.RestorePhysicsPose();
        }
    }

    /// <summary>Largest angular speed in rad/s (default 7).</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) { Body.Jitter.AffectedByGravity = value; if (value && !_isKinematic) Body.Jitter.SetActivationState(true); }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by game code and pushes dynamic bodies without being pushed. Turning it
    /// on stops the body; turning it off wakes it, at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ClearPending();
            if (Body == null) return;
            JRigidBodyAccess.SetKinematic(Body.Jitter, value);
        }
    }

    /// <summary>Motion locks; setting replaces the old set. Rotation locks act about the body's own axes.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Body != null) Body.Jitter.AllowedMotion = AllowedMotion(value);
            MarkMassDirty();
        }
    }

    /// <summary>Centre of mass in the object's local frame (metres); by default the centroid of the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            if (!IsFinite(value)) { Refuse("centre of mass", value); return; }
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            if (Body != null) Runtime.Physics.OnCenterOfMassChanged(Body);
        }
    }

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    /// <summary>Goes back to the centroid of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (_centerOfMass == null) return;
        _centerOfMass = null;
        if (Body != null) Runtime.Physics.OnCenterOfMassChanged(Body);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? (Vector3)Body.Jitter.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity : _initialVelocity;
        set
        {
            if (!IsFinite(value)) { Refuse("velocity", value); return; }
            if (Body == null) { _initialVelocity = value; return; }
            if (_isKinematic) return;
            Body.Jitter.Velocity = value;
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity : _initialAngularVelocity;
        set
        {
            if (!IsFinite(value)) { Refuse("angular velocity", value); return; }
            if (Body == null) { _initialAngularVelocity = value; return; }
            if (_isKinematic) return;
            Body.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>
    /// World position of the object (not of the centre of mass) as physics has it, even while the transform
    /// shows the interpolation's blend; setting it teleports the body.
    /// </summary>
    public Vector3 Position
    {
        get => Body is { ShowsBlend: true } b ? b.CurrentPosition : Transform.Position;
        set
        {
            if (!IsFinite(value)) { Refuse("position", value); return; }
            Body?.RestorePhysicsPose(); // the rotation kept is the physics one, not a blend
            Transform.Position = value;
            Body?.ReadTransform();
        }
    }

    /// <summary>World rotation as physics has it (not the blend a frame shows); setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body is { ShowsBlend: true } b ? b.CurrentRotation : Transform.Rotation;
        set
        {
            if (!IsFinite(value)) { Refuse("rotation", value); return; }
            Body?.RestorePhysicsPose();
            Transform.Rotation = value;
            Body?.ReadTransform();
        }
    }

    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>
    /// Whether the body joins the world asleep (set before it is enabled). A level's loose pieces (bricks,
    /// boxes, props) rest where they are built until something touches them, a force acts or game code wakes
    /// them, so opening a level does not simulate hundreds of resting bodies for the second they take to settle.
    /// </summary>
    public bool StartAsleep { get; set; }

    /// <summary>A force, a velocity or a move is waiting for the next step: such a body stays awake.</summary>
    internal bool HasQueuedMotion =>
        _hasPending || _movePosition != null || _moveRotation != null || _initialVelocity != Vector3.Zero || _initialAngularVelocity != Vector3.Zero;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void Sleep()
    {
        if (Body == null) return;
        if (!_isKinematic) { Body.Jitter.Velocity = JVector.Zero; Body.Jitter.AngularVelocity = JVector.Zero; }
        Body.Jitter.SetActivationState(false);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Refuse("force", force); return; }
        if (_isKinematic) return;
        _pendingVelocity += LinearChange(force, mode);
        _hasPending = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { Refuse("force", force); return; }
        if (!IsFinite(worldPoint)) { Refuse("force position", worldPoint); return; }
        if (_isKinematic) return;
        _pendingVelocity += LinearChange(force, mode);
        AddAngular(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { Refuse("torque", torque); return; }
        if (_isKinematic) return;
        AddAngular(torque, mode);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>World velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null) return _initialVelocity;
        return (Vector3)Body.Jitter.Velocity + Vector3.Cross(Body.Jitter.AngularVelocity, worldPoint - (Vector3)Body.Jitter.Position);
    }

    /// <summary>Moves the body to a world position in the next step; a kinematic body sweeps there, pushing what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) { Refuse("position", position); return; }
        _movePosition = position;
    }

    /// <summary>Turns the body to a world rotation in the next step, keeping its velocities.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!IsFinite(rotation)) { Refuse("rotation", rotation); return; }
        _moveRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnEnable() => Runtime.Physics.AddRigidBody(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveRigidBody(this);

    /// <summary>Jitter settings for a freshly made body.</summary>
    internal void Configure(Jitter2.Dynamics.RigidBody j)
    {
        j.Damping = (0f, 0f);
        j.Friction = 0.6f;
        j.Restitution = 0f;
        j.AffectedByGravity = _useGravity;
        j.AllowedMotion = AllowedMotion(_constraints);
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!_isKinematic)
        {
            j.Velocity = _initialVelocity;
            j.AngularVelocity = _initialAngularVelocity;
        }
    }

    /// <summary>Before the simulation: moves, queued forces, drag, the angular speed cap and the body-axis locks.</summary>
    internal void PreStep(float dt)
    {
        PhysicsBody body = Body!;
        Jitter2.Dynamics.RigidBody j = body.Jitter;
        if (_movePosition != null || _moveRotation != null) ApplyMove(body, dt);
        if (_isKinematic) return;
        if (_hasPending) ApplyPending(j);
        if (!j.IsActive) return;
        ref RigidBodyData d = ref j.Data;
        if (_drag > 0f) d.Velocity *= 1f / (1f + _drag * dt);
        if (_angularDrag > 0f) d.AngularVelocity *= 1f / (1f + _angularDrag * dt);
        if ((_constraints & RigidbodyConstraints.FreezeRotation) != 0) d.AngularVelocity = LockAngular(d.AngularVelocity, d.Orientation);
        float w2 = d.AngularVelocity.LengthSquared();
        float max = MaxAngularVelocity;
        if (max >= 0f && w2 > max * max) d.AngularVelocity *= max / MathF.Sqrt(w2);
    }

    /// <summary>After the simulation: a kinematic move lasts one step.</summary>
    internal void PostStep()
    {
        if (!_kinematicMoving) return;
        _kinematicMoving = false;
        Body!.Jitter.Velocity = JVector.Zero;
        Body.Jitter.AngularVelocity = JVector.Zero;
    }

    internal RigidbodyConstraints RotationLocks => _constraints & RigidbodyConstraints.FreezeRotation;

    internal void ClearPending()
    {
        _pendingVelocity = _pendingAngularImpulse = _pendingAngularVelocity = Vector3.Zero;
        _hasPending = false;
    }

    private void ApplyMove(PhysicsBody body, float dt)
    {
        Jitter2.Dynamics.RigidBody j = body.Jitter;
        Quaternion rot = _moveRotation ?? (Quaternion)j.Orientation;
        Vector3 origin = _movePosition ?? body.TransformOrigin();
        Vector3 target = origin + Vector3.Transform(body.CenterOfMass, rot);
        if (_isKinematic)
        {
            // Sweep there in one step so the kinematic body pushes what it meets.
            j.Velocity = (target - (Vector3)j.Position) / dt;
            Quaternion delta = rot * Quaternion.Inverse(j.Orientation);
            if (delta.W < 0f) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            float len = axis.Length();
            j.AngularVelocity = len > 1e-7f ? axis / len * (angle / dt) : JVector.Zero;
            _kinematicMoving = true;
        }
        else
        {
            if (_movePosition != null) j.Position = target;
            if (_moveRotation != null) j.Orientation = rot;
        }
        _movePosition = null;
        _moveRotation = null;
    }

    private void ApplyPending(Jitter2.Dynamics.RigidBody j)
    {
        Vector3 dw = _pendingAngularVelocity;
        if (_pendingAngularImpulse != Vector3.Zero)
        {
            JQuaternion q = j.Orientation;
            JVector local = JVector.ConjugatedTransform(_pendingAngularImpulse, q);
            JSymmetricMatrix inv = j.InverseInertia;
            local = JVector.Transform(local, inv);
            dw += (Vector3)JVector.Transform(local, q);
        }
        j.Velocity = (Vector3)j.Velocity + _pendingVelocity;
        if ((_constraints & RigidbodyConstraints.FreezeRotation) != 0) dw = LockAngular(dw, j.Orientation);
        j.AngularVelocity = (Vector3)j.AngularVelocity + dw;
        ClearPending();
    }

    private Vector3 LockAngular(Vector3 w, Quaternion q)
    {
        Vector3 local = Vector3.Transform(w, Quaternion.Conjugate(q));
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) local.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) local.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) local.Z = 0f;
        return Vector3.Transform(local, q);
    }

    private Vector3 LinearChange(Vector3 force, ForceMode mode)
    {
        _hasPending = true;
        float dt = Runtime.Time.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    private void AddAngular(Vector3 torque, ForceMode mode)
    {
        float dt = Runtime.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: _pendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: _pendingAngularVelocity += torque * dt; break;
            default: _pendingAngularVelocity += torque; break;
        }
        _hasPending = true;
    }

    private void MarkMassDirty()
    {
        if (Body != null && !MassDirty) { MassDirty = true; Runtime.Physics.OnMassChanged(this); }
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        return m;
    }

    private void Refuse(string what, object value) =>
        Runtime.Log.Warning($"RigidBody on '{SceneObject.Name}': refused {what} {value} (not a finite, valid number)");

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
