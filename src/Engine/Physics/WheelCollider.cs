using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

/// <summary>
/// A ray-cast wheel on the rigid body above it. The suspension runs from <see cref="Center"/> (fully
/// compressed) down the wheel's up axis by <see cref="SuspensionDistance"/>; spring and damper act as
/// impulses every solver pass, on top of the wheel's share of the body's weight, so the body rests near the
/// target position. The wheel spins with its own inertia (mass, radius) under motor, brake and tyre
/// torques; tyre grip comes from the friction curves times the load. All values are read every step.
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Below this speed (m/s and rad/s) for a second a vehicle may sleep; lower than Jitter's default so a slow roll goes on.</summary>
    private const float RestSpeed = 0.05f;

    private PhysicsBody? _body;
    private Vector3 _localTop;             // top of the travel, from the body's centre of mass, body axes
    private Quaternion _localRotation;     // wheel axes in body axes
    private float _omega;                  // spin, rad/s, positive rolling forward
    private float _spinDegrees;
    private float _compression;            // metres the wheel is pushed up from full extension
    private bool _grounded;
    private WheelHit _hit;
    private bool _gripPending;
    private float _lastBrake;
    private Vector3 _gripPoint;
    private JRigidBody? _gripOther;
    private Vector3 _gravityStep;
    private bool _locked;
    private float _motorTorque, _brakeTorque, _steerAngle;
    private float _inertia, _brakeHold, _capLong, _capLat, _mLong, _mLat, _jLong, _jLat;

    /// <summary>Top of the suspension travel in the wheel object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>Kilograms; with the radius it sets the spin inertia (a disc: m r² / 2).</summary>
    public float Mass { get; set; } = 20f;

    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Where suspension and tyre forces act, in metres up from the bottom of the wheel.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Spin damping in N·m per rad/s.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>N·m on the wheel's spin; positive drives forward.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = Checked(value, _motorTorque, "motor torque");
    }

    /// <summary>
    /// N·m of friction on the spin, in either direction (never reversing it). It keeps a stopped wheel locked
    /// only while the tyre's torque on the wheel is within it; a light brake on a moving vehicle lets it roll.
    /// </summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = Checked(value, _brakeTorque, "brake torque");
    }

    /// <summary>Degrees about the wheel's up axis; positive turns toward +x.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set => _steerAngle = Checked(value, _steerAngle, "steer angle");
    }

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm => _omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded && IsActiveAndEnabled;

    /// <summary>The mass this wheel carries at rest (its share of the body).</summary>
    public float SprungMass => _body?.Rigid != null && _body.WheelCount > 0 ? _body.Rigid.Mass / _body.WheelCount : 0f;

    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>
    /// Brings the wheel to rest: no spin, no brake hold, the suspension let out and the ground forgotten, so
    /// a vehicle set down on a new pose starts from there as if just placed. The next step finds the ground.
    /// </summary>
    public void StopAtRest()
    {
        _omega = 0f;
        _compression = 0f;
        _grounded = false;
        _hit = default;
        _locked = false;
        _brakeHold = 0f;
        _gripPending = false;
        _gripOther = null;
    }

    /// <summary>Where to draw the wheel: at the current suspension travel, steered, turned by its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion r = Transform.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, r);
        float travel = MathF.Max(0f, SuspensionDistance) - MathUtil.Clamp(_compression, 0f, MathF.Max(0f, SuspensionDistance));
        position = Transform.TransformPoint(Center) - up * travel;
        rotation = r * Rotation.AngleAxis(SteerAngle, Vector3.UnitY) * Rotation.AngleAxis(_spinDegrees, Vector3.UnitX);
    }

    protected internal override void OnEnable() => Runtime.Physics.AddWheel(this);

    protected internal override void OnDisable()
    {
        Runtime.Physics.RemoveWheel(this);
        _grounded = false;
        _hit = default;
        _body = null;
    }

    /// <summary>Before the simulation: finds the body and this wheel's place on it.</summary>
    internal void BeginStep(PhysicsBody? body)
    {
        _body = body;
        if (body == null) return;
        if (body.Jitter.DeactivationThreshold.linear != RestSpeed) body.Jitter.DeactivationThreshold = (RestSpeed, RestSpeed);
        // Vehicles are the fast bodies that hit walls: sweep them so they cannot pass through a thin brick.
        if (!body.Jitter.EnableCcd) body.Jitter.EnableCcd = true;
        Quaternion inv = Quaternion.Inverse(body.Transform.Rotation);
        _localTop = Vector3.Transform(Transform.TransformPoint(Center) - body.Transform.Position, inv) - body.CenterOfMass;
        _localRotation = Quaternion.Normalize(inv * Transform.Rotation);
    }

    /// <summary>
    /// First half of a solver pass (dt is the pass length): finds the ground and pushes the suspension. Every
    /// wheel's suspension acts before any tyre reads its contact speed, so one wheel's push (which tips the body
    /// until the others push too) is not mistaken for slip.
    /// </summary>
    internal void Suspension(PhysicsWorld world, float dt)
    {
        _gripPending = false;
        PhysicsBody? body = _body;
        RigidBody? rb = body?.Rigid;
        if (body == null || rb == null || body.Removed)
        {
            _grounded = false;
            Spin(dt);
            return;
        }
        JRigidBody j = body.Jitter;
        bool frozen = rb.IsKinematic;
        float brake = BrakeTorque;
        bool released = brake < _lastBrake;
        _lastBrake = brake;
        if (!j.IsActive && !frozen)
        {
            // A parked vehicle sleeps with its wheels; throttle or letting the brake off wakes it.
            if (MotorTorque != 0f || released) j.SetActivationState(true);
            return;
        }
        Quaternion q = j.Orientation;
        Quaternion wheelRot = q * _localRotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, wheelRot);
        Vector3 top = (Vector3)j.Position + Vector3.Transform(_localTop, q);
        float travel = MathF.Max(0f, SuspensionDistance);
        float radius = MathF.Max(1e-3f, Radius);
        if (!world.CastRay(top, -up, travel + radius, ~0, SceneObject.Layer, j, out RaycastHit ground))
        {
            _grounded = false;
            _compression = 0f;
            _hit = default;
            Spin(dt);
            return;
        }
        _grounded = true;
        _compression = travel + radius - ground.Distance;
        Vector3 n = ground.Normal;
        Vector3 point = ground.Point + up * ForceAppPointDistance;
        JRigidBody? other = ground.Collider.Owner?.Jitter;
        // A moving kinematic ground (a lift, a turning deck) carries the tyre by its velocity but takes no push back.
        if (other != null && other.MotionType == MotionType.Static) other = null;

        // A frozen (kinematic) vehicle still finds its ground, but nothing pushes it.
        float load = frozen ? 0f : Suspend(j, other, rb, up, n, point, dt, world.Gravity);

        Quaternion steer = wheelRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, steer);
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) fwd = Vector3.Cross(Vector3.Transform(Vector3.UnitX, steer), n);
        fwd = Vector3.Normalize(fwd);
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, fwd));

        _hit.Point = ground.Point;
        _hit.Normal = n;
        _hit.Force = load;
        _hit.Collider = ground.Collider;
        _hit.ForwardDir = fwd;
        _hit.SidewaysDir = side;
        _gripPoint = point;
        _gripOther = other;
        _gripPending = !frozen;
        if (frozen) Spin(dt);
    }

    /// <summary>
    /// Implicit spring-damper impulse (stable at any stiffness and mass); returns the load in newtons. It
    /// pushes along the ground normal, so a body that leans a little on its springs is not driven sideways.
    /// </summary>
    private float Suspend(JRigidBody j, JRigidBody? other, RigidBody rb, Vector3 up, Vector3 n, Vector3 point, float dt, Vector3 gravity)
    {
        JointSpring spring = SuspensionSpring;
        float k = MathF.Max(0f, spring.Spring);
        float c = MathF.Max(0f, spring.Damper);
        float travel = MathF.Max(0f, SuspensionDistance);
        float x = _compression - MathUtil.Clamp01(spring.TargetPosition) * travel;
        float share = _body!.WheelCount > 0 ? rb.Mass / _body.WheelCount : rb.Mass;
        float weight = share * MathF.Max(0f, -Vector3.Dot(gravity, n)) * MathF.Max(0f, Vector3.Dot(up, n));
        float vs = Vector3.Dot(RelativeVelocity(j, other, point), n); // positive: leaving the ground
        float m = EffectiveMass(j, other, point, n);
        float soft = (dt * dt * k + dt * c) / m;
        float impulse = (dt * (weight + k * x) - (dt * dt * k + dt * c) * vs) / (1f + soft);
        if (!(impulse > 0f)) return 0f;
        Push(j, other, n * impulse, point);
        return impulse / dt;
    }

    /// <summary>
    /// Second half of a solver pass, before the tyre iterations: motor and brake on the spin, and the grip
    /// limits from the friction curves at the current slip. A brake that can stop the wheel in this pass locks
    /// it, holding it with what is left of the brake torque (<see cref="_brakeHold"/>, as an impulse at the tyre).
    /// </summary>
    internal void PrepareGrip(float dt, Vector3 gravity)
    {
        if (!_gripPending) return;
        JRigidBody j = _body!.Jitter;
        float radius = MathF.Max(1e-3f, Radius);
        _inertia = MathF.Max(1e-3f, 0.5f * MathF.Max(0f, Mass) * radius * radius);
        _gravityStep = gravity * dt; // what gravity will add during this pass: the tyre holds against it too
        Vector3 v = RelativeVelocity(j, _gripOther, _gripPoint) + _gravityStep;
        float vLong = Vector3.Dot(v, _hit.ForwardDir);
        float vLat = Vector3.Dot(v, _hit.SidewaysDir);
        float omega = _omega + (MotorTorque - WheelDampingRate * _omega) / _inertia * dt;
        float brake = MathF.Max(0f, BrakeTorque) * dt;
        _locked = brake > 0f && MathF.Abs(omega) * _inertia <= brake;
        if (_locked)
        {
            _brakeHold = (brake - MathF.Abs(omega) * _inertia) / radius;
            omega = 0f;
        }
        else if (brake > 0f)
        {
            float dir = MathF.Sign(omega);
            omega -= dir * brake / _inertia;
        }
        _omega = omega;
        float slip = omega * radius - vLong;
        float slipRatio = slip / MathF.Max(MathF.Max(MathF.Abs(vLong), MathF.Abs(omega * radius)), 1e-4f);
        float slipAngle = MathF.Atan2(vLat, MathF.Abs(vLong));
        WheelFrictionCurve fc = ForwardFriction, sc = SidewaysFriction;
        float load = _hit.Force * dt;
        _capLong = fc.Evaluate(slipRatio) * MathF.Max(0f, fc.Stiffness) * load;
        _capLat = sc.Evaluate(slipAngle) * MathF.Max(0f, sc.Stiffness) * load;
        _mLong = EffectiveMass(j, _gripOther, _gripPoint, _hit.ForwardDir);
        _mLat = EffectiveMass(j, _gripOther, _gripPoint, _hit.SidewaysDir);
        _jLong = _jLat = 0f;
        _hit.ForwardSlip = slipRatio;
        _hit.SidewaysSlip = slipAngle;
    }

    /// <summary>
    /// One tyre iteration: the impulse that stops the contact slipping (the spinning wheel takes its share),
    /// summed over iterations and capped by the grip. Several iterations let all wheels of a body agree.
    /// </summary>
    internal void IterateGrip()
    {
        if (!_gripPending) return;
        JRigidBody j = _body!.Jitter;
        float radius = MathF.Max(1e-3f, Radius);
        Vector3 v = RelativeVelocity(j, _gripOther, _gripPoint) + _gravityStep;
        float vLong = Vector3.Dot(v, _hit.ForwardDir);
        float vLat = Vector3.Dot(v, _hit.SidewaysDir);
        bool held = _locked; // a held wheel's spin stays put: the brake takes the tyre's torque
        float dLong;
        if (held) dLong = -vLong * _mLong;
        else dLong = (_omega * radius - vLong) / (1f / _mLong + radius * radius / _inertia);
        float newLong = Math.Clamp(_jLong + dLong, -_capLong, _capLong);
        if (held && MathF.Abs(newLong) > _brakeHold)
        {
            // The brake is friction: the tyre pulls on the wheel harder than it can hold, so it slips and the
            // wheel turns again (spun up by the tyre in the iterations left). Its whole torque went into this pass.
            newLong = MathF.CopySign(_brakeHold, newLong);
            _locked = false;
        }
        dLong = newLong - _jLong;
        _jLong = newLong;
        if (!held) _omega -= dLong * radius / _inertia;
        float newLat = Math.Clamp(_jLat - vLat * _mLat, -_capLat, _capLat);
        float dLat = newLat - _jLat;
        _jLat = newLat;
        Push(j, _gripOther, _hit.ForwardDir * dLong + _hit.SidewaysDir * dLat, _gripPoint);
    }

    /// <summary>End of a solver pass: the wheel turns by its spin.</summary>
    internal void FinishGrip(float dt)
    {
        if (!_gripPending) return;
        _gripPending = false;
        _gripOther = null;
        if (!float.IsFinite(_omega)) _omega = 0f;
        _spinDegrees = MathUtil.Repeat(_spinDegrees + _omega * dt * MathUtil.Rad2Deg, 360f);
    }

    /// <summary>A wheel off the ground: only motor, brake and damping act on its spin.</summary>
    private void Spin(float dt)
    {
        float radius = MathF.Max(1e-3f, Radius);
        float inertia = MathF.Max(1e-3f, 0.5f * MathF.Max(0f, Mass) * radius * radius);
        float omega = _omega + (MotorTorque - WheelDampingRate * _omega) / inertia * dt;
        float brake = MathF.Max(0f, BrakeTorque) * dt / inertia;
        if (brake > 0f) omega = MathF.Abs(omega) <= brake ? 0f : omega - MathF.Sign(omega) * brake;
        _omega = float.IsFinite(omega) ? omega : 0f;
        _spinDegrees = MathUtil.Repeat(_spinDegrees + _omega * dt * MathUtil.Rad2Deg, 360f);
    }

    /// <summary>Keeps the old value (and logs) when given a number that is not finite.</summary>
    private float Checked(float value, float old, string what)
    {
        if (float.IsFinite(value)) return value;
        Runtime.Log.Warning($"WheelCollider on '{SceneObject.Name}': refused {what} {value} (not finite)");
        return old;
    }

    private static Vector3 RelativeVelocity(JRigidBody j, JRigidBody? other, Vector3 point)
    {
        Vector3 v = (Vector3)j.Velocity + Vector3.Cross(j.AngularVelocity, point - (Vector3)j.Position);
        if (other != null) v -= (Vector3)other.Velocity + Vector3.Cross(other.AngularVelocity, point - (Vector3)other.Position);
        return v;
    }

    private static float EffectiveMass(JRigidBody j, JRigidBody? other, Vector3 point, Vector3 dir)
    {
        float k = InverseMassAlong(j, point, dir);
        if (other is { MotionType: MotionType.Dynamic }) k += InverseMassAlong(other, point, dir);
        return k > 1e-9f ? 1f / k : 1e9f;
    }

    private static float InverseMassAlong(JRigidBody b, Vector3 point, Vector3 dir)
    {
        Vector3 r = point - (Vector3)b.Position;
        Vector3 rxd = Vector3.Cross(r, dir);
        JQuaternion q = b.Orientation;
        JVector local = JVector.ConjugatedTransform(rxd, q);
        JSymmetricMatrix inv = b.InverseInertia;
        Vector3 w = JVector.Transform(JVector.Transform(local, inv), q);
        return 1f / b.Mass + Vector3.Dot(Vector3.Cross(w, r), dir);
    }

    private static void Push(JRigidBody j, JRigidBody? other, Vector3 impulse, Vector3 point)
    {
        JVector imp = impulse;
        JVector at = point;
        // No wake-up: a vehicle at rest may fall asleep (that is what keeps a parked one from creeping).
        j.ApplyImpulse(imp, at, wakeup: false);
        if (other is { MotionType: MotionType.Dynamic })
        {
            JVector back = -impulse;
            other.ApplyImpulse(back, at, wakeup: false);
        }
    }
}
