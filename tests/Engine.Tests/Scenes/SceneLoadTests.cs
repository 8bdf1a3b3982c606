/*
 * Tests when scene loads and unloads take effect, and what survives them. HostWithScenes registers
 * three scenes that each build one object named after the scene, so finding that name tells
 * whether the scene is loaded. Its Marker component writes its callbacks to a shared CallLog, from
 * which the tests read the order of events. LoadScene requests wait for the end of a frame run by
 * the host, whereas LoadImmediately acts at once and is used to set the starting state.
 */
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Scenes;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Calls and Id must be set in the AddComponent callback, because Awake already writes to the
    /// log.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public CallLog Calls = null!;
        public string Id = "";
        public string? LoadInUpdate;
        public bool SceneStillThereAfterAsking;

        protected internal override void Awake() => Calls.Add(Id + ".wake");
        protected internal override void OnDestroy() => Calls.Add(Id + ".destroy");

        protected internal override void Update()
        {
            Calls.Add(Id + ".update");
            if (LoadInUpdate == null) return;
            // The request must only be queued: this object is still running its update, and the
            // check below records that it has not been destroyed. Clearing LoadInUpdate makes the
            // request a single one.
            Runtime.Scenes.LoadScene(LoadInUpdate);
            LoadInUpdate = null;
            SceneStillThereAfterAsking = !SceneObject.IsDestroyed && Runtime.Find(Id) == SceneObject;
        }

        protected internal override void LateUpdate() => Calls.Add(Id + ".late");
    }

    /// <summary>
    /// The index is the number by which a scene can be loaded instead of its name, so 1 means Menu.
    /// The builder runs on each load and makes a new Marker.
    /// </summary>
    private static HeadlessHost HostWithScenes(CallLog log)
    {
        HeadlessHost host = TestEngine.Host();
        foreach ((string name, int index) in new[] { ("Start", 0), ("Menu", 1), ("Extra", 2) })
        {
            host.Runtime.Scenes.Register(name, index, scene =>
                host.Runtime.CreateObject(name).AddComponent<Marker>(m => { m.Calls = log; m.Id = name; }));
        }
        return host;
    }

    [Fact]
    public void A_load_asked_for_in_a_handler_takes_effect_after_the_frame()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        host.RunFrame();
        Marker start = host.Runtime.Find("Start")!.GetComponent<Marker>()!;
        start.LoadInUpdate = "Menu";
        // Drops the wake and first-frame entries, so the log holds just the frame in which the
        // load is asked for.
        log.Clear();

        host.RunFrame();

        Assert.True(start.SceneStillThereAfterAsking);
        // The old scene finishes its whole frame, late update included, and is destroyed before
        // the new one wakes. Menu has no update yet, as the switch comes after the updates of this
        // frame.
        Assert.Equal("Start.update Start.late Start.destroy Menu.wake", log.ToString());
        Assert.Null(host.Runtime.Find("Start"));
        Assert.NotNull(host.Runtime.Find("Menu"));
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Single(host.Runtime.Scenes.LoadedScenes);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_can_be_unloaded_alone()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        host.Runtime.Scenes.LoadScene("Extra", LoadSceneMode.Additive);
        host.RunFrame();
        Assert.NotNull(host.Runtime.Find("Start"));
        Assert.NotNull(host.Runtime.Find("Extra"));
        Assert.Equal(new[] { "Start", "Extra" }, host.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was.
        Assert.Equal("Start", host.Runtime.Scenes.ActiveScene.Name);

        // Asked for between frames, an unload acts at once, so the object is gone without another
        // RunFrame.
        host.Runtime.Scenes.UnloadScene("Extra");
        Assert.Null(host.Runtime.Find("Extra"));
        Assert.NotNull(host.Runtime.Find("Start"));
        Assert.Contains("Extra.destroy", log.Calls);
    }

    /// <summary>
    /// Asks once for a scene to be unloaded from inside an update and notes whether its object can
    /// still be found straight afterwards. An empty name means nothing to do.
    /// </summary>
    private sealed class Unloader : Behaviour
    {
        public string Scene = "";
        public bool StillThere;
        protected internal override void Update()
        {
            if (Scene.Length == 0) return;
            Runtime.Scenes.UnloadScene(Scene);
            StillThere = Runtime.Find(Scene) != null;
            Scene = "";
        }
    }

    [Fact]
    public void An_unload_asked_for_in_a_handler_also_waits_for_the_end_of_the_frame()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        host.Runtime.Scenes.LoadImmediately("Extra", LoadSceneMode.Additive);
        Unloader u = host.Runtime.CreateObject("unloader").AddComponent<Unloader>(x => x.Scene = "Start");
        host.RunFrame();
        Assert.True(u.StillThere);
        Assert.Null(host.Runtime.Find("Start"));
        Assert.NotNull(host.Runtime.Find("Extra"));
        // The active scene went away with it: new objects go to the scene still loaded.
        Assert.Equal("Extra", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Extra", host.Runtime.CreateObject("new").Scene.Name);
    }

    [Fact]
    public void An_asynchronous_load_completes_a_frame_later_than_a_plain_one()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        // Loads by index, here Menu. The first frame must leave Start in place and the operation
        // unfinished; the second completes it, hence the frame count of 2 below. The initial -1
        // would remain if Completed were not raised.
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync(1)!;
        int completedOnFrame = -1;
        op.Completed += _ => completedOnFrame = host.Runtime.Time.FrameCount;
        host.RunFrame();
        Assert.False(op.IsDone);
        Assert.NotNull(host.Runtime.Find("Start"));
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(2, completedOnFrame);
        Assert.NotNull(host.Runtime.Find("Menu"));
        Assert.Null(host.Runtime.Find("Start"));
    }

    [Fact]
    public void Objects_kept_alive_survive_single_loads_and_the_rest_go()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        SceneObject keeper = host.Runtime.CreateObject("Keeper");
        SceneObject keptChild = keeper.CreateChild("KeptChild");
        keptChild.AddComponent<Marker>(m => { m.Calls = log; m.Id = "Kept"; });
        // Keeping a child alive keeps its whole tree: the root Keeper survives too, and the
        // child's scene becomes Persistent. Goner has no such call and goes with the first single
        // load.
        host.Runtime.KeepAlive(keptChild);
        SceneObject goner = host.Runtime.CreateObject("Goner");

        host.Runtime.Scenes.LoadScene("Menu");
        host.RunFrame();
        // A second single load shows that being kept is lasting and not used up by the first.
        host.Runtime.Scenes.LoadScene("Extra");
        host.RunFrame();

        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, host.Runtime.Find("Keeper"));
        Assert.Same(keptChild, host.Runtime.Find("KeptChild"));
        Assert.Same(host.Runtime.Scenes.Persistent, keptChild.Scene);
        Assert.True(goner.IsDestroyed);
        Assert.DoesNotContain("Kept.destroy", log.Calls);
        Assert.Contains("Kept.update", log.Calls);
    }

    /// <summary>
    /// A service that lets one copy of itself live across scene loads. The first to wake moves to
    /// the persistent scene, and a later one finds it there and destroys its own object.
    /// </summary>
    private sealed class OnlyOne : Behaviour
    {
        public CallLog Calls = null!;
        protected internal override void Awake()
        {
            OnlyOne? first = null;
            // Only root objects are searched, and ??= keeps the first match. A fresh copy is not
            // yet in the persistent scene, so what it finds is the earlier survivor.
            foreach (SceneObject root in Runtime.Scenes.Persistent.RootObjects) first ??= root.GetComponent<OnlyOne>();
            // Returning here matters: going on to KeepAlive would put the duplicate in the
            // persistent scene as well.
            if (first != null && first != this) { Runtime.Destroy(SceneObject); return; }
            Runtime.KeepAlive(SceneObject);
        }
        protected internal override void Start() => Calls.Add("start");
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_its_wake_is_gone_before_it_starts()
    {
        using HeadlessHost host = TestEngine.Host();
        var log = new CallLog();
        int builds = 0;
        host.Runtime.Scenes.Register("Boot", 0, _ =>
        {
            builds++;
            host.Runtime.CreateObject("Service").AddComponent<OnlyOne>(o => o.Calls = log);
        });
        host.Runtime.Scenes.LoadImmediately("Boot");
        host.RunFrame();
        host.Runtime.Scenes.LoadScene("Boot");
        host.RunFrame();
        // One more frame gives the duplicate a chance to start, so a single "start" in the log
        // proves it never did. The builder has run twice by then, so a second copy was really
        // made.
        host.RunFrame();
        Assert.Equal(2, builds);
        Assert.Equal("start", log.ToString());
        var services = new List<OnlyOne>();
        host.Runtime.FindComponents(services);
        Assert.Single(services);
    }

    [Fact]
    public void A_single_load_restarts_level_time()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.FrameDelta = 0.1f;
        host.RunFrames(10);
        Assert.Equal(1f, host.Runtime.Time.LevelTime, 4);
        host.Runtime.Scenes.LoadScene("Menu");
        // The load happens at the end of the first of these frames and sets level time to zero, so
        // only the other two count: 0.2 s. The additive load further down does not reset it, and
        // one more frame gives 0.3.
        host.RunFrames(3);
        Assert.Equal(0.2f, host.Runtime.Time.LevelTime, 4);
        host.Runtime.Scenes.LoadScene("Extra", LoadSceneMode.Additive);
        host.RunFrame();
        Assert.Equal(0.3f, host.Runtime.Time.LevelTime, 4);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        var log = new CallLog();
        using HeadlessHost host = HostWithScenes(log);
        host.Runtime.Scenes.LoadImmediately("Start");
        host.Runtime.Scenes.LoadScene("Nowhere");
        // Registered indices run from 0 to 2, so 42 matches nothing. Both bad requests must leave
        // a log line naming what was asked for, without throwing, and Start stays loaded.
        host.Runtime.Scenes.LoadScene(42);
        host.RunFrame();
        Assert.NotNull(host.Runtime.Find("Start"));
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("Nowhere"));
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("42"));
    }
}
