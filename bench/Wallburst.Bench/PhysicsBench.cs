using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using RigidBody = Wallburst.Engine.Physics.RigidBody;

namespace Wallburst.Bench;

/// <summary>
/// Physics step costs on scenes like the game's: a 10 x 10 brick wall knocked over by a heavy body, and a
/// 1,000-brick pile falling into a heap, each beside a 4-wheel and a 2-wheel vehicle riding and a character
/// walking through a trigger. Then the pile alone through the engine against the same pile built directly
/// in a bare Jitter2 world with the same settings, stepped in lockstep, over several rounds. Step times are
/// medians over the busy phase (bricks moving), after a warm-up run of the same scene in the same world;
/// allocations are all threads' bytes per step; the pile's world also reports the managed memory it holds
/// (Jitter's body and contact buffers are native and not in it). The last line is the summary.
/// Options: --rounds N (ratio rounds, default 5), --single-thread.
/// </summary>
internal static class PhysicsBench
{
    private const float Dt = 0.02f;
    private static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);
    private const float BrickMass = 10f;

    /// <summary>The pile is dropped this often in one world and timed on the last drop (earlier ones warm up).</summary>
    private const int PileDrops = 3;

    /// <summary>Drives its wheels (and steers the front ones) every physics step.</summary>
    private sealed class Driver : Behaviour
    {
        public WheelCollider[] Drive = Array.Empty<WheelCollider>();
        public WheelCollider[] Steer = Array.Empty<WheelCollider>();
        public float Torque;
        public float SteerAngle;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Drive.Length; i++) Drive[i].MotorTorque = Torque;
            for (int i = 0; i < Steer.Length; i++) Steer[i].SteerAngle = SteerAngle;
        }
    }

    /// <summary>Walks a square, with gravity, every physics step.</summary>
    private sealed class Walker : Behaviour
    {
        private float _fall;

        protected internal override void FixedUpdate()
        {
            CharacterBody body = GetComponent<CharacterBody>()!;
            _fall = body.IsGrounded ? 1f : _fall + 9.81f * Time.DeltaTime;
            int side = (int)(Time.FixedTime / 4.0) % 4;
            Vector3 walk = side switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            body.Move((walk * 3f - new Vector3(0f, _fall, 0f)) * Time.DeltaTime);
        }
    }

    /// <summary>Counts trigger reports without allocating.</summary>
    private sealed class Zone : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    public static int Run(BenchArgs args)
    {
        int rounds = args.Int("--rounds", 5);
        _multiThreaded = !args.Flag("--single-thread");
        args.Done();
        Console.WriteLine($"solver threads: {(_multiThreaded ? "several" : "one")}, processors {Environment.ProcessorCount}");

        (double wall100, long alloc100) = RunWall();
        double pile = RunPile(out long allocPile);
        Console.WriteLine($"wall100 step_ms={wall100:0.000} alloc_bytes_per_step={alloc100}");
        Console.WriteLine($"pile1000 step_ms={pile:0.000} alloc_bytes_per_step={allocPile}");

        var ratios = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            (double engine, double bare) = RunPileAgainstBare();
            ratios[i] = engine / bare;
            Console.WriteLine($"round {i + 1}: engine pile {engine:0.000} ms, bare Jitter2 pile {bare:0.000} ms, ratio {ratios[i]:0.000}");
        }
        Array.Sort(ratios);
        double ratio = ratios[rounds / 2];
        long alloc = Math.Max(alloc100, allocPile);
        Console.WriteLine($"physics wall100_step_ms={wall100:0.000} wall1000_step_ms={pile:0.000} ratio_vs_bare={ratio:0.000} alloc_bytes_per_step={alloc}");
        return 0;
    }

    /// <summary>
    /// A wall of kinematic bricks switched dynamic, then hit; timed over the two seconds of its fall. The
    /// wall is knocked over once to warm up (Jitter grows its contact pools, the JIT compiles), rebuilt in
    /// place, and knocked over again for the figures: that is what steady play looks like.
    /// </summary>
    private static (double StepMs, long Alloc) RunWall()
    {
        using var rt = NewRuntime();
        Scenery(rt);
        Traffic(rt);
        var bricks = new List<RigidBody>();
        var layout = new List<Vector3>();
        rt.Build(() =>
        {
            for (int row = 0; row < 10; row++)
            {
                for (int col = 0; col < 10; col++)
                {
                    float x = col * BrickSize.X - 4.5f + (row % 2) * 0.5f;
                    var p = new Vector3(x, 0.25f + row * BrickSize.Y, 30f);
                    layout.Add(p);
                    bricks.Add(Brick(rt, p, kinematic: true));
                }
            }
            return 0;
        });
        RigidBody ram = Box(rt, "ram", new Vector3(0f, 2f, 20f), new Vector3(3f, 3f, 2f), 1500f);
        ram.UseGravity = false;
        Frames(rt, 150); // vehicles get going, kinematic bricks fall asleep
        (double, long) result = default;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < bricks.Count; i++)
            {
                bricks[i].IsKinematic = true;
                bricks[i].Position = layout[i];
                bricks[i].Rotation = Quaternion.Identity;
            }
            ram.Position = new Vector3(0f, 2f, 20f);
            ram.Rotation = Quaternion.Identity;
            Frames(rt, 5);
            foreach (RigidBody b in bricks) b.IsKinematic = false;
            ram.Velocity = new Vector3(0f, 0f, 15f);
            ram.AngularVelocity = Vector3.Zero;
            result = Measure(rt, 100);
        }
        return result;
    }

    /// <summary>1,000 bricks dropped in a loose block that tumbles into a heap; timed over the first 100 steps of the last drop.</summary>
    private static double RunPile(out long alloc)
    {
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        using var rt = NewRuntime();
        Scenery(rt);
        Traffic(rt);
        Frames(rt, 150);
        var bricks = new List<RigidBody>();
        (Vector3 P, Quaternion Q)[] layout = PileLayout().ToArray();
        rt.Build(() =>
        {
            foreach ((Vector3 p, Quaternion q) in layout)
            {
                RigidBody b = Brick(rt, p, kinematic: false);
                b.Transform.Rotation = q;
                bricks.Add(b);
            }
            return 0;
        });
        (double ms, long bytes) = Measure(rt, 100);
        for (int pass = 1; pass < PileDrops; pass++)
        {
            for (int i = 0; i < bricks.Count; i++)
            {
                bricks[i].Transform.SetPositionAndRotation(layout[i].P, layout[i].Q);
                bricks[i].Velocity = Vector3.Zero;
                bricks[i].AngularVelocity = Vector3.Zero;
            }
            (ms, bytes) = Measure(rt, 100);
        }
        alloc = bytes;
        long heap = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        Console.WriteLine($"pile1000 managed_heap_kib={heap / 1024} (runtime, scenery, traffic and 1,000 bricks after {PileDrops} drops)");
        return ms;
    }

    /// <summary>
    /// The pile on bare ground through the engine, and the same pile made directly in Jitter2 with the engine's
    /// settings, stepped in lockstep (one engine frame, one bare step) so both see the same machine load.
    /// Medians over the last drop.
    /// </summary>
    private static (double Engine, double Bare) RunPileAgainstBare()
    {
        using var rt = NewRuntime();
        Ground(rt);
        rt.Frame(Dt);
        (Vector3 P, Quaternion Q)[] layout = PileLayout().ToArray();
        var bricks = new List<RigidBody>();
        rt.Build(() =>
        {
            foreach ((Vector3 p, Quaternion q) in layout)
            {
                RigidBody b = Brick(rt, p, kinematic: false);
                b.Transform.Rotation = q;
                bricks.Add(b);
            }
            return 0;
        });

        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsWorld.Substeps };
        world.Gravity = new Vector3(0f, -9.81f, 0f);
        Jitter2.Dynamics.RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(1000f, 1f, 1000f));
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        world.Step(Dt, _multiThreaded);
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        foreach ((Vector3 p, Quaternion q) in layout)
        {
            Jitter2.Dynamics.RigidBody b = world.CreateRigidBody();
            b.AddShape(new BoxShape(BrickSize.X, BrickSize.Y, BrickSize.Z));
            b.SetMassInertia(BrickMass);
            b.Position = p;
            b.Orientation = q;
            b.Damping = (0f, 0f);
            b.Friction = 0.6f;
            bodies.Add(b);
        }

        var engineTicks = new long[100];
        var bareTicks = new long[100];
        for (int pass = 0; pass < PileDrops; pass++)
        {
            for (int i = 0; pass > 0 && i < layout.Length; i++)
            {
                bricks[i].Transform.SetPositionAndRotation(layout[i].P, layout[i].Q);
                bricks[i].Velocity = Vector3.Zero;
                bricks[i].AngularVelocity = Vector3.Zero;
                bodies[i].Position = layout[i].P;
                bodies[i].Orientation = layout[i].Q;
                bodies[i].Velocity = Vector3.Zero;
                bodies[i].AngularVelocity = Vector3.Zero;
                bodies[i].SetActivationState(true);
            }
            for (int i = 0; i < engineTicks.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                rt.Frame(Dt);
                engineTicks[i] = Stopwatch.GetTimestamp() - start;
                start = Stopwatch.GetTimestamp();
                world.Step(Dt, _multiThreaded);
                bareTicks[i] = Stopwatch.GetTimestamp() - start;
            }
        }
        return (Median(engineTicks) * 1000.0 / Stopwatch.Frequency, Median(bareTicks) * 1000.0 / Stopwatch.Frequency);
    }

    private static bool _multiThreaded = true;

    private static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { Log = new Log { WriteToConsole = false } });
        rt.Physics.MultiThreaded = _multiThreaded;
        return rt;
    }

    private static IEnumerable<(Vector3, Quaternion)> PileLayout()
    {
        var random = new Random(7);
        for (int y = 0; y < 10; y++)
        {
            for (int z = 0; z < 10; z++)
            {
                for (int x = 0; x < 10; x++)
                {
                    var p = new Vector3(x * 1.3f - 6f, 0.5f + y * 1.1f, 40f + z * 1.1f);
                    Quaternion q = Rotation.Euler(random.NextSingle() * 40f - 20f, random.NextSingle() * 360f, random.NextSingle() * 40f - 20f);
                    yield return (p, q);
                }
            }
        }
    }

    private static (double StepMs, long Alloc) Measure(Runtime rt, int steps)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var ticks = new long[steps];
        var bytes = new long[steps];
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            rt.Frame(Dt);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        return (Median(ticks) * 1000.0 / Stopwatch.Frequency, Median(bytes));
    }

    private static void Frames(Runtime rt, int count)
    {
        for (int i = 0; i < count; i++) rt.Frame(Dt);
    }

    private static void Ground(Runtime rt)
    {
        SceneObject ground = rt.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(1000f, 1f, 1000f));
    }

    private static void Scenery(Runtime rt)
    {
        Ground(rt);
        SceneObject zone = rt.CreateObject("savepoint");
        zone.Transform.Position = new Vector3(-60f, 1f, 6f);
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(30f, 2f, 2f); c.IsTrigger = true; });
        zone.AddComponent<Zone>();
    }

    /// <summary>A 4-wheel car driving a circle, a 2-wheel bike riding a wider one, a character walking a square.</summary>
    private static void Traffic(Runtime rt)
    {
        Vehicle(rt, "car", 1200f, 4, new Vector3(-60f, 0.8f, 0f), 300f, 8f);
        Vehicle(rt, "bike", 200f, 2, new Vector3(-75f, 0.8f, 0f), 60f, 4f);
        rt.Build(() =>
        {
            SceneObject p = rt.CreateObject("player");
            p.Transform.Position = new Vector3(-50f, 0.1f, 0f);
            p.AddComponent<CharacterBody>(c => c.Center = new Vector3(0f, 1f, 0f));
            p.AddComponent<Walker>();
            return 0;
        });
    }

    private static void Vehicle(Runtime rt, string name, float mass, int wheels, Vector3 at, float torque, float steer)
    {
        rt.Build(() =>
        {
            SceneObject root = rt.CreateObject(name);
            root.Transform.Position = at;
            float width = wheels == 2 ? 0.3f : 1.8f;
            root.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 0.5f, 3.5f));
            root.AddComponent<RigidBody>(r => { r.Mass = mass; if (wheels == 2) r.Constraints = RigidbodyConstraints.FreezeRotationZ; });
            Vector3[] spots = wheels == 2
                ? new[] { new Vector3(0f, -0.25f, 1.4f), new Vector3(0f, -0.25f, -1.4f) }
                : new[] { new Vector3(-0.8f, -0.25f, 1.3f), new Vector3(0.8f, -0.25f, 1.3f), new Vector3(-0.8f, -0.25f, -1.3f), new Vector3(0.8f, -0.25f, -1.3f) };
            var all = new List<WheelCollider>();
            foreach (Vector3 s in spots) all.Add(root.CreateChild("wheel", s).AddComponent<WheelCollider>(c => c.Radius = 0.35f));
            root.AddComponent<Driver>(d =>
            {
                d.Drive = wheels == 2 ? new[] { all[1] } : new[] { all[2], all[3] };
                d.Steer = wheels == 2 ? new[] { all[0] } : new[] { all[0], all[1] };
                d.Torque = torque;
                d.SteerAngle = steer;
            });
            return 0;
        });
    }

    private static RigidBody Brick(Runtime rt, Vector3 position, bool kinematic) =>
        Box(rt, "brick", position, BrickSize, BrickMass, kinematic);

    private static RigidBody Box(Runtime rt, string name, Vector3 position, Vector3 size, float mass, bool kinematic = false)
    {
        SceneObject o = rt.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o.AddComponent<RigidBody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
    }

    private static long Median(long[] values)
    {
        long[] sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
