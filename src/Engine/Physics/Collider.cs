using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>A collision shape on a scene object; solid, or a trigger that reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
