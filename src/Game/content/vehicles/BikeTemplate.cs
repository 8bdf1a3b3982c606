using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Packages.Drivetrain;
using Wallburst.Packages.MotorbikePhysics;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// A motorbike from its table entry, with its rider, on two wheel colliders. The root carries the rig,
/// the rigid body and the motorbike controller in touch mode (the on-screen buttons drive it through the
/// bridge). The drawn bike, wheels and rider hang under a lean pivot on the road line. Origin on the road
/// between the tyre contacts, +z forward.
/// </summary>
internal static class BikeTemplate
{
    /// <summary>Air drag of a bike 1.2 m tall; a taller one pays more.</summary>
    private const float AirDragPerMetre = 0.16f / 1.2f;

    public static void Build(SceneObject root, VehicleEntry entry)
    {
        BikeFrame f = BikeFrame.Of(entry);
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = entry.Chassis.Mass;
            b.Drag = 0.02f;
            b.AngularDrag = 1.5f;
        });
        SceneObject frame = root.CreateChild("Frame", new Vector3(0f, f.SeatHeight * 0.79f, (f.FrontAxle + f.RearAxle) * 0.5f));
        frame.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, f.SeatHeight * 0.66f, (f.FrontAxle - f.RearAxle) * 1.2f));

        SceneObject lean = root.CreateChild("LeanPivot");
        BikeBodies.Drawn drawn = BikeBodies.Build(lean, entry, f);
        Transform front = Wheel(lean, "VisualFront", new Vector3(0f, f.FrontRadius, f.FrontAxle), f.FrontRadius, f.FrontTyre, entry.Look.Trim).Transform;
        Transform rear = Wheel(lean, "VisualRear", new Vector3(0f, f.RearRadius, f.RearAxle), f.RearRadius, f.RearTyre, entry.Look.Trim).Transform;

        WheelCollider fw = WheelColliderAt(root, "WheelFront", f, entry, front: true);
        WheelCollider rw = WheelColliderAt(root, "WheelRear", f, entry, front: false);
        VehicleEngine e = entry.Engine;
        VehicleChassis c = entry.Chassis;
        MotorbikeController bike = root.AddComponent<MotorbikeController>(k =>
        {
            k.ControlMode = MotorbikeControlMode.Touch;
            k.FrontWheel = fw;
            k.RearWheel = rw;
            k.FrontWheelVisual = front;
            k.RearWheelVisual = rear;
            k.Handlebar = drawn.Handlebar.Transform;
            k.LeanPivot = lean.Transform;
            k.CenterOfMass = new Vector3(0f, c.CenterOfMassHeight, 0.05f);
            k.TopSpeed = e.TopSpeed;
            k.MaxBrakeTorque = c.BrakeTorque;
            k.HandBrakeTorque = c.BrakeTorque * 2f;
            k.AirDrag = AirDragPerMetre * entry.Shape.Height;
            k.SteeringLock.MaxAngle = c.SteeringLock;
            k.SteeringLock.MaxCornerAccel = c.CornerAccel;
            CarTemplate.Tune(k.Gearbox, e, shiftDownShare: 0.47f);
        });
        sounds.VehicleSounds.Attach(root, entry);
        float back = f.Wheelbase;
        VehicleRig.Attach(root, new VehicleRig.Points(
            Seat: drawn.Seat,
            Drop: new Vector3(-1.4f, 0.1f, 0f),
            Camera: new Vector3(0f, 0.8f + entry.Shape.Height, -(entry.Shape.Length * 1.4f + 2.3f)),
            CameraLong: new Vector3(0f, 2.1f + entry.Shape.Height * 2f, -(entry.Shape.Length * 2.5f + 6.8f)),
            CameraTop: new Vector3(0f, 16f, -4f),
            Look: new Vector3(0f, entry.Shape.Height * 0.83f, f.FrontAxle + 1.08f),
            Zone: new Vector3(1.6f, 2.2f, back + 1.4f)),
            rider: drawn.Rider, car: null, bike: bike);
    }

    private static WheelCollider WheelColliderAt(SceneObject root, string name, BikeFrame f, VehicleEntry entry, bool front)
    {
        SceneObject obj = root.CreateChild(name, front ? new Vector3(0f, f.FrontTop, f.FrontAxle) : new Vector3(0f, f.RearTop, f.RearAxle));
        float radius = front ? f.FrontRadius : f.RearRadius;
        float grip = entry.Chassis.Grip;
        obj.AddComponent<SkidMarks>(s => { s.Width = front ? f.FrontTyre * 0.85f : f.RearTyre * 0.9f; s.Enabled = false; });
        return obj.AddComponent<WheelCollider>(w =>
        {
            w.Radius = radius;
            // A bigger wheel is heavier: it spins up slower and rides rough ground on more of its weight.
            w.Mass = 12f * radius / 0.33f;
            w.SuspensionDistance = entry.Chassis.SuspensionTravel;
            w.SuspensionSpring = new JointSpring { Spring = entry.Chassis.Spring, Damper = entry.Chassis.Damper, TargetPosition = 0.45f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.15f, ExtremumValue = 1.1f, AsymptoteSlip = 0.6f, AsymptoteValue = 0.8f, Stiffness = 1.6f * grip };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.09f, ExtremumValue = 1.05f, AsymptoteSlip = 0.35f, AsymptoteValue = 0.8f, Stiffness = (front ? 1.8f : 1.9f) * grip };
        });
    }
}
