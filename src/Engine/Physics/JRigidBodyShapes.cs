using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Wallburst.Engine.Physics;

internal static class JRigidBodyShapes
{
    /// <summary>Takes shapes off a Jitter body without touching its mass (the engine sets mass itself).</summary>
    public static void Remove(Jitter2.Dynamics.RigidBody body, List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }
}
