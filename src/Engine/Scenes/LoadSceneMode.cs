namespace Wallburst.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replace every loaded scene (objects marked to survive loads stay).</summary>
    Single,

    /// <summary>Add the scene beside those already loaded.</summary>
    Additive,
}
