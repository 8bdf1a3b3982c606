using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.Drivetrain;

/// <summary>
/// How far the front wheel may turn: the lock eases off with speed so that full lock asks for at most
/// <see cref="MaxCornerAccel"/> sideways (quick turns when slow, no spin-outs when fast), never below
/// <see cref="MinAngle"/> nor above <see cref="MaxAngle"/>.
/// </summary>
public sealed class SteeringLock
{
    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxAngle = 34f;

    /// <summary>Sideways acceleration full lock may ask for, m/s².</summary>
    public float MaxCornerAccel = 16f;

    /// <summary>Least lock however fast, degrees.</summary>
    public float MinAngle = 2f;

    /// <summary>The lock, degrees, at this forward speed (m/s, either sign) for this wheel base (metres).</summary>
    public float At(float forwardSpeed, float wheelBase)
    {
        float v2 = MathF.Max(forwardSpeed * forwardSpeed, 1f);
        float limit = MathF.Atan(wheelBase * MaxCornerAccel / v2) * MathUtil.Rad2Deg;
        return MathUtil.Clamp(limit, MinAngle, MaxAngle);
    }
}
