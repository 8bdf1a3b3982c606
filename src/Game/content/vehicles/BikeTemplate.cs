using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Packages.Drivetrain;
using Wallburst.Packages.MotorbikePhysics;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// A sports motorbike with its rider on two wheel colliders. The root carries the rig, the rigid body
/// and the motorbike controller in touch mode (the on-screen buttons drive it through the bridge).
/// The drawn bike, wheels and rider hang under a lean pivot on the road line. Origin on the road
/// between the tyre contacts, +z forward.
/// </summary>
internal static class BikeTemplate
{
    public const float Mass = 210f;
    public const float WheelRadius = 0.33f;
    private const float FrontAxle = 0.72f, RearAxle = -0.7f;
    private const float WheelTop = 0.45f;

    public static void Build(SceneObject root, VehicleLook look)
    {
        root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.02f;
            b.AngularDrag = 1.5f;
        });
        SceneObject frame = root.CreateChild("Frame", new Vector3(0f, 0.72f, 0f));
        frame.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, 0.6f, 1.7f));

        SceneObject lean = root.CreateChild("LeanPivot");
        BuildBike(lean, look);
        SceneObject bars = lean.CreateChild("Handlebar", new Vector3(0f, 1.0f, 0.5f));
        BuildHandlebar(bars, look);
        SceneObject rider = RiderFigure.Build(lean, new Vector3(0f, 0.97f, -0.3f), look.Jacket, look.Helmet, 42f, RiderFigure.BarGrip);
        Transform front = Wheel(lean, "VisualFront", new Vector3(0f, WheelRadius, FrontAxle), WheelRadius, 0.14f, look.Trim).Transform;
        Transform rear = Wheel(lean, "VisualRear", new Vector3(0f, WheelRadius, RearAxle), WheelRadius, 0.19f, look.Trim).Transform;

        WheelCollider fw = WheelColliderAt(root, "WheelFront", FrontAxle, front: true);
        WheelCollider rw = WheelColliderAt(root, "WheelRear", RearAxle, front: false);
        MotorbikeController bike = root.AddComponent<MotorbikeController>(c =>
        {
            c.ControlMode = MotorbikeControlMode.Touch;
            c.FrontWheel = fw;
            c.RearWheel = rw;
            c.FrontWheelVisual = front;
            c.RearWheelVisual = rear;
            c.Handlebar = bars.Transform;
            c.LeanPivot = lean.Transform;
            c.CenterOfMass = new Vector3(0f, 0.3f, 0.05f);
        });
        VehicleRig.Attach(root, new VehicleRig.Points(
            Seat: new Vector3(0f, 0.95f, -0.3f),
            Drop: new Vector3(-1.4f, 0.1f, 0f),
            Camera: new Vector3(0f, 2.0f, -5.2f),
            CameraLong: new Vector3(0f, 4.5f, -12f),
            CameraTop: new Vector3(0f, 16f, -4f),
            Look: new Vector3(0f, 1.0f, 1.8f),
            Zone: new Vector3(1.6f, 2.2f, 2.8f)),
            rider: rider, car: null, bike: bike);
    }

    private static WheelCollider WheelColliderAt(SceneObject root, string name, float z, bool front)
    {
        SceneObject obj = root.CreateChild(name, new Vector3(0f, WheelTop, z));
        obj.AddComponent<SkidMarks>(s => { s.Width = front ? 0.12f : 0.17f; s.Enabled = false; });
        return obj.AddComponent<WheelCollider>(w =>
        {
            w.Radius = WheelRadius;
            w.Mass = 12f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring { Spring = 16000f, Damper = 1900f, TargetPosition = 0.45f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.15f, ExtremumValue = 1.1f, AsymptoteSlip = 0.6f, AsymptoteValue = 0.8f, Stiffness = 1.6f };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.09f, ExtremumValue = 1.05f, AsymptoteSlip = 0.35f, AsymptoteValue = 0.8f, Stiffness = front ? 1.8f : 1.9f };
        });
    }

    private static void BuildBike(SceneObject v, VehicleLook look)
    {
        Color paint = look.Body, dark = Palette.DarkMetal;
        Box(v, "Spine", new Vector3(0f, 0.78f, 0.1f), new Vector3(0.1f, 0.1f, 0.85f), dark, new Vector3(-10f, 0f, 0f));
        Box(v, "Engine", new Vector3(0f, 0.48f, 0.05f), new Vector3(0.32f, 0.3f, 0.44f), dark);
        Part(v, "Cylinder", Primitives.SharedCylinder, new Vector3(0f, 0.64f, 0.2f), new Vector3(0.22f, 0.12f, 0.22f), Palette.Chrome, new Vector3(-20f, 0f, 0f));
        Part(v, "Tank", Primitives.SharedSphere, new Vector3(0f, 0.92f, 0.18f), new Vector3(0.38f, 0.28f, 0.62f), paint);
        Box(v, "TankStripe", new Vector3(0f, 1.05f, 0.18f), new Vector3(0.08f, 0.03f, 0.5f), look.Trim);
        Box(v, "Seat", new Vector3(0f, 0.91f, -0.3f), new Vector3(0.26f, 0.08f, 0.5f), Palette.Tyre);
        Box(v, "Tail", new Vector3(0f, 0.96f, -0.64f), new Vector3(0.22f, 0.14f, 0.36f), paint, new Vector3(-12f, 0f, 0f));
        Box(v, "Taillight", new Vector3(0f, 0.99f, -0.83f), new Vector3(0.14f, 0.05f, 0.03f), Palette.TailLight, emission: 0.8f);
        Box(v, "SideL", new Vector3(-0.17f, 0.66f, 0.15f), new Vector3(0.03f, 0.3f, 0.6f), paint, new Vector3(-8f, 0f, 0f));
        Box(v, "SideR", new Vector3(0.17f, 0.66f, 0.15f), new Vector3(0.03f, 0.3f, 0.6f), paint, new Vector3(-8f, 0f, 0f));
        Box(v, "SwingArm", new Vector3(0f, 0.4f, -0.38f), new Vector3(0.22f, 0.07f, 0.66f), dark, new Vector3(-6f, 0f, 0f));
        Part(v, "Exhaust", Primitives.SharedCylinder, new Vector3(0.17f, 0.46f, -0.45f), new Vector3(0.1f, 0.26f, 0.1f), Palette.Chrome, new Vector3(80f, 0f, 0f));
        Box(v, "RearFender", new Vector3(0f, 0.72f, -0.72f), new Vector3(0.16f, 0.03f, 0.34f), paint, new Vector3(-30f, 0f, 0f));
        Box(v, "PegL", new Vector3(-0.2f, 0.44f, -0.1f), new Vector3(0.1f, 0.03f, 0.03f), Palette.Chrome);
        Box(v, "PegR", new Vector3(0.2f, 0.44f, -0.1f), new Vector3(0.1f, 0.03f, 0.03f), Palette.Chrome);
    }

    private static void BuildHandlebar(SceneObject bars, VehicleLook look)
    {
        Box(bars, "Fairing", new Vector3(0f, 0.02f, 0.08f), new Vector3(0.36f, 0.3f, 0.2f), look.Body, new Vector3(-20f, 0f, 0f));
        Box(bars, "Screen", new Vector3(0f, 0.2f, 0.06f), new Vector3(0.3f, 0.14f, 0.02f), Palette.Glass, new Vector3(-35f, 0f, 0f));
        Box(bars, "Headlight", new Vector3(0f, -0.02f, 0.19f), new Vector3(0.16f, 0.1f, 0.03f), Palette.HeadLight, emission: 0.9f);
        Box(bars, "Bar", new Vector3(0f, 0.12f, -0.08f), new Vector3(0.64f, 0.04f, 0.04f), Palette.DarkMetal);
        // Fork legs down to the front axle, raked back at the top.
        Part(bars, "ForkL", Primitives.SharedCylinder, new Vector3(-0.09f, -0.34f, 0.1f), new Vector3(0.05f, 0.36f, 0.05f), Palette.Chrome, new Vector3(-16f, 0f, 0f));
        Part(bars, "ForkR", Primitives.SharedCylinder, new Vector3(0.09f, -0.34f, 0.1f), new Vector3(0.05f, 0.36f, 0.05f), Palette.Chrome, new Vector3(-16f, 0f, 0f));
        Box(bars, "FrontFender", new Vector3(0f, -0.3f, 0.22f), new Vector3(0.14f, 0.03f, 0.4f), look.Body, new Vector3(10f, 0f, 0f));
    }
}
