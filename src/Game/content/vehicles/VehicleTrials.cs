using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.content.scenes;
using Wallburst.Game.play;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The measured trials behind the garage's bars, shared by the "vehicles" bench and the test that keeps
/// the stored bars honest. Each vehicle runs in a headless runtime of its own on the test track's ground,
/// three copies at once in lanes far apart: flat out from a standstill (0 to 100 km/h, and the top
/// speed reached within 1,500 m or 40 s), 100 km/h then full foot brake (the distance to a stop), and
/// a 30 m circle at a speed rising 1 m/s every second (the largest sideways acceleration held over one
/// second). The runtimes share nothing, so the vehicles run in parallel.
/// </summary>
public static class VehicleTrials
{
    public const float HundredKmh = 100f / 3.6f;
    public const float MaxSeconds = 40f;
    public const float CircleRadius = 30f;

    /// <summary>The bars run from this (the worst of the 40 at a figure) to 1 (the best).</summary>
    public const float LowestBar = 0.2f;

    private const float Step = 0.02f;
    private static readonly Vector3 StraightStart = new(-400f, 0.05f, -760f);
    private static readonly Vector3 BrakeStart = new(-200f, 0.05f, -760f);
    private static readonly Vector3 CircleCentre = new(300f, 0f, 0f);

    /// <summary>Runs every vehicle's trials, as many at once as there are processors.</summary>
    public static TrialFigures[] RunAll(IReadOnlyList<VehicleEntry> entries)
    {
        var figures = new TrialFigures[entries.Count];
        Parallel.For(0, entries.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i => figures[i] = Run(entries[i]));
        return figures;
    }

    /// <summary>Runs one vehicle's three trials together in a runtime of its own.</summary>
    public static TrialFigures Run(VehicleEntry entry)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = 1 }) { FrameDelta = Step };
        Runtime rt = host.Runtime;
        rt.Physics.MultiThreaded = false;
        TrackPieces.Ground(rt);
        VehicleTemplates.Register(rt, entry);
        TrialDriver straight = Spawn(rt, entry, StraightStart, Quaternion.Identity);
        TrialDriver braking = Spawn(rt, entry, BrakeStart, Quaternion.Identity);
        TrialDriver circle = Spawn(rt, entry, CircleCentre + new Vector3(CircleRadius, 0.05f, 0f), Quaternion.Identity);
        host.RunSeconds(1f); // settle on the springs

        var run = new StraightRun(straight);
        var stop = new BrakeRun(braking);
        var turn = new CircleRun(circle);
        for (float t = 0f; t < MaxSeconds && !(run.Done && stop.Done && turn.Done); t += Step)
        {
            run.Update(t);
            stop.Update();
            turn.Update(t);
            host.RunFrame();
        }
        return new TrialFigures(run.TopSpeed, run.ZeroTo100, turn.Best, stop.Distance);
    }

    private static TrialDriver Spawn(Runtime rt, VehicleEntry entry, Vector3 at, Quaternion rotation)
    {
        var rig = rt.Templates.Instantiate(VehicleTemplates.Prefix + entry.Name, at, rotation)!.GetComponent<CheckVehilcestatusnow>()!;
        return new TrialDriver(rig);
    }

    /// <summary>
    /// The stated rule from figures to bars: for each figure a straight line from the worst of the
    /// vehicles (<see cref="LowestBar"/>) to the best (1). Speed is the top speed, acceleration the 0 to 100
    /// time (shorter is better), handling the sideways acceleration, braking the distance (shorter is better).
    /// </summary>
    public static VehicleStats[] Derive(IReadOnlyList<TrialFigures> figures)
    {
        Func<TrialFigures, float>[] pick = [f => f.TopSpeed, f => -f.ZeroTo100, f => f.LateralAccel, f => -f.BrakingDistance];
        var bars = new float[4][];
        for (int k = 0; k < 4; k++)
        {
            float[] x = figures.Select(pick[k]).ToArray();
            float lo = x.Where(float.IsFinite).DefaultIfEmpty(0f).Min(), hi = x.Where(float.IsFinite).DefaultIfEmpty(1f).Max();
            bars[k] = x.Select(v => !float.IsFinite(v) ? LowestBar : hi - lo < 1e-6f ? 1f : LowestBar + (1f - LowestBar) * (v - lo) / (hi - lo)).ToArray();
        }
        return figures.Select((_, i) => new VehicleStats(bars[0][i], bars[1][i], bars[2][i], bars[3][i])).ToArray();
    }

    /// <summary>The largest gap between the stored bars and the measured ones, over all vehicles and bars.</summary>
    public static float MaxError(IReadOnlyList<VehicleEntry> entries, IReadOnlyList<VehicleStats> measured) =>
        entries.Select((s, i) => s.Stats.MaxGap(measured[i])).DefaultIfEmpty(0f).Max();

    /// <summary>Flat out down the straight: the time to 100 km/h and the highest speed reached.</summary>
    private sealed class StraightRun(TrialDriver d)
    {
        public float ZeroTo100 = float.PositiveInfinity;
        public float TopSpeed;
        public bool Done;

        public void Update(float t)
        {
            if (Done) return;
            float v = d.Speed;
            TopSpeed = MathF.Max(TopSpeed, v);
            if (v >= HundredKmh && !float.IsFinite(ZeroTo100)) ZeroTo100 = t;
            Done = d.Position.Z > StraightStart.Z + 1500f;
            d.Set(Done ? 0f : 1f, 0f, 0f);
        }
    }

    /// <summary>Up to 100 km/h, then the foot brake hard on until the vehicle stands.</summary>
    private sealed class BrakeRun(TrialDriver d)
    {
        public float Distance = float.PositiveInfinity;
        public bool Done;
        private Vector3 _from;
        private bool _braking;

        public void Update()
        {
            if (Done) return;
            if (!_braking && d.Speed >= HundredKmh)
            {
                _braking = true;
                _from = d.Position;
            }
            if (_braking && d.Speed < 0.3f)
            {
                Distance = Vector3.Distance(Flat(_from), Flat(d.Position));
                Done = true;
            }
            d.Set(_braking ? 0f : 1f, _braking && !Done ? 1f : 0f, 0f);
        }
    }

    /// <summary>Round a 30 m circle anticlockwise, the target speed rising; the best one-second mean of speed × the turn of the path.</summary>
    private sealed class CircleRun(TrialDriver d)
    {
        private const int Window = 50;
        public float Best;
        public bool Done;
        private float _lastHeading = float.NaN;
        private float _sum;
        private int _count;

        public void Update(float t)
        {
            if (Done) return;
            Vector3 v = d.Body.Velocity;
            float speed = new Vector2(v.X, v.Z).Length();
            float heading = MathF.Atan2(v.X, v.Z);
            if (float.IsFinite(_lastHeading) && speed > 2f)
            {
                float turn = MathF.IEEERemainder(heading - _lastHeading, MathF.Tau) / Step;
                _sum += MathF.Abs(turn) * speed;
                if (++_count == Window)
                {
                    Best = MathF.Max(Best, _sum / Window);
                    _sum = 0f;
                    _count = 0;
                }
            }
            _lastHeading = heading;
            float target = 6f + MathF.Max(0f, t - 3f);
            Done = t > 32f;
            d.Set(speed < target ? 1f : 0f, 0f, Done ? 0f : SteerRound());
        }

        /// <summary>-1..1 toward a point on the circle 8 m ahead of the vehicle, anticlockwise (to the left).</summary>
        private float SteerRound()
        {
            Vector3 p = d.Position - CircleCentre;
            float angle = MathF.Atan2(p.Z, p.X) + 8f / CircleRadius;
            Vector3 aim = CircleCentre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CircleRadius - d.Position;
            Vector3 f = d.Body.Transform.Forward;
            float error = MathF.IEEERemainder(MathF.Atan2(aim.X, aim.Z) - MathF.Atan2(f.X, f.Z), MathF.Tau) * 180f / MathF.PI;
            return Math.Clamp(error / 15f, -1f, 1f);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
