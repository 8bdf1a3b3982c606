using Wallburst.Engine.Audio;
using Wallburst.Engine.Files;
using Wallburst.Engine.Input;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.Scenes;
using Wallburst.Engine.Storage;
using Wallburst.Engine.Templates;
using Wallburst.Engine.Timing;
using Wallburst.Engine.UI;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Core;

/// <summary>
/// One running engine: the objects of its scenes, its clocks, its systems and the frame loop. Everything
/// runs on the thread that calls <see cref="Frame"/>. Hosts (headless or desktop) own a runtime and call
/// Frame once per frame with the real time that passed. The frame loop itself is in Runtime.Loop.cs.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Obj, double Due)> _timedDestroys = new();
    private RenderWorld? _rendering;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log();
        DataDirectory = options.DataDirectory;
        Files = options.Files ?? DiskFileSystem.Instance;
        // The data folder is locked before any file in it is read: only the copy holding it writes there.
        if (options.DataDirectory != null && options.Store == null) FolderLock = DataFolderLock.Take(options.DataDirectory, Files);
        if (options.DataDirectory != null) Log.AttachFile(DataFolder.LogPath(options.DataDirectory));
        FolderLock?.Report(Log, "saved values");
        FolderLock?.RemoveStaleTemps();
        Time = new EngineTime { FixedDeltaTime = options.FixedDeltaTime };
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCallQueue(Time, Log);
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Resources = new ResourceRegistry();
        Input = new InputState();
        Services = new ServiceRegistry(Log);
        Seed = options.Seed ?? System.Random.Shared.Next();
        Random = new Random(Seed);
        _ownsStore = options.Store == null;
        Store = options.Store
            ?? (FolderLock != null ? KeyValueStore.Open(DataFolder.StorePath(FolderLock.Folder), Log, FolderLock, Files, TimeProvider.System) : new KeyValueStore(Log));
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Web = new WebService(Log, options.UrlOpener ?? new SystemUrlOpener(Log));
    }

    public Log Log { get; }

    /// <summary>The folder of the saved values and the log (null when they stay off the disk).</summary>
    public string? DataDirectory { get; }

    /// <summary>The file operations of the data folder (the real disk unless the options give another).</summary>
    public IFileSystem Files { get; }

    /// <summary>
    /// The lock of <see cref="DataDirectory"/>, taken at start-up: whoever writes in the folder (the saves,
    /// the game's own files beside them) writes only while it is held. Null when the runtime keeps nothing
    /// on disk or was given its store.
    /// </summary>
    public DataFolderLock? FolderLock { get; }

    public EngineTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public DelayedCallQueue DelayedCalls { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public ResourceRegistry Resources { get; }

    public InputState Input { get; }

    public KeyValueStore Store { get; }

    /// <summary>Services of this runtime by type (the platform packages' services, game caches), disposed with it.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The seed of <see cref="Random"/>: the options' one, or a fresh one, so a ride can be replayed.</summary>
    public int Seed { get; }

    /// <summary>The random source of everything this runtime plays (start spreads, pickups): same seed, same ride.</summary>
    public Random Random { get; }

    /// <summary>The physics world of this runtime: bodies, colliders, ray casts, layer switches.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The canvases, their layout against the screen, and pointer, key and typing dispatch.</summary>
    public UiSystem Ui { get; }

    /// <summary>Master volume, pause and the sources the sound backend plays.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>GET requests for text and pictures, and opening URLs in the browser.</summary>
    public WebService Web { get; }

    /// <summary>The runtime's cameras, lights, renderers, effects and render settings.</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld();

    // A store the runtime opened holds the data folder's lock until the runtime is disposed.
    private readonly bool _ownsStore;

    /// <summary>Draws a frame after the frame's logic (the desktop window); null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Feeds the input state every frame; null means no devices (headless hosts script it).</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>Makes a new active object at the root of the scene being built (or the active scene), or under parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        Scene scene = parent?.SceneObject.Scene ?? Scenes.CreationScene;
        var obj = new SceneObject(this, name, scene);
        if (parent == null) scene.AddRoot(obj);
        else obj.Transform.SetParent(parent, false);
        Lifecycle.ObjectCreated(obj);
        return obj;
    }

    /// <summary>
    /// Builds a tree of objects with lifecycle work held back until build returns, so every designer value
    /// and reference is in place before the first wake.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try { return build(); }
        finally { Lifecycle.EndBuild(); }
    }

    /// <summary>Destroys the object and its children at the end of this frame (or after delay seconds of game time).</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.GameTime + delay));
            return;
        }
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at once (disable, then destroy callbacks).</summary>
    public void Destroy(Component component)
    {
        Lifecycle.DestroyComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Transform t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyImmediate(t.GetChild(i).SceneObject);
        Routines.StopAllOn(obj);
        Lifecycle.DestroyComponents(obj);
        obj.IsDestroyed = true;
        if (t.Parent != null) t.Parent.RemoveChildOnDestroy(t);
        else obj.Scene.RemoveRoot(obj);
    }

    /// <summary>Marks an object (its root) to survive single scene loads.</summary>
    public void KeepAlive(SceneObject obj) => Scenes.KeepAlive(obj);

    /// <summary>The first active object with that name in any loaded scene (depth-first), or null. Allocates nothing.</summary>
    public SceneObject? Find(string name)
    {
        for (int s = 0; s < RootListCount; s++)
        {
            List<SceneObject> roots = RootList(s);
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject root = roots[i];
                if (!root.ActiveSelf) continue;
                if (root.Name == name) return root;
                SceneObject? hit = FindActive(root, name);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int s = 0; s < RootListCount; s++)
        {
            List<SceneObject> roots = RootList(s);
            for (int i = 0; i < roots.Count; i++)
            {
                SceneObject? hit = FindTagged(roots[i], tag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    /// <summary>The first component of that type on an active object (or any object), or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int s = 0; s < RootListCount; s++)
        {
            List<SceneObject> roots = RootList(s);
            for (int i = 0; i < roots.Count; i++)
            {
                T? hit = roots[i].GetComponentInChildren<T>(includeInactive);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    /// <summary>Adds every component of that type in the loaded scenes to results.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int s = 0; s < RootListCount; s++)
        {
            List<SceneObject> roots = RootList(s);
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every root object of every loaded scene, the surviving ones included (allocates; the Find methods do not).</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        for (int s = 0; s < RootListCount; s++)
        {
            List<SceneObject> roots = RootList(s);
            for (int i = 0; i < roots.Count; i++) yield return roots[i];
        }
    }

    // The loaded scenes' root lists, then the one of the objects that survive loads.
    private int RootListCount => Scenes.LoadedScenes.Count + 1;

    private List<SceneObject> RootList(int index) =>
        index < Scenes.LoadedScenes.Count ? Scenes.LoadedScenes[index].Roots : Scenes.Persistent.Roots;

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject c = t.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            if (c.Name == name) return c;
            SceneObject? hit = FindActive(c, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf) return null;
        if (obj.Tag == tag) return obj;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject? hit = FindTagged(t.GetChild(i).SceneObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Logs a callback that threw, with the component's type and its object's name. A callback that fails
    /// every frame is logged a few times and then once more to say it keeps failing, so the log file
    /// does not grow by a stack trace per frame.
    /// </summary>
    internal void ReportCallbackFailure(Component c, string what, Exception ex)
    {
        string where = $"{what} of {c.GetType().Name} on '{c.SceneObject.Name}'";
        _failureCounts.TryGetValue(where, out int seen);
        _failureCounts[where] = ++seen;
        if (seen <= RepeatedFailuresLogged) Log.Error($"{where} failed: {ex}");
        else if (seen == RepeatedFailuresLogged + 1) Log.Error($"{where} keeps failing ({ex.GetType().Name}: {ex.Message}); further failures are not logged");
    }

    private const int RepeatedFailuresLogged = 3;
    private readonly Dictionary<string, int> _failureCounts = new();

    /// <summary>Called after a single load destroyed the old scenes, before the new one is built.</summary>
    internal void OnSingleSceneUnloaded() => Physics.ResetAfterUnload();

    private void RunDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].Due > Time.GameTime) continue;
                Destroy(_timedDestroys[i].Obj);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>True once the game asked to close; the host ends its loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame; unsaved values are written out first.</summary>
    public void RequestQuit()
    {
        Store.FlushIfDirty();
        QuitRequested = true;
    }

    /// <summary>Disposes the services, writes out unsaved values, stops the systems, releases the data folder and closes the log file.</summary>
    public void Dispose()
    {
        Services.Dispose();
        // At exit a pending write is tried once more, even right after a failed one.
        if (Store.IsDirty) Store.Flush();
        Web.Dispose();
        Physics.Dispose();
        if (_ownsStore) Store.Dispose();
        FolderLock?.Dispose();
        Log.Dispose();
    }
}
