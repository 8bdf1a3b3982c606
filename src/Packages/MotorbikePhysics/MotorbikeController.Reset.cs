using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Packages.MotorbikePhysics;

public sealed partial class MotorbikeController
{
    /// <summary>Stands the bike upright where it is, facing the way it faced, lifted a little and at rest.</summary>
    public void StandUpright()
    {
        Vector3 forward = VectorUtil.ProjectOnPlane(Transform.Forward, Vector3.UnitY);
        if (forward.LengthSquared() < 1e-4f) forward = VectorUtil.ProjectOnPlane(Transform.Up, Vector3.UnitY);
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * 0.8f, Rotation.LookRotation(forward, Vector3.UnitY));
        ResetGearbox();
        _lean = 0f;
    }
}
