/*
 * Gives physics tests a private runtime to fill with objects and advance by hand. Its builders put
 * colliders, and for boxes and balls a rigid body, into the runtime; a test then calls Steps or
 * Seconds and reads transforms, velocities or query results from World. Time moves only through
 * those two calls, and disposing the scene disposes the runtime. ContactLog is a behaviour to
 * attach to an object, collecting its callbacks for checks after the steps.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Physics;

/// <summary>A quiet runtime with helpers to build bodies and colliders and run physics steps.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public readonly Runtime Runtime = TestEngine.Runtime();

    public PhysicsWorld World => Runtime.Physics;

    /// <summary>Runs whole physics steps (one frame each).</summary>
    public void Steps(int count)
    {
        // Each frame gets exactly FixedDeltaTime, which keeps it at one physics step per frame.
        for (int i = 0; i < count; i++) Runtime.Frame(Runtime.Time.FixedDeltaTime);
    }

    /// <summary>
    /// Rounding absorbs float division error: with a 0.02 s step, 1.2 s comes to 60 steps even if
    /// the quotient lands just below.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Runtime.Time.FixedDeltaTime));

    public SceneObject Ground(float y = 0f, float size = 100f, int layer = 0)
    {
        SceneObject g = Runtime.CreateObject("ground");
        g.Layer = layer;
        // The box is 1 thick, so its centre sits half a unit below the requested height and y is
        // the walking surface: y = 0 spans -1 to 0.
        g.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        g.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return g;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false, int layer = 0)
    {
        return Runtime.Build(() =>
        {
            SceneObject o = Runtime.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = position;
            o.AddComponent<BoxCollider>(c => c.Size = size);
            o.AddComponent<RigidBody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
            return o;
        });
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        return Runtime.Build(() =>
        {
            SceneObject o = Runtime.CreateObject(name);
            o.Transform.Position = position;
            o.AddComponent<SphereCollider>(c => c.Radius = radius);
            o.AddComponent<RigidBody>(r => r.Mass = mass);
            return o;
        });
    }

    public SceneObject TriggerBox(string name, Vector3 position, Vector3 size)
    {
        SceneObject o = Runtime.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return o;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every contact callback it gets, as "enter:other", "exit:other" or "hit:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> Normals = new();
    public Vector3 LastRelativeVelocity;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit:" + collision.SceneObject.Name);
        // One collision adds a normal per contact, so Normals can outgrow Events and their indexes
        // do not match.
        for (int i = 0; i < collision.ContactCount; i++) Normals.Add(collision.GetContact(i).Normal);
        LastRelativeVelocity = collision.RelativeVelocity;
    }
}
