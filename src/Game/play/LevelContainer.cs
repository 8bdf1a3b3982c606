using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>The level container scene's list of level objects: entry k-1 is level k, inactive until chosen.</summary>
public sealed class LevelContainer : Behaviour
{
    public static LevelContainer? mee;

    public List<SceneObject> AllLevels = new();

    protected override void Start()
    {
        mee = this;
        EnableContent.mee?.EnableThings();
    }

    /// <summary>Switches off the first 20 level objects.</summary>
    public void Disablelevels()
    {
        int count = Math.Min(20, AllLevels.Count);
        for (int i = 0; i < count; i++) AllLevels[i].SetActive(false);
    }
}
