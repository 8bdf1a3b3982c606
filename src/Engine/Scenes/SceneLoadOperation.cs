using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Scenes;

/// <summary>An asynchronous scene load; a routine can wait on it. It completes on a later frame.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int readyFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        ReadyFrame = readyFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal int ReadyFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until the load happens, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
