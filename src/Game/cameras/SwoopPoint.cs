using System.Numerics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.cameras;

/// <summary>
/// Where a slow-motion swoop parks the camera: ahead of the vehicle along its way by what it covers in the
/// swoop plus a margin, so it is still coming toward the camera when the swoop ends rather than passing
/// under it; to one side and above it, so the rider shows over the road; pulled in before anything that
/// stands between it and the vehicle (a wall, a bank, a crest of the road ahead, which would fill the view
/// grey), and lifted clear of the ground under it.
/// </summary>
public static class SwoopPoint
{
    /// <summary>Height above the ground the camera keeps at least, m.</summary>
    public const float AboveGround = 1.5f;

    /// <summary>How far in front of anything in the way the camera stops, m.</summary>
    public const float Clearance = 0.6f;

    /// <summary>Height above the vehicle's origin from which its view is judged (over a car's or a rider's head), m.</summary>
    public const float EyeHeight = 1.8f;

    /// <summary>
    /// The parking point for a vehicle at <paramref name="vehicle"/> heading along <paramref name="forward"/>
    /// at <paramref name="speed"/> m/s for <paramref name="seconds"/> of game time; <paramref name="offset"/> is
    /// metres to the right, above, and ahead beyond the distance covered.
    /// </summary>
    public static Vector3 For(PhysicsWorld physics, Vector3 vehicle, Vector3 forward, float speed, float seconds, Vector3 offset)
    {
        Vector3 ahead = new(forward.X, 0f, forward.Z);
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        Vector3 right = new(ahead.Z, 0f, -ahead.X);
        Vector3 eye = vehicle + Vector3.UnitY * EyeHeight;
        float along = offset.Z + MathF.Max(0f, speed) * seconds;
        // The side asked for first, then the other, then each from higher up (over a gate or a bank), then
        // from behind: the first the vehicle sees nearly all the way to, else the one it sees farthest.
        Vector3 best = eye;
        float bestShare = -1f;
        foreach ((float side, float lift, float reach) in Tries)
        {
            Vector3 wanted = vehicle + right * (offset.X * side) + Vector3.UnitY * (offset.Y * lift) + ahead * (along * reach);
            Vector3 point = Placed(physics, eye, wanted);
            float share = Vector3.Distance(eye, point) / MathF.Max(Vector3.Distance(eye, wanted), 1e-3f);
            if (share >= 0.85f) return point;
            if (share > bestShare) (best, bestShare) = (point, share);
        }
        return best;
    }

    // Last, behind and above, over the road the vehicle has just come along, which is clear.
    private static readonly (float Side, float Lift, float Reach)[] Tries = [(1f, 1f, 1f), (-1f, 1f, 1f), (1f, 2.2f, 1f), (-1f, 2.2f, 1f), (0.5f, 1.6f, -0.5f)];

    /// <summary>The wanted point brought into the vehicle's sight and lifted over the ground under it.</summary>
    private static Vector3 Placed(PhysicsWorld physics, Vector3 eye, Vector3 wanted)
    {
        Vector3 point = InSight(physics, eye, wanted);
        // Lifted over the ground below, then checked again in case the lift put a roof in the way.
        if (physics.Raycast(point + Vector3.UnitY * 0.2f, -Vector3.UnitY, out RaycastHit ground, AboveGround + 0.2f))
            point.Y = ground.Point.Y + AboveGround;
        return InSight(physics, eye, point);
    }

    /// <summary>The point, or where the line from the eye to it first meets something, less the clearance.</summary>
    private static Vector3 InSight(PhysicsWorld physics, Vector3 eye, Vector3 point)
    {
        Vector3 line = point - eye;
        float length = line.Length();
        if (length < 1e-3f) return point;
        Vector3 dir = line / length;
        return physics.Raycast(eye, dir, out RaycastHit hit, length + Clearance) ? eye + dir * MathF.Max(0.5f, hit.Distance - Clearance) : point;
    }
}
