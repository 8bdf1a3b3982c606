using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered build index, or -1 for the scene that holds objects surviving loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsRoot) return;
        obj.IsRoot = true;
        Roots.Add(obj);
    }

    /// <summary>Removes a root; searched from the end, where scene teardown and fresh objects are.</summary>
    internal void RemoveRoot(SceneObject obj)
    {
        if (!obj.IsRoot) return;
        obj.IsRoot = false;
        int i = Roots.LastIndexOf(obj);
        if (i >= 0) Roots.RemoveAt(i);
    }

    public override string ToString() => Name;
}
