using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.Drivetrain;

/// <summary>
/// How far the front wheel may turn: the lock eases off with speed so that full lock asks for at most
/// <see cref="MaxCornerAccel"/> sideways (quick turns when slow, no spin-outs when fast), never below
/// <see cref="MinAngle"/> nor above <see cref="MaxAngle"/>. The wheel also turns away from the centre
/// more slowly the faster the vehicle goes (<see cref="RateShare"/>), so that a tap on an all-or-nothing
/// key or button at speed gives a part of the lock rather than all of it; it comes back to the centre at
/// its full rate.
/// </summary>
public sealed class SteeringLock
{
    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxAngle = 34f;

    /// <summary>Sideways acceleration full lock may ask for, m/s².</summary>
    public float MaxCornerAccel = 16f;

    /// <summary>Least lock however fast, degrees.</summary>
    public float MinAngle = 2f;

    /// <summary>Speed up to which the wheel turns away from the centre at its full rate, m/s.</summary>
    public float FullRateBelow = 8f;

    /// <summary>Least share of the full turning rate however fast.</summary>
    public float MinRateShare = 0.35f;

    /// <summary>The share (0..1] of the full steering rate at this forward speed (m/s, either sign).</summary>
    public float RateShare(float forwardSpeed) =>
        MathUtil.Clamp(FullRateBelow / MathF.Max(MathF.Abs(forwardSpeed), 1e-3f), MinRateShare, 1f);

    /// <summary>The lock, degrees, at this forward speed (m/s, either sign) for this wheel base (metres).</summary>
    public float At(float forwardSpeed, float wheelBase)
    {
        float v2 = MathF.Max(forwardSpeed * forwardSpeed, 1f);
        float limit = MathF.Atan(wheelBase * MaxCornerAccel / v2) * MathUtil.Rad2Deg;
        return MathUtil.Clamp(limit, MinAngle, MaxAngle);
    }
}
