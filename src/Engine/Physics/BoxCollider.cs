using System.Numerics;
using Jitter2.LinearMath;

namespace Wallburst.Engine.Physics;

/// <summary>A box centred at <see cref="Center"/> (local) with edge lengths <see cref="Size"/> (local, scaled by the object).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; GeometryChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; GeometryChanged(); }
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        var size = new JVector(Extent(_size.X * scale.X), Extent(_size.Y * scale.Y), Extent(_size.Z * scale.Z));
        parts.Add(Convex(this, new ColliderBoxShape(this, size), _center * scale, Quaternion.Identity));
    }
}
