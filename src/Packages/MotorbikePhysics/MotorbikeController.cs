using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.MotorbikePhysics;

/// <summary>
/// The player's motorbike: two wheel colliders under one rigid body, an engine with an automatic
/// gearbox driving the rear wheel, front and rear brakes, a boost reserve, and a balance hold that keeps
/// the bike on its wheels (the body cannot roll) while the drawn bike and rider lean into turns.
/// Commands come from <see cref="ControlMode"/>. Sits on the object that carries the bike's rigid body.
/// </summary>
public sealed partial class MotorbikeController : Behaviour
{
    public WheelCollider? FrontWheel, RearWheel;

    /// <summary>The drawn wheels, posed from their colliders every frame.</summary>
    public Transform? FrontWheelVisual, RearWheelVisual;

    /// <summary>Turns with the steering (fork and handlebar).</summary>
    public Transform? Handlebar;

    /// <summary>The drawn bike and rider; leans into turns about the line through the tyre contacts.</summary>
    public Transform? LeanPivot;

    /// <summary>Centre of mass in the body's local space; low and a little forward keeps it stable.</summary>
    public Vector3 CenterOfMass = new(0f, -0.25f, 0.05f);

    /// <summary>Steering lock, easing off with speed.</summary>
    public readonly SteeringLock SteeringLock = new() { MaxAngle = 32f, MaxCornerAccel = 18f, MinAngle = 1.5f };

    /// <summary>Most the drawn bike leans, degrees, and how fast it follows, degrees per second.</summary>
    public float MaxLean = 34f;
    public float LeanSpeed = 120f;

    /// <summary>Drag coefficient: force = AirDrag × speed², newtons.</summary>
    public float AirDrag = 0.16f;

    /// <summary>Downforce per (m/s)², newtons, while a wheel touches the ground.</summary>
    public float Downforce = 0.9f;

    /// <summary>How hard the bike levels its pitch in the air, per second.</summary>
    public float AirLevelling = 2.5f;

    /// <summary>Share of any roll the balance hold takes out per second (the body itself cannot roll).</summary>
    public float UprightRate = 8f;

    /// <summary>
    /// Rider assists, shares per second: the turn rate is drawn toward the one the front wheel asks
    /// for, and sideways sliding is taken out (less while the hand brake lets the rear step out).
    /// </summary>
    public float YawAssist = 8f;
    public float SlideAssist = 2.5f;

    private RigidBody? _body;
    private float _wheelBase = 1.4f;
    private float _lean;
    private float _rearStiffness = 1f;
    private Quaternion _handlebarRest = Quaternion.Identity;
    private Quaternion _leanRest = Quaternion.Identity;

    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    /// <summary>Speed along the bike's nose, m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Lean of the drawn bike, degrees, positive to the right.</summary>
    public float Lean => _lean;

    protected override void Awake()
    {
        _rearStiffness = RearWheel?.SidewaysFriction.Stiffness ?? 1f;
        if (Handlebar != null) _handlebarRest = Handlebar.LocalRotation;
        if (LeanPivot != null) _leanRest = LeanPivot.LocalRotation;
        FindSkidMarks();
        if (FrontWheel != null && RearWheel != null)
            _wheelBase = MathF.Max(0.3f, MathF.Abs(Transform.InverseTransformPoint(FrontWheel.Transform.Position).Z - Transform.InverseTransformPoint(RearWheel.Transform.Position).Z));
    }

    protected override void OnEnable()
    {
        if (Body is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotationZ;
            body.CenterOfMass = CenterOfMass;
            body.Interpolation = RigidbodyInterpolation.Interpolate; // drawn and followed smoothly between physics steps
        }
        ResetGearbox();
    }

    /// <summary>A switched-off bike lets go of everything and holds itself on its brakes.</summary>
    protected override void OnDisable()
    {
        ClearCommands();
        StopSkids();
        if (FrontWheel is { } f) { f.MotorTorque = 0f; f.SteerAngle = 0f; f.BrakeTorque = MaxBrakeTorque; }
        if (RearWheel is { } r) { r.MotorTorque = 0f; r.BrakeTorque = MaxBrakeTorque; }
    }

    /// <summary>Every physics step: read the commands, then steer, drive, brake and balance.</summary>
    protected override void FixedUpdate()
    {
        ReadCommands();
        if (Body is not { } body || body.IsKinematic) return;
        float dt = Time.DeltaTime;
        ForwardSpeed = Vector3.Dot(body.Velocity, Transform.Forward);
        SteerFront();
        Drive(dt);
        UpdateSkids();
        ApplyAirForces(body, dt);
        HoldUpright(body, dt);
        AssistRider(body, dt);
    }

    /// <summary>With both wheels down, steer the body's turn and slide toward what the rider asks.</summary>
    private void AssistRider(RigidBody body, float dt)
    {
        if (FrontWheel is not { IsGrounded: true } front || RearWheel is not { IsGrounded: true }) return;
        Vector3 up = Transform.Up;
        float wantedYaw = ForwardSpeed * MathF.Tan(front.SteerAngle * MathUtil.Deg2Rad) / _wheelBase;
        float yawRate = Vector3.Dot(body.AngularVelocity, up);
        float k = MathUtil.Clamp01(YawAssist * dt);
        body.AddTorque(up * ((wantedYaw - yawRate) * k), ForceMode.VelocityChange);
        Vector3 right = Transform.Right;
        float slide = Vector3.Dot(body.Velocity, right);
        float grip = MathUtil.Clamp01(SlideAssist * (HandBrake ? 0.3f : 1f) * dt);
        body.AddForce(-right * (slide * grip), ForceMode.VelocityChange);
    }

    /// <summary>
    /// The balance hold. The body is locked against rolling about its own nose, but pitching and yawing
    /// together (a jump, a landing in a turn) still tip its sides; this turns the body back so its
    /// sides are level, keeping it on its wheels. The drawn bike does the leaning.
    /// </summary>
    private void HoldUpright(RigidBody body, float dt)
    {
        Quaternion now = body.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, now);
        Vector3 up = Vector3.UnitY - forward * forward.Y;
        if (up.LengthSquared() < 1e-4f) return;
        Quaternion level = Rotation.LookRotation(forward, Vector3.Normalize(up));
        if (Rotation.Angle(now, level) < 0.05f) return;
        body.MoveRotation(Rotation.Slerp(now, level, UprightRate * dt));
    }

    /// <summary>Every frame: the drawn wheels follow their colliders, the handlebar turns, the bike leans.</summary>
    protected override void Update()
    {
        PoseWheel(FrontWheel, FrontWheelVisual);
        PoseWheel(RearWheel, RearWheelVisual);
        if (Handlebar != null && FrontWheel != null)
            Handlebar.LocalRotation = _handlebarRest * Rotation.Euler(0f, FrontWheel.SteerAngle, 0f);
        _lean = MathUtil.MoveTowards(_lean, WantedLean(), LeanSpeed * Time.DeltaTime);
        if (LeanPivot != null) LeanPivot.LocalRotation = _leanRest * Rotation.Euler(0f, 0f, _lean);
    }

    /// <summary>
    /// Puts a drawn wheel on its collider's pose. A wheel under the lean pivot is posed in the bike's
    /// upright frame, so the pivot's lean carries it with the rest of the bike.
    /// </summary>
    private void PoseWheel(WheelCollider? wheel, Transform? visual)
    {
        if (wheel == null || visual == null) return;
        wheel.GetWorldPose(out Vector3 pos, out Quaternion rot);
        if (LeanPivot != null && visual.Parent == LeanPivot)
        {
            Quaternion toBike = Quaternion.Inverse(Transform.Rotation);
            visual.SetLocalPositionAndRotation(Vector3.Transform(pos - Transform.Position, toBike) - LeanPivot.LocalPosition, toBike * rot);
        }
        else
        {
            visual.SetPositionAndRotation(pos, rot);
        }
    }

    /// <summary>
    /// The lean a rider takes for the turn the bike is making: the angle whose tangent is the sideways
    /// acceleration over gravity. In the air the bike slowly rights itself.
    /// </summary>
    private float WantedLean()
    {
        if (Body is not { } body || !Grounded) return _lean * 0.98f;
        float yawRate = Vector3.Dot(body.AngularVelocity, Transform.Up);
        float sideways = ForwardSpeed * yawRate;
        return MathUtil.Clamp(-MathF.Atan(sideways / 9.81f) * MathUtil.Rad2Deg, -MaxLean, MaxLean);
    }

    private bool Grounded => FrontWheel is { IsGrounded: true } || RearWheel is { IsGrounded: true };

    private void SteerFront()
    {
        if (FrontWheel == null) return;
        FrontWheel.SteerAngle = Steer * SteeringLock.At(ForwardSpeed, _wheelBase);
    }

    private void ApplyAirForces(RigidBody body, float dt)
    {
        Vector3 v = body.Velocity;
        float speed = v.Length();
        if (speed > 0.01f) body.AddForce(-v * (AirDrag * speed));
        if (Grounded)
        {
            body.AddForce(-Transform.Up * (Downforce * speed * speed));
            return;
        }
        // In the air, bring the nose back toward level so a jump lands on both wheels.
        Vector3 right = Transform.Right;
        float pitch = VectorUtil.SignedAngle(VectorUtil.ProjectOnPlane(Transform.Forward, Vector3.UnitY), Transform.Forward, right);
        float pitchRate = Vector3.Dot(body.AngularVelocity, right);
        Vector3 torque = right * (-(pitch * MathUtil.Deg2Rad) * AirLevelling - pitchRate * 0.8f) * AirLevelling;
        body.AddTorque(torque * dt, ForceMode.VelocityChange);
    }

    protected override void OnDestroy() => ClearCommands();
}
