using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.settings;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Drivetrain;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// A four-wheeler from its table entry: the rig, the rigid body and the car controller on the root (so
/// whatever is parented to the rig rides along), four wheel colliders, and the body drawn by
/// <see cref="CarBodies"/> in the entry's shape. Origin on the road under the centre, +z forward.
/// </summary>
internal static class CarTemplate
{
    /// <summary>Air drag of a body 1.8 m wide and 1.42 m tall; wider and taller bodies pay more.</summary>
    private const float AirDragPerSquareMetre = 0.42f / (1.8f * 1.42f);

    public static void Build(SceneObject root, VehicleEntry entry)
    {
        CarFrame f = CarFrame.Of(entry);
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = entry.Chassis.Mass;
            b.Drag = 0.02f;
            b.AngularDrag = 0.6f;
        });
        SceneObject visuals = root.CreateChild("Visuals");
        CarBodies.Seat seat = CarBodies.Build(root, visuals, entry, f);

        WheelCollider fl = WheelColliderAt(root, "WheelFL", new Vector3(-f.Track, f.FrontTop, f.FrontAxle), f.FrontRadius, entry, front: true);
        WheelCollider fr = WheelColliderAt(root, "WheelFR", new Vector3(f.Track, f.FrontTop, f.FrontAxle), f.FrontRadius, entry, front: true);
        WheelCollider rl = WheelColliderAt(root, "WheelRL", new Vector3(-f.Track, f.RearTop, f.RearAxle), f.RearRadius, entry, front: false);
        WheelCollider rr = WheelColliderAt(root, "WheelRR", new Vector3(f.Track, f.RearTop, f.RearAxle), f.RearRadius, entry, front: false);
        Color rim = entry.Look.Trim;
        float width = CarBodies.TyreWidth(entry.Body, f.FrontRadius);
        float rearWidth = CarBodies.TyreWidth(entry.Body, f.RearRadius);
        float rear = entry.Body is VehicleBody.Muscle or VehicleBody.Supercar ? rearWidth * 1.3f : rearWidth * 1.08f;
        Transform vfl = Wheel(visuals, "VisualFL", new Vector3(-f.Track, f.FrontRadius, f.FrontAxle), f.FrontRadius, width, rim).Transform;
        Transform vfr = Wheel(visuals, "VisualFR", new Vector3(f.Track, f.FrontRadius, f.FrontAxle), f.FrontRadius, width, rim).Transform;
        Transform vrl = Wheel(visuals, "VisualRL", new Vector3(-f.Track, f.RearRadius, f.RearAxle), f.RearRadius, rear, rim).Transform;
        Transform vrr = Wheel(visuals, "VisualRR", new Vector3(f.Track, f.RearRadius, f.RearAxle), f.RearRadius, rear, rim).Transform;

        VehicleEngine e = entry.Engine;
        VehicleChassis c = entry.Chassis;
        CarController car = root.AddComponent<CarController>(k =>
        {
            k.FrontLeftWheel = fl; k.FrontRightWheel = fr; k.RearLeftWheel = rl; k.RearRightWheel = rr;
            k.Keys = new BoundCarKeys(root.Runtime);
            k.FrontLeftVisual = vfl; k.FrontRightVisual = vfr; k.RearLeftVisual = vrl; k.RearRightVisual = vrr;
            k.CenterOfMass = new Vector3(0f, c.CenterOfMassHeight, 0.05f);
            k.TopSpeed = e.TopSpeed;
            k.MaxBrakeTorque = c.BrakeTorque;
            k.HandBrakeTorque = c.BrakeTorque * 1.55f;
            k.FrontWheelDrive = c.Drive != DriveWheels.Rear;
            k.RearWheelDrive = c.Drive != DriveWheels.Front;
            k.AirDrag = AirDragPerSquareMetre * f.Width * f.Height;
            k.SteeringLock.MaxAngle = c.SteeringLock;
            k.SteeringLock.MaxCornerAccel = c.CornerAccel;
            Tune(k.Gearbox, e, shiftDownShare: 0.42f);
        });
        sounds.VehicleSounds.Attach(root, entry);
        VehicleRig.Attach(root, new VehicleRig.Points(
            Seat: seat.Point,
            Drop: new Vector3(-f.Width * 0.5f - 1.3f, 0.1f, seat.Point.Z),
            // Over a tall body the camera climbs, so the road ahead stays in view.
            Camera: new Vector3(0f, 1.2f + f.Height + MathF.Max(0f, f.Height - 1.6f) * 1.3f, -(f.Length * 1.2f + 2.3f)),
            CameraLong: new Vector3(0f, 2.6f + f.Height * 2f, -(f.Length * 2.2f + 6f)),
            CameraTop: new Vector3(0f, 14f + f.Length * 1.5f, -f.Length * 1.5f),
            Look: new Vector3(0f, f.Height * 0.78f, f.HalfLength + 0.15f),
            Zone: new Vector3(f.Width + 1f, MathF.Max(2.2f, f.Height + 0.6f), f.Length + 1.1f)),
            rider: seat.Driver, car: car, bike: null);
    }

    /// <summary>The table's engine on the package's gearbox; the shift points follow the limiter.</summary>
    public static void Tune(Gearbox g, VehicleEngine e, float shiftDownShare)
    {
        g.PeakTorque = e.PeakTorque;
        g.PeakTorqueRpm = e.PeakTorqueRpm;
        g.MaxRpm = e.MaxRpm;
        // ToArray gives the gearbox an array of its own, separate from the table's gears.
        g.GearRatios = e.Gears.ToArray();
        g.FinalDrive = e.FinalDrive;
        g.ShiftUpRpm = e.MaxRpm * 0.915f;
        // Reads the gearbox's own idle speed, which therefore has to be set beforehand. With a
        // limit of 6000 and a share of 0.42 it shifts down at 2520 and up at 5490. The floor of
        // 300 above idle matters for slow-revving engines, whose share could otherwise fall to
        // idle or below.
        g.ShiftDownRpm = MathF.Max(g.IdleRpm + 300f, e.MaxRpm * shiftDownShare);
    }

    private static WheelCollider WheelColliderAt(SceneObject root, string name, Vector3 position, float radius, VehicleEntry entry, bool front)
    {
        SceneObject obj = root.CreateChild(name, position);
        float grip = entry.Chassis.Grip;
        obj.AddComponent<SkidMarks>(s => { s.Width = radius * 0.7f; s.Enabled = false; });
        return obj.AddComponent<WheelCollider>(w =>
        {
            w.Radius = radius;
            // A bigger wheel is heavier: it spins up slower and rides rough ground on more of its weight.
            w.Mass = 22f * radius / 0.34f;
            w.SuspensionDistance = entry.Chassis.SuspensionTravel;
            w.SuspensionSpring = new JointSpring { Spring = entry.Chassis.Spring, Damper = entry.Chassis.Damper, TargetPosition = 0.45f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.15f, ExtremumValue = 1.1f, AsymptoteSlip = 0.6f, AsymptoteValue = 0.8f, Stiffness = 1.5f * grip };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.09f, ExtremumValue = 1.05f, AsymptoteSlip = 0.35f, AsymptoteValue = 0.8f, Stiffness = (front ? 1.65f : 1.75f) * grip };
        });
    }
}
