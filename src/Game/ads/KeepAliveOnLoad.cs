using Wallburst.Engine.Objects;

namespace Wallburst.Game.ads;

/// <summary>Marks its object to survive scene loads when it wakes.</summary>
public sealed class KeepAliveOnLoad : Behaviour
{
    protected override void Awake() => Runtime.KeepAlive(SceneObject);
}
