using Wallburst.Engine.Objects;
using Wallburst.Engine.Scenes;

namespace Wallburst.Game.play;

/// <summary>
/// In the gameplay scene: loads the level container scene on top when it starts, and switches the
/// designer's object on once the container has registered.
/// </summary>
public sealed class EnableContent : Behaviour
{
    public const string ContainerScene = "LvlContainer";

    public static EnableContent? mee;

    public SceneObject? MObj;

    protected override void Start()
    {
        mee = this;
        Runtime.Scenes.LoadScene(ContainerScene, LoadSceneMode.Additive);
    }

    public void EnableThings() => MObj?.SetActive(true);
}
