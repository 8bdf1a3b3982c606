using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>What a collision-enter callback receives: the other collider and its object.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
