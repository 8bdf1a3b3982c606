using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.CarPhysics;

/// <summary>
/// A car on four wheel colliders: an engine with a torque curve and an automatic gearbox, steering that
/// eases off with speed, brakes that turn into reverse at a standstill, a hand brake that lets the rear
/// slide, and a reset that stands the car upright where it is. The driver's inputs come from the car
/// controls canvas of the scene (<see cref="CarTouchControls"/>) or, where there is none, the keyboard.
/// Sits on the object that carries the car's rigid body.
/// </summary>
public sealed partial class CarController : Behaviour
{
    public WheelCollider? FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel;

    /// <summary>The drawn wheels, posed from their colliders every frame.</summary>
    public Transform? FrontLeftVisual, FrontRightVisual, RearLeftVisual, RearRightVisual;

    /// <summary>Centre of mass in the body's local space; low keeps the car on its wheels.</summary>
    public Vector3 CenterOfMass = new(0f, -0.35f, 0.05f);

    /// <summary>Steering lock, easing off with speed (a road car's, as the defaults are).</summary>
    public readonly SteeringLock SteeringLock = new();

    /// <summary>Seconds the brake must be held at a standstill before the car backs up.</summary>
    public float ReverseDelay = 0.25f;

    /// <summary>How fast the wheels turn toward the steering target and back to centre, per second of full lock.</summary>
    public float SteerSpeed = 4.5f;
    public float SteerReturnSpeed = 7f;

    public float MaxBrakeTorque = 3200f;
    public float HandBrakeTorque = 5000f;

    /// <summary>Share of the brake torque on the front wheels.</summary>
    public float FrontBrakeShare = 0.6f;

    /// <summary>Rear sideways grip while the hand brake is held, as a share of normal.</summary>
    public float HandBrakeGrip = 0.45f;

    /// <summary>Aerodynamic drag coefficient: force = AirDrag × speed², newtons.</summary>
    public float AirDrag = 0.42f;

    /// <summary>Downforce per (m/s)², newtons; keeps a fast car planted.</summary>
    public float Downforce = 2.2f;

    /// <summary>Reads the keyboard when no car controls canvas is in the scene.</summary>
    public bool KeyboardFallback = true;

    /// <summary>The host's driving keys for the keyboard fallback; without them the arrows / WASD and space drive.</summary>
    public ICarKeys? Keys;

    private WheelCollider?[] _wheels = new WheelCollider?[4];
    private Transform?[] _visuals = new Transform?[4];
    private float[] _rearStiffness = new float[2];
    private CarTouchControls? _controls;
    private double _nextControlsSearch;
    private float _wheelBase = 2.6f;
    private float _stoppedTime;
    private RigidBody? _body;

    /// <summary>The car's rigid body (on this object).</summary>
    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    /// <summary>The inputs of the last physics step.</summary>
    public CarInputs Inputs { get; private set; }

    /// <summary>Steering of the last physics step, -1..1.</summary>
    public float Steer { get; private set; }

    /// <summary>Speed along the car's nose, m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Set while the brake pedal drives the car backwards.</summary>
    public bool Reversing { get; private set; }

    /// <summary>Inputs a script sets directly (tests, replays); when present they replace the canvas and keys.</summary>
    public CarInputs? ScriptedInputs { get; set; }

    protected override void Awake()
    {
        _wheels = new[] { FrontLeftWheel, FrontRightWheel, RearLeftWheel, RearRightWheel };
        _visuals = new[] { FrontLeftVisual, FrontRightVisual, RearLeftVisual, RearRightVisual };
        for (int i = 0; i < 2; i++) _rearStiffness[i] = _wheels[2 + i]?.SidewaysFriction.Stiffness ?? 1f;
        FindSkidMarks();
        if (FrontLeftWheel != null && RearLeftWheel != null)
            _wheelBase = MathF.Max(0.5f, MathF.Abs(Transform.InverseTransformPoint(FrontLeftWheel.Transform.Position).Z - Transform.InverseTransformPoint(RearLeftWheel.Transform.Position).Z));
    }

    protected override void OnEnable()
    {
        if (Body is { } body)
        {
            body.CenterOfMass = CenterOfMass;
            body.Interpolation = RigidbodyInterpolation.Interpolate; // drawn and followed smoothly between physics steps
        }
        ResetGearbox();
    }

    /// <summary>A switched-off car lets go of the gas and holds itself on its brakes.</summary>
    protected override void OnDisable()
    {
        Inputs = default;
        Steer = 0f;
        StopSkids();
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is not { } w) continue;
            w.MotorTorque = 0f;
            w.SteerAngle = 0f;
            w.BrakeTorque = MaxBrakeTorque;
        }
    }

    /// <summary>Every physics step: inputs, steering, engine and gearbox, brakes, air forces, self-reset.</summary>
    protected override void FixedUpdate()
    {
        if (Body is not { } body || body.IsKinematic) return;
        float dt = Time.DeltaTime;
        Vector3 forward = Transform.Forward;
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);
        Inputs = ReadInputs();
        UpdateSteering(dt);
        UpdateDirection(dt);
        float throttle = Reversing ? Inputs.Brake : Inputs.Gas;
        float footBrake = Reversing ? Inputs.Gas : Inputs.Brake;
        UpdateDrivetrain(throttle, dt);
        ApplyBrakes(footBrake);
        UpdateSkids();
        ApplyAirForces(body);
        WatchUpsideDown(dt);
    }

    /// <summary>Every frame: the drawn wheels follow their colliders.</summary>
    protected override void Update()
    {
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is not { } w || _visuals[i] is not { } v) continue;
            w.GetWorldPose(out Vector3 pos, out Quaternion rot);
            v.SetPositionAndRotation(pos, rot);
        }
    }

    private CarInputs ReadInputs()
    {
        if (ScriptedInputs is { } scripted) return scripted;
        if ((_controls == null || _controls.IsDestroyed) && Time.FixedTime >= _nextControlsSearch)
        {
            // Looked up again at most once a second, so a scene without the canvas costs nothing per step.
            _controls = Runtime.FindComponent<CarTouchControls>(true);
            _nextControlsSearch = Time.FixedTime + 1.0;
        }
        if (_controls is { IsDestroyed: false }) return _controls.Read();
        if (!KeyboardFallback) return default;
        if (Keys is { } keys) return FromKeys(keys);
        float v = Input.GetAxisRaw("Vertical"), h = Input.GetAxis("Horizontal");
        return new CarInputs { Gas = MathF.Max(0f, v), Brake = MathF.Max(0f, -v), Steer = h, HandBrake = Input.GetButton("Jump") };
    }

    private CarInputs FromKeys(ICarKeys keys)
    {
        // Full pedals and full lock: the steering itself eases toward the target (SteerSpeed).
        static float Of(bool held) => held ? 1f : 0f;
        return new CarInputs
        {
            Gas = Of(keys.Held(CarKey.Gas, Input)),
            Brake = Of(keys.Held(CarKey.Brake, Input)),
            Steer = Of(keys.Held(CarKey.SteerRight, Input)) - Of(keys.Held(CarKey.SteerLeft, Input)),
            HandBrake = keys.Held(CarKey.HandBrake, Input),
        };
    }

    private void UpdateSteering(float dt)
    {
        float target = MathUtil.Clamp(Inputs.Steer, -1f, 1f);
        bool returning = MathF.Abs(target) < MathF.Abs(Steer) || MathF.Sign(target) != MathF.Sign(Steer);
        float rate = returning ? SteerReturnSpeed : SteerSpeed * SteeringLock.RateShare(ForwardSpeed);
        Steer = MathUtil.MoveTowards(Steer, target, rate * dt);
        float angle = Steer * SteeringLock.At(ForwardSpeed, _wheelBase);
        if (_wheels[0] is { } fl) fl.SteerAngle = angle;
        if (_wheels[1] is { } fr) fr.SteerAngle = angle;
    }

    /// <summary>
    /// The brake held at a standstill engages reverse after <see cref="ReverseDelay"/>, so a stop is a stop;
    /// the gas pedal near a standstill leaves it.
    /// </summary>
    private void UpdateDirection(float dt)
    {
        bool still = MathF.Abs(ForwardSpeed) < 0.3f;
        _stoppedTime = still && Inputs.Brake > 0.05f && Inputs.Gas < 0.05f ? _stoppedTime + dt : 0f;
        if (!Reversing && _stoppedTime >= ReverseDelay) Reversing = true;
        else if (Reversing && Inputs.Gas > 0.05f && Inputs.Brake < 0.05f && ForwardSpeed > -0.8f) Reversing = false;
    }

    private void ApplyBrakes(float footBrake)
    {
        float front = footBrake * MaxBrakeTorque * FrontBrakeShare;
        float rear = footBrake * MaxBrakeTorque * (1f - FrontBrakeShare);
        if (footBrake <= 0f && Inputs.Gas <= 0f && Inputs.Brake <= 0f)
        {
            // Coasting: engine braking; stopped with nothing pressed: parked.
            float idle = MathF.Abs(ForwardSpeed) < 0.4f ? ParkingBrake : EngineBraking;
            front = MathF.Max(front, idle);
            rear = MathF.Max(rear, idle);
        }
        if (Inputs.HandBrake) rear = MathF.Max(rear, HandBrakeTorque);
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is not { } w) continue;
            bool handLocked = i >= 2 && Inputs.HandBrake;
            // Anti-lock: the foot brake and engine braking let go of a wheel that has stopped turning.
            w.BrakeTorque = !handLocked && WheelContact.Locked(w, ForwardSpeed) ? 0f : i < 2 ? front : rear;
        }
        for (int i = 0; i < 2; i++)
        {
            if (_wheels[2 + i] is not { } w) continue;
            WheelFrictionCurve side = w.SidewaysFriction;
            float wanted = _rearStiffness[i] * (Inputs.HandBrake ? HandBrakeGrip : 1f);
            side.Stiffness = MathUtil.MoveTowards(side.Stiffness, wanted, 2f * Time.DeltaTime);
            w.SidewaysFriction = side;
        }
    }

    private void ApplyAirForces(RigidBody body)
    {
        Vector3 v = body.Velocity;
        float speed = v.Length();
        if (speed < 0.01f) return;
        body.AddForce(-v * (AirDrag * speed));
        if (AnyWheelGrounded()) body.AddForce(-Transform.Up * (Downforce * speed * speed));
    }

    private bool AnyWheelGrounded()
    {
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is { IsGrounded: true }) return true;
        }
        return false;
    }
}
