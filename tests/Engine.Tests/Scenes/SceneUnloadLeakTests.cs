/*
 * Checks that replacing a scene frees its objects. Each test registers a "Level" and an "Empty"
 * scene, has LoadLevel load the level, run some frames and return weak references to its root
 * objects and their components, then switches to "Empty" and forces a collection. The host is
 * still alive at the final count, so anything it went on holding would show as a live reference.
 * Busy supplies pending work and per-frame callbacks; Touches shows that physics callbacks really
 * ran.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Timing;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.Scenes;

public sealed class SceneUnloadLeakTests
{
    private sealed class Busy : Behaviour
    {
        protected internal override void Start()
        {
            // The routine never ends and the call is asked for far ahead, so both are still
            // waiting when the scene is replaced after a few frames.
            StartRoutine(Forever());
            Invoke(nameof(Later), 100f);
        }
        protected internal override void Update() { }
        protected internal override void FixedUpdate() { }
        protected internal override void LateUpdate() { }
        private void Later() { }
        private IEnumerator Forever()
        {
            while (true) yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Counts what the physics reported to its object.</summary>
    private sealed class Touches : Behaviour
    {
        /// <summary>
        /// Static, so the test can read the totals without a reference to a component, which would
        /// itself keep that component alive.
        /// </summary>
        public static int Collisions, Triggers;
        protected internal override void OnCollisionEnter(Collision collision) => Collisions++;
        protected internal override void OnTriggerEnter(Collider other) => Triggers++;
    }

    /// <summary>
    /// Kept out of line so that the strong references in its locals end with its own stack frame.
    /// Inlined into the test, they could still count as roots during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> LoadLevel(HeadlessHost host, int frames = 3)
    {
        host.Runtime.Scenes.LoadImmediately("Level");
        host.RunFrames(frames);
        var refs = new List<WeakReference>();
        foreach (SceneObject root in host.Runtime.Scenes.ActiveScene.RootObjects)
        {
            refs.Add(new WeakReference(root));
            foreach (Component c in root.Components) refs.Add(new WeakReference(c));
        }
        return refs;
    }

    [Fact]
    public void A_scene_that_was_replaced_leaves_nothing_behind()
    {
        using HeadlessHost host = TestEngine.Host();
        host.Runtime.Scenes.Register("Level", 1, _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                SceneObject o = host.Runtime.CreateObject("thing" + i);
                o.AddComponent<Busy>();
                if (i % 2 == 0) o.SetActive(false);
            }
        });
        host.Runtime.Scenes.Register("Empty", 2, _ => host.Runtime.CreateObject("nothing"));
        List<WeakReference> refs = LoadLevel(host);
        // 20 objects give one reference each plus one for their Busy component: 20 × 2 = 40. The
        // ten switched off must be among the roots too.
        Assert.Equal(40, refs.Count);

        host.Runtime.Scenes.LoadScene("Empty");
        host.RunFrames(3);
        // The first pass finds dead objects, the wait lets their finalizers finish, and the second
        // pass frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, refs.Count(r => r.IsAlive));
    }

    [Fact]
    public void A_level_with_contacts_and_a_canvas_leaves_nothing_behind()
    {
        using HeadlessHost host = TestEngine.Host();
        host.Runtime.Scenes.Register("Level", 1, _ =>
        {
            SceneObject ground = host.Runtime.CreateObject("ground");
            // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
            // A crate dropped onto the ground comes to rest there, inside a trigger zone.
            SceneObject crate = host.Runtime.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>(r => r.Mass = 10f);
            crate.AddComponent<Touches>();
            SceneObject zone = host.Runtime.CreateObject("zone");
            zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 2f, 3f); c.IsTrigger = true; });
            zone.AddComponent<Touches>();
            Canvas canvas = host.Runtime.CreateCanvas("hud");
            canvas.SceneObject.Button("pause", "Pause", Anchors.TopRight, new Vector2(-60f, -40f), new Vector2(100f, 50f));
        });
        host.Runtime.Scenes.Register("Empty", 2, _ => host.Runtime.CreateObject("nothing"));
        // The counters outlive a test run, so they start from zero here.
        Touches.Collisions = Touches.Triggers = 0;
        List<WeakReference> refs = LoadLevel(host, frames: 30);
        // Without this the leak check could pass on a level where nothing ever touched.
        Assert.True(Touches.Collisions > 0 && Touches.Triggers > 0, $"collisions {Touches.Collisions}, triggers {Touches.Triggers}");

        host.Runtime.Scenes.LoadScene("Empty");
        host.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, refs.Count(r => r.IsAlive));
    }
}
