using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Packages.CarPhysics;

public sealed partial class CarController
{
    /// <summary>Seconds on its side or roof, nearly still, before the car rights itself.</summary>
    public float SelfResetDelay = 3f;

    private float _upsideDownTime;

    /// <summary>Set by the last reset: true when the game asked for it, false when the car righted itself.</summary>
    public bool LastResetExternal { get; private set; }

    /// <summary>How many times the car has been stood upright.</summary>
    public int ResetCount { get; private set; }

    /// <summary>
    /// Stands the car upright where it is: lifted a little, facing the way it faced, at rest.
    /// <paramref name="externalRequest"/> marks a reset the game asked for (a reset button) rather than
    /// one the car did itself after lying on its roof.
    /// </summary>
    public void ResetCar(bool externalRequest)
    {
        Vector3 forward = VectorUtil.ProjectOnPlane(Transform.Forward, Vector3.UnitY);
        if (forward.LengthSquared() < 1e-4f) forward = VectorUtil.ProjectOnPlane(Transform.Up, Vector3.UnitY);
        Quaternion upright = Rotation.LookRotation(forward, Vector3.UnitY);
        Vector3 position = Transform.Position + Vector3.UnitY * 1.2f;
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.SetPositionAndRotation(position, upright);
        ResetGearbox();
        _upsideDownTime = 0f;
        LastResetExternal = externalRequest;
        ResetCount++;
    }

    private void WatchUpsideDown(float dt)
    {
        bool stuck = Transform.Up.Y < 0.3f && Body is { } body && body.Velocity.Length() < 1.5f;
        _upsideDownTime = stuck ? _upsideDownTime + dt : 0f;
        if (_upsideDownTime >= SelfResetDelay) ResetCar(false);
    }
}
