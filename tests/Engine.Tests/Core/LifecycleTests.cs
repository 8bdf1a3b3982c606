/*
 * Pins down the order in which a component's callbacks run, and when changes to objects take
 * effect inside and outside a build. A Recorder adds one word per callback to a shared CallLog,
 * and each test compares the log's text with the expected sequence. Rt.Build postpones waking and
 * switching until its delegate has returned, while outside a build they happen at once. Spawner
 * and Activator cover the harder cases, where a callback itself creates or activates something.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be assigned in the AddComponent callback or within the build, since Awake writes to
        /// it straight away.
        /// </summary>
        public CallLog Calls = null!;
        public string Id = "";
        public int DesignerValue;
        /// <summary>
        /// Keeps -1 until Awake runs, which tells a component that never woke from one that woke
        /// with the default 0.
        /// </summary>
        public int DesignerValueAtWake = -1;

        protected internal override void Awake()
        {
            // Copied at this moment because DesignerValue read later would not show whether it was
            // set before or after waking.
            DesignerValueAtWake = DesignerValue;
            Calls.Add(Id + "wake");
        }

        protected internal override void OnEnable() => Calls.Add(Id + "enable");
        protected internal override void OnDisable() => Calls.Add(Id + "disable");
        protected internal override void Start() => Calls.Add(Id + "start");
        protected internal override void FixedUpdate() => Calls.Add(Id + "fixed");
        protected internal override void Update() => Calls.Add(Id + "update");
        protected internal override void LateUpdate() => Calls.Add(Id + "late");
        protected internal override void OnDestroy() => Calls.Add(Id + "destroy");
    }

    /// <summary>
    /// A parent with a child that carries the recorder; each step acts on it, and the log is what the
    /// recorder saw. "frame" runs one frame of exactly one physics step.
    /// </summary>
    [Theory]
    [InlineData("create", "wake enable")]
    [InlineData("create frame", "wake enable start fixed update late")]
    [InlineData("create frame frame", "wake enable start fixed update late fixed update late")]
    [InlineData("create-inactive", "")]
    [InlineData("create-inactive frame", "")]
    [InlineData("create-inactive activate", "wake enable")]
    [InlineData("create-inactive activate frame", "wake enable start fixed update late")]
    [InlineData("create disable", "wake enable disable")]
    [InlineData("create disable frame", "wake enable disable")]
    [InlineData("create disable frame enable frame", "wake enable disable enable start fixed update late")]
    [InlineData("create-disabled", "wake")]
    [InlineData("create-disabled frame enable", "wake enable")]
    [InlineData("create frame deactivate", "wake enable start fixed update late disable")]
    [InlineData("create frame deactivate frame activate frame", "wake enable start fixed update late disable enable fixed update late")]
    [InlineData("create destroy-parent", "wake enable")]
    [InlineData("create destroy-parent frame", "wake enable start fixed update late disable destroy")]
    [InlineData("create destroy-parent-now", "wake enable disable destroy")]
    [InlineData("create-inactive destroy-parent-now", "")]
    [InlineData("create-inactive destroy-parent-now activate", "")]
    [InlineData("create deactivate destroy-parent-now", "wake enable disable destroy")]
    [InlineData("create-disabled deactivate activate enable", "wake enable")]
    [InlineData("create frame destroy-parent-now frame", "wake enable start fixed update late disable destroy")]
    public void Callbacks_follow_the_lifecycle(string steps, string expected)
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        SceneObject? parent = null;
        Recorder? rec = null;
        // Each word is one action, run in order on the same parent and recorder. A row has to
        // begin with a create step, because the others use what it made.
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "create":
                case "create-inactive":
                case "create-disabled":
                    (parent, rec) = rt.Build(() =>
                    {
                        SceneObject p = rt.CreateObject("parent");
                        SceneObject c = p.CreateChild("child");
                        // The recorder sits on the child while most steps act on the parent, so
                        // the rows also prove that activity and destruction reach down the tree.
                        // Disabling it here, before the build ends, gives a wake with no enable.
                        Recorder r = c.AddComponent<Recorder>(x => { x.Calls = log; x.Enabled = step != "create-disabled"; });
                        // Switched off before the build ends, so the child does not wake at all
                        // until the parent is activated.
                        if (step == "create-inactive") p.SetActive(false);
                        return (p, r);
                    });
                    break;
                case "activate": parent!.SetActive(true); break;
                case "deactivate": parent!.SetActive(false); break;
                // Start waits for the first frame in which the component is enabled, and it runs
                // only once: a later disable and enable does not repeat it.
                case "enable": rec!.Enabled = true; break;
                case "disable": rec!.Enabled = false; break;
                // Takes effect at the end of the next frame: the component still gets start,
                // fixed, update and late, and only then disable and destroy.
                case "destroy-parent": rt.Destroy(parent!); break;
                // Acts before the call returns. A component that never woke gets no callbacks, and
                // one already disabled gets destroy without a second disable.
                case "destroy-parent-now": rt.DestroyImmediate(parent!); break;
                case "frame": rt.Frame(0.02f); break;
                // A misspelt step fails the test instead of being skipped silently.
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(expected, log.ToString());
    }

    [Fact]
    public void Parents_wake_before_children_and_every_component_sees_its_designer_values()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        Recorder child = null!;
        rt.Build(() =>
        {
            SceneObject p = rt.CreateObject("p");
            p.AddComponent<Recorder>(r => { r.Calls = log; r.Id = "P."; r.DesignerValue = 1; });
            child = p.CreateChild("c").AddComponent<Recorder>(r => { r.Calls = log; r.Id = "C."; });
            // Designer values may be wired after the component was added, anywhere in the build.
            child.DesignerValue = 2;
            return p;
        });
        // The parent is both woken and enabled before its child wakes, so waking is not one pass
        // over the tree followed by a separate enabling pass.
        Assert.Equal("P.wake P.enable C.wake C.enable", log.ToString());
        // The value 2 was assigned after AddComponent returned, which works only because waking
        // waits for the build to end.
        Assert.Equal(2, child.DesignerValueAtWake);
    }

    [Fact]
    public void A_component_added_outside_a_build_wakes_only_after_its_configuration_ran()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        SceneObject obj = rt.CreateObject("o");
        Recorder r = obj.AddComponent<Recorder>(x =>
        {
            x.Calls = log;
            // Disabled during configuration, so the component wakes but is not enabled.
            x.Enabled = false;
            x.DesignerValue = 5;
        });
        Assert.Equal("wake", log.ToString());
        Assert.Equal(5, r.DesignerValueAtWake);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Runs while the outer build is waking its objects, so creating from the template happens
        /// in the middle of that pass.
        /// </summary>
        protected internal override void Awake() => Runtime.Templates.Instantiate("Thing");
    }

    [Fact]
    public void A_template_instantiated_in_a_wake_does_not_cut_the_rest_of_the_build_short()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        rt.Templates.Register("Thing", root => root.AddComponent<Recorder>(r => { r.Calls = log; r.Id = "T."; }));
        rt.Build(() =>
        {
            // Created first so that it wakes first. The template's recorder must then wake inside
            // that call, and "after" must still get its turn.
            rt.CreateObject("spawner").AddComponent<Spawner>();
            rt.CreateObject("after").AddComponent<Recorder>(r => { r.Calls = log; r.Id = "A."; });
            // Build hands back what its delegate returns; the 0 is only there to satisfy that and
            // is ignored.
            return 0;
        });
        Assert.Equal("T.wake T.enable A.wake A.enable", log.ToString());
    }

    [Fact]
    public void Switching_an_existing_object_off_inside_a_build_reaches_its_children_when_the_build_ends()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        SceneObject p = rt.CreateObject("p");
        p.CreateChild("c").AddComponent<Recorder>(r => r.Calls = log);
        // Drops the wake and enable logged when the recorder was added, leaving only what the
        // build causes.
        log.Clear();
        rt.Build(() => { p.SetActive(false); return 0; });
        Assert.Equal("disable", log.ToString());
    }

    [Fact]
    public void Disabling_a_component_of_an_existing_object_inside_a_build_takes_effect_when_the_build_ends()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        Recorder r = rt.CreateObject("o").AddComponent<Recorder>(x => x.Calls = log);
        rt.Build(() => { r.Enabled = false; return 0; });
        Assert.Equal("wake enable disable", log.ToString());
        // A frame run after the build must add nothing, not even start, since the component was
        // disabled before it had one.
        rt.Frame(0.02f);
        Assert.Equal("wake enable disable", log.ToString());
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        SceneObject off = rt.CreateObject("off");
        off.SetActive(false);
        SceneObject mover = rt.CreateObject("mover");
        mover.AddComponent<Recorder>(r => r.Calls = log);
        // The mover's own active flag is untouched; it goes off only because its new parent is.
        // Moving back to the root enables it again without a second wake.
        mover.Transform.SetParent(off.Transform);
        mover.Transform.SetParent(null);
        Assert.Equal("wake enable disable enable", log.ToString());
    }

    private sealed class Activator : Behaviour
    {
        public SceneObject Target = null!;
        public bool TargetAwakeRightAfter;
        protected internal override void Update()
        {
            // Stops after the first activation, so later frames do not overwrite the result.
            if (Target.ActiveSelf) return;
            Target.SetActive(true);
            // Read on the very next line to prove that SetActive wakes the target before
            // returning: 9 if it did, still -1 if not.
            TargetAwakeRightAfter = Target.GetComponent<Recorder>()!.DesignerValueAtWake == 9;
        }
    }

    [Fact]
    public void A_component_activated_in_a_frame_step_wakes_at_once_and_starts_before_its_first_physics_step()
    {
        using Runtime rt = TestEngine.Runtime();
        var log = new CallLog();
        SceneObject target = rt.Build(() =>
        {
            SceneObject t = rt.CreateObject("t");
            t.AddComponent<Recorder>(r => { r.Calls = log; r.DesignerValue = 9; });
            t.SetActive(false);
            return t;
        });
        Activator a = rt.CreateObject("a").AddComponent<Activator>(x => x.Target = target);
        // Half a physics step, so this frame runs no FixedUpdate. The target is activated during
        // Update and does not get a LateUpdate in the same frame.
        rt.Frame(0.01f);
        Assert.True(a.TargetAwakeRightAfter);
        Assert.Equal("wake enable", log.ToString());
        // The two halves now add up to one physics step of 0.02 s, and start has to come before
        // it.
        rt.Frame(0.01f);
        Assert.Equal("wake enable start fixed update late", log.ToString());
    }
}
