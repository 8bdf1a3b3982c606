using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Wallburst.Engine.Physics;

namespace Wallburst.Bench;

/// <summary>
/// One solver thread against several, by awake body count: for each count, bricks dropped in a loose block
/// into a heap in a Jitter2 world with the engine's settings, stepped with one thread and with several on
/// alternate steps (the deterministic solver gives the same result either way), so both modes see the same
/// heap and the same machine load. Prints median and 99th percentile step times per mode and count; the
/// engine steps with several threads from the count where they win (PhysicsWorld.ParallelAwakeBodies).
/// Options: --counts 50,100,... --drops N (default 3, the first warms up).
/// </summary>
internal static class ThreadsBench
{
    private const float Dt = 0.02f;
    private const int StepsPerDrop = 100;

    public static int Run(BenchArgs args)
    {
        int[] counts = args.IntList("--counts", [50, 100, 150, 200, 300, 400, 600, 1000]);
        int drops = args.Int("--drops", 3, min: 2);
        args.Done();
        Console.WriteLine($"processors {Environment.ProcessorCount}, engine threshold {PhysicsWorld.DefaultParallelAwakeBodies} awake bodies");
        foreach (int n in counts)
        {
            (long[] one, long[] several) = Drop(n, drops);
            Console.WriteLine($"threads awake={n} one_ms={Ms(Percentile(one, 0.5)):0.000} one_p99_ms={Ms(Percentile(one, 0.99)):0.000} "
                              + $"several_ms={Ms(Percentile(several, 0.5)):0.000} several_p99_ms={Ms(Percentile(several, 0.99)):0.000}");
        }
        return 0;
    }

    /// <summary>Steps of the last drops (the first warms up), odd ones on one thread, even ones on several.</summary>
    private static (long[] One, long[] Several) Drop(int count, int drops)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsWorld.Substeps };
        world.Gravity = new Vector3(0f, -9.81f, 0f);
        Jitter2.Dynamics.RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(1000f, 1f, 1000f));
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        var layout = new List<(Vector3 P, Quaternion Q)>();
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            int x = i % 10, z = i / 10 % 10, y = i / 100;
            var p = new Vector3(x * 1.3f - 6f, 2f + y * 0.8f, z * 0.8f - 4f);
            layout.Add((p, Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), (float)random.NextDouble() * 0.3f, 0f)));
        }
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        foreach ((Vector3 p, Quaternion q) in layout)
        {
            Jitter2.Dynamics.RigidBody b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f, 0.5f, 0.5f));
            b.SetMassInertia(10f);
            b.Damping = (0f, 0f);
            b.Friction = 0.6f;
            b.Position = p;
            b.Orientation = q;
            bodies.Add(b);
        }
        var one = new List<long>();
        var several = new List<long>();
        for (int drop = 0; drop < drops; drop++)
        {
            for (int i = 0; drop > 0 && i < bodies.Count; i++)
            {
                bodies[i].Position = layout[i].P;
                bodies[i].Orientation = layout[i].Q;
                bodies[i].Velocity = Vector3.Zero;
                bodies[i].AngularVelocity = Vector3.Zero;
                bodies[i].SetActivationState(true);
            }
            for (int step = 0; step < StepsPerDrop; step++)
            {
                bool multi = step % 2 == 0;
                long start = Stopwatch.GetTimestamp();
                world.Step(Dt, multi);
                long ticks = Stopwatch.GetTimestamp() - start;
                if (drop > 0) (multi ? several : one).Add(ticks);
            }
        }
        return (one.ToArray(), several.ToArray());
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static long Percentile(long[] values, double p)
    {
        long[] sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
