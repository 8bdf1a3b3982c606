using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wallburst.Engine.Physics;

/// <summary>Motion-type switches with the behaviour the game expects (Jitter keeps velocities; the game wants a stop).</summary>
internal static class JRigidBodyAccess
{
    public static void SetKinematic(Jitter2.Dynamics.RigidBody j, bool kinematic)
    {
        j.Velocity = JVector.Zero;
        j.AngularVelocity = JVector.Zero;
        j.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.SetActivationState(true);
    }
}
