/*
 * Supplies stateless vector operations that give a defined result where a plain formula would
 * divide by zero. Each method that divides by a length tests it first and falls back to the
 * target, the input, zero or a zero angle. Clamping and scalar damping are left to MathUtil, and
 * SmoothDamp keeps its running velocity in the caller's variable.
 */
using System.Numerics;

namespace Wallburst.Engine.Mathematics;

/// <summary>Vector helpers: engine-style equality, moves and projections.</summary>
public static class VectorUtil
{
    /// <summary>Two vectors count as equal when their difference is shorter than 1e-5.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float dist = delta.Length();
        // The zero test matters when maxDistanceDelta is negative: with current already on target,
        // the division below would otherwise give NaN.
        if (dist <= maxDistanceDelta || dist == 0f) return target;
        return current + delta / dist * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        // Comparing squares saves the root for vectors already short enough. (3, 4, 0) with max
        // 2.5 has length 5 and becomes (1.5, 2, 0).
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // At 1e-5 or shorter the direction counts as undefined and comes back as zero, which
        // callers such as Rotation.LookRotation test for.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        if (sq < MathUtil.Epsilon) return v;
        // Dividing by the squared length means the normal need not be unit length: (1, 2, 0) on
        // normal (0, 2, 0) subtracts (0, 2, 0) * 4/4 and leaves (1, 0, 0).
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Zero here pairs with ProjectOnPlane returning v, so the two parts still add up to v.
        if (sq < MathUtil.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        float dot = MathUtil.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Signed angle from one vector to another about an axis, in degrees.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        Vector3 cross = Vector3.Cross(from, to);
        // Only the side the axis lies on counts, not its length: from +x to +y is 90 about +z and
        // -90 about -z.
        return Vector3.Dot(axis, cross) < 0f ? -angle : angle;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        // Each axis is damped on its own; the caller must pass the same velocity back on the next
        // call for the motion to stay smooth.
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            MathUtil.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathUtil.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathUtil.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
