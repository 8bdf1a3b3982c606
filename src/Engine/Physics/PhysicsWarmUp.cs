using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>
/// Runs the physics code once, off the main thread, before a big scene needs it: a throwaway headless
/// runtime with every kind of body (a mesh ground, a pile of boxes, balls, capsules, a trigger, a body on
/// four wheels, a walking body) stepped for half a second of game time. The first real steps of a scene
/// then find the code compiled, the solver's worker threads started and the first-use buffers grown,
/// instead of paying for all of it in one visible frame. Once per process; later calls return the same task.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Frames = 30;
    private const int Boxes = 60;
    private static readonly object Gate = new();
    private static Task? _task;

    /// <summary>Starts the warm-up in the background (once), or returns the one already started.</summary>
    public static Task Start()
    {
        lock (Gate) return _task ??= Task.Run(Run);
    }

    private static void Run()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log { WriteToConsole = false } });
        runtime.Build(() => Populate(runtime));
        for (int i = 0; i < Frames; i++) runtime.Frame(1f / 60f);
    }

    private static int Populate(Runtime runtime)
    {
        SceneObject ground = runtime.CreateObject("Ground");
        ground.AddComponent<MeshCollider>().SetMesh(
            [new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f)], [0, 3, 2, 0, 2, 1]);
        for (int i = 0; i < Boxes; i++)
        {
            SceneObject box = runtime.CreateObject("Box");
            box.Transform.Position = new Vector3(i % 6 - 2.5f, 0.25f + i / 6 * 0.5f, 4f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.5f);
            box.AddComponent<RigidBody>();
        }
        for (int i = 0; i < 4; i++)
        {
            SceneObject ball = runtime.CreateObject("Ball");
            ball.Transform.Position = new Vector3(-6f + i, 1f, 0f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>();
            SceneObject capsule = runtime.CreateObject("Capsule");
            capsule.Transform.Position = new Vector3(6f + i, 1.5f, 0f);
            capsule.AddComponent<CapsuleCollider>();
            capsule.AddComponent<RigidBody>();
        }
        SceneObject zone = runtime.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 4f);
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8f, 2f, 2f); c.IsTrigger = true; });
        AddWheeledBody(runtime);
        SceneObject walker = runtime.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0f, 1.2f, -6f);
        walker.AddComponent<CharacterBody>();
        walker.AddComponent<Walk>();
        return 0;
    }

    private static void AddWheeledBody(Runtime runtime)
    {
        SceneObject car = runtime.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 1f, -3f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 3.6f);
        car.AddComponent<RigidBody>().Mass = 1200f;
        for (int i = 0; i < 4; i++)
        {
            SceneObject wheel = runtime.CreateObject("Wheel", car.Transform);
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.2f, i < 2 ? 1.3f : -1.3f);
            WheelCollider w = wheel.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.MotorTorque = i < 2 ? 200f : 0f;
        }
    }

    /// <summary>Walks the character body forward and casts a ray ahead of it, as game code does.</summary>
    private sealed class Walk : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            GetComponent<CharacterBody>()?.Move(new Vector3(0.05f, -0.2f, 0.05f));
            Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, 5f);
        }
    }
}
