using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.MotorbikePhysics;

public sealed partial class MotorbikeController
{
    /// <summary>
    /// The engine and automatic gearbox: a high-revving engine with its peak at 70 % of the limiter,
    /// revving freely further with the throttle than a car's.
    /// </summary>
    public readonly Gearbox Gearbox = new()
    {
        PeakTorque = 70f,
        PeakTorqueRpm = 7700f,
        IdleRpm = 1200f,
        MaxRpm = 11000f,
        IdleTorqueShare = 0.6f,
        LimiterTorqueShare = 0.75f,
        ThrottleRpm = 2500f,
        GearRatios = new[] { 2.6f, 1.95f, 1.6f, 1.38f, 1.22f, 1.1f },
        ReverseRatio = 2.6f,
        FinalDrive = 6f,
        ShiftUpRpm = 10000f,
        ShiftDownRpm = 5200f,
        ShiftTime = 0.12f,
    };

    public float TopSpeed = 42f;
    public float TopReverseSpeed = 5f;

    public float MaxBrakeTorque = 900f;

    /// <summary>Share of the foot brake on the front wheel.</summary>
    public float FrontBrakeShare = 0.65f;
    public float HandBrakeTorque = 1800f;

    /// <summary>Rear-wheel drag with the throttle shut, N·m, and the hold that parks a stopped bike.</summary>
    public float EngineBraking = 70f;
    public float ParkingBrake = 600f;

    /// <summary>Rear sideways grip while the hand brake locks it, as a share of normal.</summary>
    public float HandBrakeGrip = 0.5f;

    /// <summary>Boost: torque factor, extra top speed (m/s), reserve use and refill per second (reserve 0..100).</summary>
    public float BoostTorque = 1.7f;
    public float BoostTopSpeed = 10f;
    public float BoostUse = 30f;
    public float BoostRefill = 8f;

    /// <summary>Seconds the back throttle must be held at a standstill before the bike reverses.</summary>
    public float ReverseDelay = 0.25f;

    /// <summary>
    /// Traction control: the share of the road speed (at least 0.6 m/s) the tyre may spin faster than
    /// the road, and how fast it reacts (per second).
    /// </summary>
    public float TractionSlip = 0.15f;
    public float TractionResponse = 12f;

    private float _stoppedTime;
    private float _traction = 1f;

    public int Gear => Gearbox.Gear;

    public float EngineRpm => Gearbox.Rpm;

    /// <summary>Boost reserve, 0..100.</summary>
    public float BoostReserve { get; private set; } = 100f;

    /// <summary>Driving backwards: a back throttle at a standstill engages it, a forward throttle leaves it.</summary>
    public bool Reversing { get; private set; }

    /// <summary>Boost applied in the last physics step.</summary>
    public bool Boosting { get; private set; }

    private void ResetGearbox()
    {
        Gearbox.Reset();
        Reversing = false;
    }

    private void Drive(float dt)
    {
        // Held back at a standstill for a moment, the bike backs up; so a stop is a stop first.
        _stoppedTime = MathF.Abs(ForwardSpeed) < 0.3f && Throttle < -0.05f ? _stoppedTime + dt : 0f;
        if (!Reversing && _stoppedTime >= ReverseDelay) Reversing = true;
        else if (Reversing && Throttle > 0.05f && ForwardSpeed > -0.8f) Reversing = false;
        // Pushing the way the bike is going drives; pulling against it brakes.
        float drive = Reversing ? MathF.Max(0f, -Throttle) : MathF.Max(0f, Throttle);
        float footBrake = Reversing ? MathF.Max(0f, Throttle) : MathF.Max(0f, -Throttle);

        Boosting = Boost && BoostReserve > 0f && drive > 0f && !Reversing;
        BoostReserve = MathUtil.Clamp(BoostReserve + (Boosting ? -BoostUse : BoostRefill) * dt, 0f, 100f);

        // No gear changes while the rear wheel spins free in the air or on the spot.
        bool mayShift = RearWheel is { IsGrounded: true } && _traction > 0.9f;
        float ratio = Gearbox.Step(drive, RearWheel?.Rpm ?? 0f, Reversing, mayShift, ForwardSpeed, dt);
        float top = Reversing ? TopReverseSpeed : TopSpeed + (Boosting ? BoostTopSpeed : 0f);
        float torque = Gearbox.DriveTorque(drive, MathF.Abs(ForwardSpeed) >= top || HandBrake) * ratio;
        if (Boosting) torque *= BoostTorque;
        torque *= Traction(dt);
        if (RearWheel is { } rear)
        {
            rear.MotorTorque = Reversing ? -torque : torque;
            float rearBrake = footBrake * MaxBrakeTorque * (1f - FrontBrakeShare) + IdleBrake(drive, footBrake);
            // The hand brake locks the rear on purpose; the foot brake and engine braking let go of a locked wheel.
            rear.BrakeTorque = HandBrake ? HandBrakeTorque : WheelContact.Locked(rear, ForwardSpeed) ? 0f : rearBrake;
            WheelFrictionCurve side = rear.SidewaysFriction;
            side.Stiffness = MathUtil.MoveTowards(side.Stiffness, _rearStiffness * (HandBrake ? HandBrakeGrip : 1f), 2f * dt);
            rear.SidewaysFriction = side;
        }
        if (FrontWheel is { } front)
        {
            front.MotorTorque = 0f;
            front.BrakeTorque = WheelContact.Locked(front, ForwardSpeed) ? 0f : footBrake * MaxBrakeTorque * FrontBrakeShare;
        }
    }

    /// <summary>
    /// Traction control: eases the drive off while the rear tyre spins faster than it grips, so full
    /// throttle pulls as hard as the tyre allows instead of smoking it.
    /// </summary>
    private float Traction(float dt)
    {
        float spin = RearWheel is { IsGrounded: true } w ? w.Rpm * MathF.Tau / 60f * w.Radius - ForwardSpeed : 0f;
        _traction = WheelContact.EaseTraction(_traction, spin, ForwardSpeed, TractionSlip, TractionResponse, dt);
        return _traction;
    }

    /// <summary>Engine braking while coasting; a firm hold once the bike has stopped with nothing pressed.</summary>
    private float IdleBrake(float drive, float footBrake)
    {
        if (drive > 0f || footBrake > 0f) return 0f;
        return MathF.Abs(ForwardSpeed) < 0.4f ? ParkingBrake : EngineBraking;
    }
}
