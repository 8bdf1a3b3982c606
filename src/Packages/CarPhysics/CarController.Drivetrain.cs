using Wallburst.Engine.Physics;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Packages.CarPhysics;

public sealed partial class CarController
{
    /// <summary>The engine and automatic gearbox (a road car's, as the defaults are).</summary>
    public readonly Gearbox Gearbox = new();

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

    private float _traction = 1f;

    /// <summary>Current forward gear, 0 for first.</summary>
    public int Gear => Gearbox.Gear;

    public float EngineRpm => Gearbox.Rpm;

    private void ResetGearbox()
    {
        Gearbox.Reset();
        Reversing = false;
    }

    private void UpdateDrivetrain(float throttle, float dt)
    {
        // No gear changes while the wheels spin free in the air or on the spot.
        bool mayShift = AnyWheelGrounded() && _traction > 0.9f;
        float ratio = Gearbox.Step(throttle, DrivenWheelRpm(), Reversing, mayShift, ForwardSpeed, dt);
        float limit = Reversing ? TopReverseSpeed : TopSpeed;
        float engine = Gearbox.DriveTorque(throttle, MathF.Abs(ForwardSpeed) >= limit);
        float wheelTorque = engine * ratio * (Reversing ? -1f : 1f) * Traction(dt);
        int driven = (FrontWheelDrive ? 2 : 0) + (RearWheelDrive ? 2 : 0);
        for (int i = 0; i < 4; i++)
        {
            if (_wheels[i] is not { } w) continue;
            w.MotorTorque = IsDriven(i) && driven > 0 ? wheelTorque / driven : 0f;
        }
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
