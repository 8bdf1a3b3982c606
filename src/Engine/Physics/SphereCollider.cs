using System.Numerics;

namespace Wallburst.Engine.Physics;

/// <summary>A sphere centred at <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; GeometryChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; GeometryChanged(); }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        float r = Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        parts.Add(Convex(this, new ColliderSphereShape(this, r), _center * scale, Quaternion.Identity));
    }
}
