/*
 * Stores a capsule's dimensions and signals the owner when one changes, leaving scaling and the
 * correction of unusable sizes to BuildParts, which reads the fields afresh at each rebuild.
 */
using System.Numerics;

namespace Wallburst.Engine.Physics;

/// <summary>
/// A capsule centred at <see cref="Center"/> along local axis <see cref="Direction"/> (0 x, 1 y, 2 z);
/// <see cref="Height"/> is the full length, caps included (never less than the diameter).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; GeometryChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negatives into huge numbers, so one comparison rejects both
            // ends: -1 becomes 4294967295.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (x), 1 (y) or 2 (z)");
            if (_direction == value) return;
            _direction = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// The Jitter capsule runs along y, so x and z capsules get a quarter turn; the larger
    /// cross-axis scale sizes the radius because the section must stay round.
    /// </summary>
    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        (float along, float across, Quaternion turn) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        float r = Extent(_radius * across);
        // Jitter takes the length between the cap centres: the defaults at scale 1 give 2 - 2 *
        // 0.5 = 1, while radius 1.5 gives 0, a sphere.
        float straight = MathF.Max(0f, MathF.Abs(_height * along) - 2f * r);
        // A NaN or infinite height passes through Max, so it is caught here.
        if (!float.IsFinite(straight)) straight = 0f;
        parts.Add(Convex(this, new ColliderCapsuleShape(this, r, straight), _center * scale, turn));
    }
}
