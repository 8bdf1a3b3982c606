using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.play;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.content.vehicles;

/// <summary>The trials' hands on one vehicle: gas, foot brake and steering straight on its controller, as a script would set them.</summary>
internal sealed class TrialDriver
{
    private readonly CarController? _car;
    private readonly MotorbikeController? _bike;

    public TrialDriver(CheckVehilcestatusnow rig)
    {
        _car = rig._RccController;
        _bike = rig._Bikecontrolref;
        Body = (_car?.Body ?? _bike?.Body) ?? throw new InvalidOperationException("the vehicle has no rigid body");
    }

    public Engine.Physics.RigidBody Body { get; }

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Speed along the nose, m/s.</summary>
    public float Speed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    /// <summary>Gas 0..1, foot brake 0..1, steering -1..1.</summary>
    public void Set(float gas, float brake, float steer)
    {
        if (_car != null) _car.ScriptedInputs = new CarInputs { Gas = gas, Brake = brake, Steer = steer };
        if (_bike != null)
        {
            _bike.accelFwd = gas;
            _bike.accelBack = -brake;
            _bike.steerAmount = steer;
        }
    }
}
