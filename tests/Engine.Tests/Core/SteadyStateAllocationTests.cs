/*
 * Checks that a running scene and repeated lookups allocate nothing once the scene has settled.
 * Each test builds its objects and runs frames first, so that one-time work such as Start is done
 * before Allocation.Least measures. Spinner and Stepper supply ordinary work for those frames:
 * time, input, transforms and a routine.
 */
using System.Collections;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Core;

public sealed class SteadyStateAllocationTests
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update()
        {
            Angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Wallburst.Engine.Mathematics.Rotation.Euler(0f, Angle, 0f);
            if (Input.GetKeyDown(Key.Space)) Angle = 0f;
        }
        protected internal override void LateUpdate() => _ = Transform.Position;
    }

    private sealed class Stepper : Behaviour
    {
        public float Speed;
        protected internal override void Start() => StartRoutine(Loop());
        protected internal override void FixedUpdate()
        {
            Speed += Time.DeltaTime * Input.GetAxis("Horizontal");
            Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, Speed * Time.DeltaTime);
        }
        /// <summary>
        /// Never ends, so resuming a routine stays part of the measured work.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Frames_of_a_settled_scene_allocate_nothing()
    {
        using HeadlessHost host = TestEngine.Host();
        // Makes 100 spinning parents, each with a moving child, so a child's world pose depends on
        // two changing transforms.
        for (int i = 0; i < 100; i++)
        {
            SceneObject o = host.Runtime.CreateObject("o" + i);
            o.AddComponent<Spinner>();
            o.CreateChild("c").AddComponent<Stepper>();
        }
        // The held key keeps the Horizontal axis away from zero, so Stepper really moves during
        // the measurement.
        host.PressKey(Key.Right);
        host.RunFrames(30);

        Assert.Equal(0, Allocation.Least(() => host.RunFrames(100)));
        // Zero bytes would also come from a host that did nothing; the step count rules that out.
        Assert.True(host.Runtime.Time.FixedStepCount > 100);
    }

    [Fact]
    public void Looking_objects_and_components_up_allocates_nothing()
    {
        using HeadlessHost host = TestEngine.Host();
        SceneObject root = host.Runtime.CreateObject("Vehicle");
        root.Tag = "Player";
        root.CreateChild("Body").CreateChild("Wheel").AddComponent<Spinner>();
        host.Runtime.KeepAlive(host.Runtime.CreateObject("Service"));
        // Created outside the measured work with room for four. Only one Spinner exists, so
        // filling the list never makes it grow.
        var found = new List<Spinner>(4);
        host.RunFrame();

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Assert.NotNull(host.Runtime.Find("Wheel"));
                Assert.NotNull(host.Runtime.Find("Service"));
                Assert.NotNull(host.Runtime.FindWithTag("Player"));
                Assert.NotNull(host.Runtime.FindComponent<Spinner>());
                Assert.NotNull(root.GetComponentInChildren<Spinner>());
                Assert.NotNull(root.Transform.Find("Body/Wheel"));
                Assert.NotNull(root.Transform.FindDeep("Wheel"));
                found.Clear();
                host.Runtime.FindComponents(found);
            }
        });

        Assert.Equal(0, bytes);
        // The list is cleared before each search, so it holds the result of the last round only.
        Assert.Single(found);
    }
}
