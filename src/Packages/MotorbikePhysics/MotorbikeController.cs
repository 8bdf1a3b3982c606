using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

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

    /// <summary>Steering lock at a standstill and at <see cref="SteerEaseSpeed"/>, degrees.</summary>
    public float MaxSteerAngle = 32f;
    public float HighSpeedSteerAngle = 7f;
    public float SteerEaseSpeed = 34f;

    /// <summary>Most the drawn bike leans, degrees, and how fast it follows, degrees per second.</summary>
    public float MaxLean = 34f;
    public float LeanSpeed = 120f;

    /// <summary>Drag coefficient: force = AirDrag × speed², newtons.</summary>
    public float AirDrag = 0.16f;

    /// <summary>Downforce per (m/s)², newtons, while a wheel touches the ground.</summary>
    public float Downforce = 0.9f;

    /// <summary>How hard the bike levels its pitch in the air, per second.</summary>
    public float AirLevelling = 2.5f;

    private RigidBody? _body;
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
    }

    protected override void OnEnable()
    {
        if (Body is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotationZ;
            body.CenterOfMass = CenterOfMass;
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
    }

    /// <summary>Every frame: the drawn wheels follow their colliders, the handlebar turns, the bike leans.</summary>
    protected override void Update()
    {
        PoseWheel(FrontWheel, FrontWheelVisual);
        PoseWheel(RearWheel, RearWheelVisual);
        if (Handlebar != null && FrontWheel != null)
            Handlebar.LocalRotation = _handlebarRest * Rotation.Euler(0f, FrontWheel.SteerAngle, 0f);
        float grip = MathUtil.Clamp01((MathF.Abs(ForwardSpeed) - 1f) / 8f);
        float wanted = Grounded ? -Steer * MaxLean * grip : _lean * 0.98f;
        _lean = MathUtil.MoveTowards(_lean, wanted, LeanSpeed * Time.DeltaTime);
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

    private bool Grounded => FrontWheel is { IsGrounded: true } || RearWheel is { IsGrounded: true };

    private void SteerFront()
    {
        if (FrontWheel == null) return;
        float ease = MathUtil.Clamp01(MathF.Abs(ForwardSpeed) / SteerEaseSpeed);
        FrontWheel.SteerAngle = Steer * MathUtil.Lerp(MaxSteerAngle, HighSpeedSteerAngle, ease * (2f - ease));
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
