using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>What a ray cast hit: the closest solid collider along the ray.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vector3 Point;

    /// <summary>Outward surface normal at the hit (unit length).</summary>
    public Vector3 Normal;

    /// <summary>Metres from the ray's origin.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The hit body's transform, or the collider's own when it has no body.</summary>
    public readonly Transform Transform => Collider.AttachedRigidBody?.Transform ?? Collider.Transform;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;
}
