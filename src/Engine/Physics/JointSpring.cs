namespace Wallburst.Engine.Physics;

/// <summary>A suspension spring: stiffness (N/m), damper (N·s/m) and the resting point of the travel (0 extended, 1 compressed).</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
