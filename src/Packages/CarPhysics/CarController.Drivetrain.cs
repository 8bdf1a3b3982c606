using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Packages.CarPhysics;

public sealed partial class CarController
{
    /// <summary>Peak engine torque, newton-metres, reached near <see cref="PeakTorqueRpm"/>.</summary>
    public float PeakTorque = 430f;
    public float PeakTorqueRpm = 4500f;
    public float IdleRpm = 900f;
    public float MaxRpm = 7200f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios = { 3.3f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f };
    public float ReverseRatio = 3.4f;
    public float FinalDrive = 3.7f;

    /// <summary>Automatic gearbox thresholds, engine RPM.</summary>
    public float ShiftUpRpm = 6600f;
    public float ShiftDownRpm = 3000f;

    /// <summary>Seconds the clutch is open during a gear change.</summary>
    public float ShiftTime = 0.18f;

    /// <summary>Which axles the engine drives.</summary>
    public bool FrontWheelDrive = true;
    public bool RearWheelDrive = true;

    /// <summary>Top speed forward and backward, m/s; the engine stops pulling there.</summary>
    public float TopSpeed = 46f;
    public float TopReverseSpeed = 9f;

    /// <summary>Drag on the driven wheels with the gas off, N·m each, and the hold that parks a stopped car.</summary>
    public float EngineBraking = 120f;
    public float ParkingBrake = 1500f;

    /// <summary>
    /// Traction control: the share of the road speed (at least 0.6 m/s) the driven tyres may spin faster
    /// than the road, and how fast it reacts (per second).
    /// </summary>
    public float TractionSlip = 0.15f;
    public float TractionResponse = 12f;

    private float _shiftTimer;
    private float _traction = 1f;

    /// <summary>Current forward gear, 0 for first.</summary>
    public int Gear { get; private set; }

    public float EngineRpm { get; private set; }

    private void ResetGearbox()
    {
        Gear = 0;
        EngineRpm = IdleRpm;
        _shiftTimer = 0f;
        Reversing = false;
    }

    private void UpdateDrivetrain(float throttle, float dt)
    {
        float ratio = (Reversing ? ReverseRatio : GearRatios[Gear]) * FinalDrive;
        float wheelRpm = DrivenWheelRpm();
        float wanted = MathF.Max(IdleRpm + throttle * 1500f, MathF.Abs(wheelRpm) * ratio);
        EngineRpm = MathUtil.Lerp(EngineRpm, MathF.Min(wanted, MaxRpm), 12f * dt);
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        // No gear changes while the wheels spin free in the air or on the spot.
        else if (!Reversing && AnyWheelGrounded() && _traction > 0.9f) AutoShift();

        float limit = Reversing ? TopReverseSpeed : TopSpeed;
        bool atLimit = MathF.Abs(ForwardSpeed) >= limit || EngineRpm >= MaxRpm - 1f;
        float engine = _shiftTimer > 0f || atLimit ? 0f : TorqueAt(EngineRpm) * throttle;
        float wheelTorque = engine * ratio * (Reversing ? -1f : 1f) * Traction(dt);
        int driven = (FrontWheelDrive ? 2 : 0) + (RearWheelDrive ? 2 : 0);
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is not { } w) continue;
            w.MotorTorque = IsDriven(i) && driven > 0 ? wheelTorque / driven : 0f;
        }
    }

    private void AutoShift()
    {
        if (EngineRpm > ShiftUpRpm && Gear < GearRatios.Length - 1 && Inputs.Gas > 0.1f && ForwardSpeed > 2f)
        {
            Gear++;
            _shiftTimer = ShiftTime;
        }
        else if (EngineRpm < ShiftDownRpm && Gear > 0)
        {
            Gear--;
            _shiftTimer = ShiftTime * 0.5f;
        }
    }

    /// <summary>A broad curve: 55 % of peak at idle, peak at <see cref="PeakTorqueRpm"/>, 70 % at the limiter.</summary>
    private float TorqueAt(float rpm)
    {
        float t = rpm <= PeakTorqueRpm
            ? MathUtil.Lerp(0.55f, 1f, MathUtil.InverseLerp(IdleRpm, PeakTorqueRpm, rpm))
            : MathUtil.Lerp(1f, 0.7f, MathUtil.InverseLerp(PeakTorqueRpm, MaxRpm, rpm));
        return PeakTorque * t;
    }

    /// <summary>Eases the drive off while the driven tyres spin faster than they grip.</summary>
    private float Traction(float dt)
    {
        float spin = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (IsDriven(i) && _wheels[i] is { IsGrounded: true } w) spin = MathF.Max(spin, MathF.Abs(w.Rpm * MathF.Tau / 60f * w.Radius - ForwardSpeed));
        }
        _traction = WheelContact.EaseTraction(_traction, spin, ForwardSpeed, TractionSlip, TractionResponse, dt);
        return _traction;
    }

    private bool IsDriven(int wheel) => wheel < 2 ? FrontWheelDrive : RearWheelDrive;

    private float DrivenWheelRpm()
    {
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if (!IsDriven(i) || _wheels[i] is not WheelCollider w) continue;
            sum += w.Rpm;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }
}
