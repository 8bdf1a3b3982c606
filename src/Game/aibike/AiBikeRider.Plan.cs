using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.aibike;

/// <summary>
/// The rider's reading of the line, made once when it wakes: how far along the line each point is, and
/// every <see cref="SampleStep"/> metres the speed it may carry there (from the bend) and where the ground
/// stops under the line (a jump's gap). Each step then looks far enough ahead to brake in time.
/// </summary>
public sealed partial class AiBikeRider
{
    /// <summary>Metres between two samples of the line.</summary>
    private const float SampleStep = 2f;

    /// <summary>Metres of line each side of a point over which its bend is measured.</summary>
    private const float BendWindow = 10f;

    private float[] _pointAt = [];
    private float[] _cap = [];
    private bool[] _gap = [];
    private float[] _jumpFrom = [];
    private float _length;

    private void Plan()
    {
        _pointAt = new float[Route.Count];
        for (int i = 1; i < Route.Count; i++) _pointAt[i] = _pointAt[i - 1] + Vector3.Distance(Flat(Route[i - 1]), Flat(Route[i]));
        _length = _pointAt[^1];
        int n = (int)(_length / SampleStep) + 1;
        _cap = new float[n];
        _gap = new bool[n];
        _jumpFrom = new float[n];
        for (int k = 0; k < n; k++)
        {
            float s = k * SampleStep;
            _cap[k] = BendSpeed(s);
            Vector3 on = LineAt(s, out _);
            _gap[k] = !GroundAt(on, on.Y);
        }
        // Ahead of every gap the rider has a run-up of JumpRunUp metres to carry JumpSpeed over it.
        for (int k = 0; k < n; k++) _jumpFrom[k] = -1f;
        for (int k = 1; k < n; k++)
        {
            if (!_gap[k] || _gap[k - 1]) continue;
            float takeoff = k * SampleStep;
            for (int j = k - 1; j >= 0 && takeoff - j * SampleStep <= JumpRunUp; j--) _jumpFrom[j] = takeoff;
        }
    }

    /// <summary>The speed the bend at s allows: the rider's grip over the bend's radius, within corner and cruise speed.</summary>
    private float BendSpeed(float s)
    {
        LineAt(MathF.Max(0f, s - BendWindow), out Vector3 before);
        LineAt(MathF.Min(_length, s + BendWindow), out Vector3 after);
        float turn = MathF.Acos(MathUtil.Clamp(Vector3.Dot(before, after), -1f, 1f));
        if (turn < 1e-3f) return CruiseSpeed;
        float radius = 2f * BendWindow / turn;
        return MathUtil.Clamp(MathF.Sqrt(Grip * radius), CornerSpeed, CruiseSpeed);
    }

    /// <summary>The point of the line s metres (along the ground) from its start, and the direction of its leg there.</summary>
    private Vector3 LineAt(float s, out Vector3 dir)
    {
        int i = LegAt(s);
        Vector3 a = Route[i - 1], b = Route[i];
        float len = _pointAt[i] - _pointAt[i - 1];
        dir = len > 1e-3f ? (Flat(b) - Flat(a)) / len : Vector3.UnitZ;
        return a + (b - a) * (len > 1e-3f ? MathUtil.Clamp01((s - _pointAt[i - 1]) / len) : 1f);
    }

    /// <summary>The leg (from point i−1 to i) s metres along the line lies on.</summary>
    private int LegAt(float s)
    {
        int i = 1;
        while (i < Route.Count - 1 && _pointAt[i] < s) i++;
        return i;
    }

    /// <summary>Metres along the line the bike is.</summary>
    private float Travelled(Vector3 pos) =>
        _pointAt[_segment - 1] + (_pointAt[_segment] - _pointAt[_segment - 1]) * MathUtil.Clamp01(Along(pos, _segment));

    /// <summary>
    /// The speed to ride at now: no faster than lets it brake to every bend's speed ahead (and to a stop at the
    /// end of the line), and on a jump's run-up at least the speed that carries it over the gap.
    /// </summary>
    private float TargetSpeed(float s, float speed)
    {
        float horizon = speed * speed / (2f * Braking) + 2f * SampleStep;
        float target = MathF.Sqrt(2f * Braking * MathF.Max(0f, _length - FinishMargin - s));
        int from = (int)(s / SampleStep);
        for (int k = from + 1; k < _cap.Length && k * SampleStep - s <= horizon; k++)
            target = MathF.Min(target, MathF.Sqrt(_cap[k] * _cap[k] + 2f * Braking * (k * SampleStep - s)));
        target = MathF.Min(target, _cap[Math.Min(from, _cap.Length - 1)]);
        if (from < _jumpFrom.Length && _jumpFrom[from] >= 0f) target = MathF.Max(target, JumpSpeed);
        return target;
    }

    /// <summary>Over a jump's gap: no ground under the line.</summary>
    private bool OverGap(float s)
    {
        int k = (int)(s / SampleStep);
        return k < _gap.Length && _gap[k];
    }

    /// <summary>In a jump's gap or on its last metres up the ramp: the line ahead has no ground under it.</summary>
    private bool AtTakeoff(float s)
    {
        int k = (int)(s / SampleStep);
        return k < _jumpFrom.Length && (_gap[k] || _jumpFrom[k] >= 0f && _jumpFrom[k] - s < TakeoffStraight);
    }
}
