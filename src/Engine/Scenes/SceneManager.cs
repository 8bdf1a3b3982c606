using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Scenes;

/// <summary>
/// Scenes registered by name and build index, each built by a C# builder. Loads asked for during a frame
/// take effect at the end of that frame (never inside a handler); asynchronous loads a frame later.
/// </summary>
public sealed class SceneManager
{
    private sealed record Registration(string Name, int BuildIndex, Action<Scene> Build);

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Registration> _byName = new();
    private readonly Dictionary<int, Registration> _byIndex = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _requests = new();
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        // Objects made before any scene is loaded land in an untitled scene.
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Holds the objects that survive single loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene of the last single load; new root objects go here.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene was built (its objects are awake).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        var reg = new Registration(name, buildIndex, build);
        _byName[name] = reg;
        if (buildIndex >= 0) _byIndex[buildIndex] = reg;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out Registration? r) ? r.Name : null;

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == name) return _loaded[i];
        }
        return null;
    }

    /// <summary>
    /// Asks for a load at the end of this frame (asked between frames: at the end of the next one). It
    /// never happens inside the handler that asked.
    /// </summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, CurrentFrame);

    /// <summary>The frame a request made now belongs to: the running one, or the next when between frames.</summary>
    private int CurrentFrame => _runtime.InFrame ? _runtime.Time.FrameCount : _runtime.Time.FrameCount + 1;

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        string? name = NameOf(buildIndex);
        if (name == null)
        {
            _runtime.Log.Error($"no scene has build index {buildIndex}");
            return;
        }
        LoadScene(name, mode);
    }

    /// <summary>Asks for a load that completes one frame later than <see cref="LoadScene(string, LoadSceneMode)"/> would.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(name, mode, CurrentFrame + 1);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        string? name = NameOf(buildIndex);
        if (name != null) return LoadSceneAsync(name, mode);
        _runtime.Log.Error($"no scene has build index {buildIndex}");
        return null;
    }

    /// <summary>Loads at once (hosts and tests, outside a frame).</summary>
    public Scene? LoadImmediately(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_byName.TryGetValue(name, out Registration? reg))
        {
            _runtime.Log.Error($"scene '{name}' is not registered");
            return null;
        }
        return Apply(reg, mode);
    }

    /// <summary>
    /// Unloads a loaded scene, destroying its objects: at the end of the frame when asked during one (like
    /// a load, never inside the handler that asked), at once between frames.
    /// </summary>
    public void UnloadScene(string name)
    {
        if (!_runtime.InFrame)
        {
            Unload(name);
            return;
        }
        _requests.Add(new SceneLoadOperation(name, LoadSceneMode.Additive, _runtime.Time.FrameCount, unload: true));
    }

    private void Unload(string name)
    {
        Scene? s = GetSceneByName(name);
        if (s == null) return;
        DestroyScene(s);
        _loaded.Remove(s);
        if (s != ActiveScene) return;
        // New objects need a home: the oldest scene still loaded, or an empty one.
        if (_loaded.Count == 0) _loaded.Add(new Scene("Untitled", -1) { IsLoaded = true });
        ActiveScene = _loaded[0];
    }

    /// <summary>Marks a root object (or the root above it) to survive single loads.</summary>
    public void KeepAlive(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        MoveToScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    private SceneLoadOperation? Queue(string name, LoadSceneMode mode, int readyFrame)
    {
        if (!_byName.ContainsKey(name))
        {
            _runtime.Log.Error($"scene '{name}' is not registered");
            return null;
        }
        var op = new SceneLoadOperation(name, mode, readyFrame);
        _requests.Add(op);
        return op;
    }

    /// <summary>Carries out the loads that are due (end of frame).</summary>
    internal void ApplyPendingLoads()
    {
        if (_requests.Count == 0) return;
        int frame = _runtime.Time.FrameCount;
        // Loads asked for while these are applied (in a wake, in SceneLoaded) wait for the next frame.
        int count = _requests.Count;
        for (int i = 0; i < count; i++)
        {
            SceneLoadOperation op = _requests[i];
            if (op.ReadyFrame > frame) continue;
            _requests.RemoveAt(i--);
            count--;
            if (op.IsUnload) Unload(op.SceneName);
            else Apply(_byName[op.SceneName], op.Mode);
            op.Complete(_runtime.Log);
        }
    }

    private Scene Apply(Registration reg, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene s in _loaded) DestroyScene(s);
            _loaded.Clear();
            _runtime.Time.LevelStart = _runtime.Time.GameTime;
            _runtime.OnSingleSceneUnloaded();
        }
        var scene = new Scene(reg.Name, reg.BuildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        Scene? outer = _building;
        _building = scene;
        _runtime.Lifecycle.BeginBuild();
        try { reg.Build(scene); }
        catch (Exception ex) { _runtime.Log.Error($"scene '{reg.Name}' failed to build: {ex}"); }
        finally
        {
            // Objects made by the wakes belong to this scene too.
            _runtime.Lifecycle.EndBuild();
            _building = outer;
        }
        _runtime.Log.Info($"scene '{reg.Name}' loaded ({mode})");
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception ex) { _runtime.Log.Error($"a handler of the load of '{reg.Name}' failed: {ex}"); }
        return scene;
    }

    private void DestroyScene(Scene s)
    {
        s.IsLoaded = false;
        for (int i = s.Roots.Count - 1; i >= 0; i--)
        {
            if (i < s.Roots.Count) _runtime.DestroyImmediate(s.Roots[i]);
        }
        foreach (SceneObject leftover in s.Roots) leftover.IsRoot = false;
        s.Roots.Clear();
    }

    private static void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MoveToScene(obj.Transform.GetChild(i).SceneObject, scene);
    }
}
