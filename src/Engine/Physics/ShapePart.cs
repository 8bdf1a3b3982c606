using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wallburst.Engine.Physics;

/// <summary>
/// One piece of a collider's geometry before it goes into a body: a convex shape centred on its own origin,
/// or triangles, with its pose in the body's frame (metres, relative to the body object's origin).
/// </summary>
internal struct ShapePart
{
    public RigidBodyShape? Convex;
    public Vector3[]? Vertices;
    public int[]? Indices;
    public Vector3 Position;
    public Quaternion Rotation;
    public Collider Owner;
}
