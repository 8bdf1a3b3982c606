using System.Collections;
using System.Runtime.CompilerServices;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Tests.Scenes;

public sealed class SceneUnloadLeakTests
{
    private sealed class Busy : Behaviour
    {
        protected internal override void Start()
        {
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

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> LoadLevel(HeadlessHost host)
    {
        host.Runtime.Scenes.LoadImmediately("Level");
        host.RunFrames(3);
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
        Assert.Equal(40, refs.Count);

        host.Runtime.Scenes.LoadScene("Empty");
        host.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, refs.Count(r => r.IsAlive));
    }
}
