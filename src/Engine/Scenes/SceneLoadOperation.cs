using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Scenes;

/// <summary>A scene load (or unload) waiting for the end of a frame; a routine can wait on it.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int readyFrame, bool unload = false)
    {
        SceneName = sceneName;
        Mode = mode;
        ReadyFrame = readyFrame;
        IsUnload = unload;
    }

    /// <summary>True when this takes a scene away instead of loading one.</summary>
    public bool IsUnload { get; }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal int ReadyFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the load happens, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(Logging.Log log)
    {
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception ex) { log.Error($"completion handler of the load of '{SceneName}' failed: {ex}"); }
    }
}
