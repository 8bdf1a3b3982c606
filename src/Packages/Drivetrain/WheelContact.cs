using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Packages.Drivetrain;

/// <summary>What the vehicle controllers ask of a wheel's contact with the ground (car and bike alike).</summary>
public static class WheelContact
{
    /// <summary>
    /// Whether the wheel touches the ground with more slip than the given sideways or forward limit
    /// while its contact moves at more than a crawl (slip figures mean nothing near a standstill).
    /// </summary>
    public static bool Slides(WheelCollider? wheel, float sideSlip, float forwardSlip, float minSpeed = 1.5f)
    {
        if (wheel == null || !wheel.GetGroundHit(out WheelHit hit)) return false;
        if (wheel.AttachedRigidBody is not { } body || body.GetPointVelocity(hit.Point).LengthSquared() < minSpeed * minSpeed) return false;
        return MathF.Abs(hit.SidewaysSlip) > sideSlip || MathF.Abs(hit.ForwardSlip) > forwardSlip;
    }

    /// <summary>
    /// Anti-lock: whether a brake on this wheel should let go for a step because the wheel has stopped
    /// turning while the vehicle still rolls at more than 2 m/s (so it spins up again and grips).
    /// </summary>
    public static bool Locked(WheelCollider? wheel, float vehicleSpeed)
    {
        if (wheel == null || !wheel.IsGrounded || MathF.Abs(vehicleSpeed) < 2f) return false;
        float surface = wheel.Rpm * MathF.Tau / 60f * wheel.Radius;
        return MathF.Abs(surface) < 0.3f * MathF.Abs(vehicleSpeed);
    }

    /// <summary>
    /// Traction control: moves the drive factor toward what the tyre allows. A driven tyre may spin faster
    /// than the road by slipShare of the road speed (at least 0.6 m/s); beyond that the drive eases off, to
    /// no less than 0.2, at response per second. spin is tyre surface speed minus road speed, m/s.
    /// </summary>
    public static float EaseTraction(float current, float spin, float forwardSpeed, float slipShare, float response, float dt)
    {
        float allowed = MathF.Max(0.6f, slipShare * MathF.Abs(forwardSpeed));
        float wanted = spin > allowed ? MathUtil.Clamp(1f - (spin - allowed) / allowed * 0.5f, 0.2f, 1f) : 1f;
        return MathUtil.MoveTowards(current, wanted, response * dt);
    }

    /// <summary>
    /// How hard the wheel slides, 0 (gripping or off the ground) to 1: sideways slip of half the rolling
    /// speed or a full wheel spin or lock, once the contact moves faster than a crawl.
    /// </summary>
    public static float Slide(WheelCollider? wheel, float minSpeed = 1.5f)
    {
        if (wheel == null || !wheel.GetGroundHit(out WheelHit hit)) return 0f;
        if (wheel.AttachedRigidBody is not { } body || body.GetPointVelocity(hit.Point).LengthSquared() < minSpeed * minSpeed) return 0f;
        return MathUtil.Clamp01(MathF.Max(MathF.Abs(hit.SidewaysSlip) * 2f, MathF.Abs(hit.ForwardSlip)));
    }
}
