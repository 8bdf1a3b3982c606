using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

public sealed partial class AiBikeRider
{
    /// <summary>The leg of the line the bike is on: the first whose end is still ahead, searched from the last one.</summary>
    private int Segment(Vector3 pos, int from)
    {
        int i = Math.Clamp(from, 1, Route.Count - 1);
        while (i < Route.Count - 1 && Along(pos, i) >= 1f) i++;
        return i;
    }

    /// <summary>How far along leg i (from point i−1 to i) the bike is: 0 at its start, 1 at its end.</summary>
    private float Along(Vector3 pos, int i)
    {
        Vector3 a = Flat(Route[i - 1]), b = Flat(Route[i]);
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 > 1e-6f ? Vector3.Dot(Flat(pos) - a, ab) / len2 : 1f;
    }

    /// <summary>
    /// The point LookAhead metres down the line, moved sideways by the lane. The lane closes toward the
    /// line while there is no ground under the lane ahead (a ramp, a bridge, a narrow neck).
    /// </summary>
    private Vector3 Aim(Vector3 pos, float dt)
    {
        Vector3 onLine = PointAhead(pos, LookAhead, out Vector3 dir);
        Vector3 side = Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X));
        bool groundInLane = Lane == 0f || GroundAt(onLine + side * Lane, onLine.Y) && GroundAt(PointAhead(pos, LookAhead * 2f, out _) + side * Lane, onLine.Y);
        _lane = MathUtil.MoveTowards(_lane, groundInLane ? Lane : 0f, 3f * dt);
        return onLine + side * _lane;
    }

    private Vector3 PointAhead(Vector3 pos, float distance, out Vector3 dir)
    {
        int i = _segment;
        float t = MathUtil.Clamp01(Along(pos, i));
        float along = t * Vector3.Distance(Flat(Route[i - 1]), Flat(Route[i])) + distance;
        for (; ; i++)
        {
            Vector3 a = Route[i - 1], b = Route[i];
            float len = Vector3.Distance(Flat(a), Flat(b));
            dir = len > 1e-3f ? (Flat(b) - Flat(a)) / len : Vector3.UnitZ;
            if (along <= len || i == Route.Count - 1) return a + (b - a) * (len > 1e-3f ? MathF.Min(along / len, 1f) : 1f);
            along -= len;
        }
    }

    /// <summary>Solid ground near the line's height under a point.</summary>
    private bool GroundAt(Vector3 point, float lineY)
    {
        Vector3 from = new(point.X, lineY + 4f, point.Z);
        return Runtime.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 7f) && hit.Point.Y > lineY - 2.5f;
    }

    /// <summary>−1..1 from the heading error toward the aim in the ground plane (positive turns right).</summary>
    private float SteerToward(Vector3 aim) => SteerAlong(aim - Transform.Position);

    /// <summary>−1..1 from the heading error toward a direction in the ground plane (positive turns right).</summary>
    private float SteerAlong(Vector3 d)
    {
        Vector3 f = Transform.Forward;
        float error = MathUtil.DeltaAngle(MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
        return MathUtil.Clamp(error / FullLockAngle, -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
