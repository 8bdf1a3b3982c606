using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

public sealed partial class AIControl
{
    /// <summary>Once, when the bike wakes: the gearbox, the body, the handlebar's rest and the two physics wheels.</summary>
    protected override void Awake()
    {
        Log.Info("Calling Ai Script...");
        if (bikeSetting.automaticGear) NeutralGear = false;
        myRigidbody = GetComponent<RigidBody>();
        SteerRotation = bikeSetting.bikeSteer!.LocalRotation;
        wheels = new WheelComponent[2];
        ConnectWheel w = bikeWheels.wheels;
        wheels[0] = SetWheelComponent(w.wheelFront!, w.AxleFront!, false, bikeSetting.maxSteerAngle, 0f);
        wheels[1] = SetWheelComponent(w.wheelBack!, w.AxleBack!, true, 0f, 0f);
        // Both physics wheels run on the bike's middle plane, whatever the sideways offset of the drawn ones.
        foreach (WheelComponent wc in wheels)
        {
            Vector3 p = wc.collider.Transform.LocalPosition;
            wc.collider.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
        foreach (WheelComponent wc in wheels) Configure(wc.collider);
    }

    private void Configure(WheelCollider c)
    {
        c.SuspensionDistance = bikeWheels.setting.Distance;
        JointSpring spring = c.SuspensionSpring;
        spring.Spring = bikeSetting.springs;
        spring.Damper = bikeSetting.dampers;
        c.SuspensionSpring = spring;
        c.Radius = bikeWheels.setting.Radius;
        c.Mass = bikeWheels.setting.Weight;
        WheelFrictionCurve fwd = c.ForwardFriction;
        fwd.AsymptoteValue = 0.5f;
        fwd.ExtremumSlip = 0.4f;
        fwd.AsymptoteSlip = 0.8f;
        fwd.Stiffness = bikeSetting.stiffness;
        c.ForwardFriction = fwd;
        WheelFrictionCurve side = c.SidewaysFriction;
        side.AsymptoteValue = 0.75f;
        side.ExtremumSlip = 0.2f;
        side.AsymptoteSlip = 0.5f;
        side.Stiffness = bikeSetting.stiffness;
        c.SidewaysFriction = side;
    }

    /// <summary>
    /// Builds one wheel record and its physics wheel: a child of the bike named after the drawn wheel, at
    /// the drawn wheel's place and turned as the bike. The last argument has no effect.
    /// </summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer, float pos_y)
    {
        SceneObject obj = Runtime.CreateObject(wheel.SceneObject.Name + "WheelCollider", Transform);
        obj.Transform.Position = wheel.Position;
        obj.Transform.EulerAngles = Transform.EulerAngles;
        var record = new WheelComponent { pos_y = obj.Transform.LocalPosition.Y };
        record.collider = obj.AddComponent<WheelCollider>();
        record.wheel = wheel;
        record.axle = axle;
        record.drive = drive;
        record.maxSteer = maxSteer;
        record.startPos = axle.LocalPosition;
        record.rotation = 0f;
        return record;
    }
}
