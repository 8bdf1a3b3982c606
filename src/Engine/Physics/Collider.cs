using System.Numerics;
using Jitter2.Collision.Shapes;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>
/// A collision shape on a scene object; solid, or a trigger that reports overlaps. It belongs to the nearest
/// rigid body (or character body) on its object or above it; without one it is static. Its layer is its
/// object's layer. Disabling it (or its object) takes it out of the world at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>The body whose Jitter body holds this collider's shapes while registered.</summary>
    internal PhysicsBody? Owner;

    /// <summary>The shapes in the world, filled when the owner builds its geometry.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Number given at registration (a new one each time), used for stable pair keys.</summary>
    internal int Id;

    internal bool Registered;

    /// <summary>A trigger reports overlaps (enter, exit) and is skipped by solid contacts and ray casts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) Runtime.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The nearest rigid body on this object or above it, or null.</summary>
    public RigidBody? AttachedRigidBody => Registered && Owner != null ? Owner.Rigid : SceneObject.GetComponentInParent<RigidBody>();

    public int Layer => SceneObject.Layer;

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    protected internal override void OnDestroy() => Runtime.Physics.ForgetIgnoredPairs(this);

    /// <summary>
    /// Adds this collider's geometry in its own object's frame: positions already scaled by the object's world
    /// scale (given as absolute values), shapes sized in metres.
    /// </summary>
    internal abstract void BuildParts(List<ShapePart> parts, Vector3 scale);

    /// <summary>Size or centre changed: the owner rebuilds its geometry before the next step or query.</summary>
    protected void GeometryChanged()
    {
        if (Registered) Runtime.Physics.OnGeometryChanged(this);
    }

    internal static ShapePart Convex(Collider owner, RigidBodyShape shape, Vector3 position, Quaternion rotation) =>
        new() { Convex = shape, Position = position, Rotation = rotation, Owner = owner };

    /// <summary>Guards shape sizes: Jitter refuses zero and non-finite sizes.</summary>
    internal static float Extent(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-3f) : 1e-3f;
}
