using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.Drivetrain;

/// <summary>
/// An engine with an automatic gearbox, as the car and the motorbike drive it: the revolutions follow the
/// driven wheels through the engaged gear (or rev freely with the throttle while the wheels are slow), the
/// box shifts up near the top of the revs and down near the bottom, and the clutch stays open for a moment
/// during a change. The settings are the vehicle's; the controller says when a shift is allowed.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Least throttle and forward speed (m/s) for a shift up: no climbing gears while coasting or creeping.</summary>
    public const float ShiftUpThrottle = 0.1f;
    public const float ShiftUpSpeed = 2f;

    /// <summary>Peak engine torque, newton-metres, reached at <see cref="PeakTorqueRpm"/>.</summary>
    public float PeakTorque = 430f;
    public float PeakTorqueRpm = 4500f;
    public float IdleRpm = 900f;
    public float MaxRpm = 7200f;

    /// <summary>Share of the peak torque the engine gives at idle and at the limiter.</summary>
    public float IdleTorqueShare = 0.55f;
    public float LimiterTorqueShare = 0.7f;

    /// <summary>Revolutions full throttle adds above idle while the wheels turn slower than that (the clutch slips).</summary>
    public float ThrottleRpm = 1500f;

    /// <summary>How fast the revolutions follow what the wheels and throttle ask, per second.</summary>
    public float RevResponse = 12f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios = { 3.3f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f };
    public float ReverseRatio = 3.4f;
    public float FinalDrive = 3.7f;

    /// <summary>Shift thresholds, engine RPM.</summary>
    public float ShiftUpRpm = 6600f;
    public float ShiftDownRpm = 3000f;

    /// <summary>Seconds the clutch is open during a shift up; a shift down takes half as long.</summary>
    public float ShiftTime = 0.18f;

    private float _shiftTimer;

    /// <summary>Current forward gear, 0 for first.</summary>
    public int Gear { get; private set; }

    public float Rpm { get; private set; }

    /// <summary>True while the clutch is open for a gear change: the engine drives nothing.</summary>
    public bool Shifting => _shiftTimer > 0f;

    /// <summary>The engine at the limiter: it drives nothing until the revolutions fall.</summary>
    public bool AtLimiter => Rpm >= MaxRpm - 1f;

    /// <summary>Back in first gear at idle, no change under way.</summary>
    public void Reset()
    {
        Gear = 0;
        Rpm = IdleRpm;
        _shiftTimer = 0f;
    }

    /// <summary>Overall ratio from engine to wheel: the engaged gear (or reverse) times the final drive.</summary>
    public float Ratio(bool reversing) => (reversing ? ReverseRatio : GearRatios[Gear]) * FinalDrive;

    /// <summary>
    /// One physics step: revs toward the driven wheels (RPM, either sign) through the engaged gear, counts
    /// down a change under way or else, when the controller allows it and the box is in a forward gear,
    /// shifts. Returns the ratio the step drove through (the one engaged before any shift).
    /// </summary>
    public float Step(float throttle, float wheelRpm, bool reversing, bool mayShift, float forwardSpeed, float dt)
    {
        float ratio = Ratio(reversing);
        BlendRevs(throttle, wheelRpm, ratio, dt);
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        else if (!reversing && mayShift) AutoShift(throttle, forwardSpeed);
        return ratio;
    }

    /// <summary>
    /// Moves the revolutions toward the higher of the free-revving throttle and the wheels' speed through
    /// the ratio, never past the limiter.
    /// </summary>
    public void BlendRevs(float throttle, float wheelRpm, float ratio, float dt)
    {
        float wanted = MathF.Max(IdleRpm + throttle * ThrottleRpm, MathF.Abs(wheelRpm) * ratio);
        Rpm = MathUtil.Lerp(Rpm, MathF.Min(wanted, MaxRpm), RevResponse * dt);
    }

    /// <summary>
    /// Up a gear above <see cref="ShiftUpRpm"/> with the throttle open and the vehicle rolling forward,
    /// down one below <see cref="ShiftDownRpm"/>; either starts the clutch timer.
    /// </summary>
    public void AutoShift(float throttle, float forwardSpeed)
    {
        if (Rpm > ShiftUpRpm && Gear < GearRatios.Length - 1 && throttle > ShiftUpThrottle && forwardSpeed > ShiftUpSpeed)
        {
            Gear++;
            _shiftTimer = ShiftTime;
        }
        else if (Rpm < ShiftDownRpm && Gear > 0)
        {
            Gear--;
            _shiftTimer = ShiftTime * 0.5f;
        }
    }

    /// <summary>
    /// Engine torque at the given revolutions: a broad curve rising from <see cref="IdleTorqueShare"/> of
    /// the peak at idle to the peak at <see cref="PeakTorqueRpm"/>, falling to <see cref="LimiterTorqueShare"/> at the limiter.
    /// </summary>
    public float TorqueAt(float rpm)
    {
        float t = rpm <= PeakTorqueRpm
            ? MathUtil.Lerp(IdleTorqueShare, 1f, MathUtil.InverseLerp(IdleRpm, PeakTorqueRpm, rpm))
            : MathUtil.Lerp(1f, LimiterTorqueShare, MathUtil.InverseLerp(PeakTorqueRpm, MaxRpm, rpm));
        return PeakTorque * t;
    }

    /// <summary>
    /// Engine torque for this step at the given throttle: nothing while shifting, at the limiter, or when
    /// the vehicle is held back (at its top speed, say).
    /// </summary>
    public float DriveTorque(float throttle, bool heldBack) =>
        Shifting || heldBack || AtLimiter ? 0f : TorqueAt(Rpm) * throttle;
}
