using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.play;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Drivetrain;
using Wallburst.Packages.MotorbikePhysics;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// A sporty hatchback on four wheel colliders. The root carries the rig, the rigid body and the car
/// controller, so whatever is parented to the rig rides along. Origin on the road under the car's centre,
/// +z forward.
/// </summary>
internal static class CarTemplate
{
    public const float Mass = 1150f;
    public const float WheelRadius = 0.34f;
    private const float Track = 0.8f, FrontAxle = 1.32f, RearAxle = -1.28f;
    // Top of the suspension: the wheel hangs about half its travel below, its tyre just on the road.
    private const float WheelTop = 0.47f;

    public static void Build(SceneObject root, VehicleLook look)
    {
        RigidBody body = root.AddComponent<RigidBody>(b =>
        {
            b.Mass = Mass;
            b.Drag = 0.02f;
            b.AngularDrag = 0.6f;
        });
        BuildColliders(root);
        SceneObject visuals = root.CreateChild("Visuals");
        BuildBody(visuals, look);
        // The driver shows through the tinted glass.
        SceneObject driver = RiderFigure.Build(visuals, new Vector3(-0.38f, 0.44f, -0.5f), look.Jacket, look.Helmet, 10f, RiderFigure.WheelGrip);
        driver.Name = "Driver";
        SceneObject wheel = visuals.CreateChild("SteeringWheel", new Vector3(-0.38f, 0.92f, 0.02f));
        wheel.Transform.LocalRotation = Rotation.Euler(-65f, 0f, 0f);
        Part(wheel, "Rim", Primitives.SharedCylinder, Vector3.Zero, new Vector3(0.36f, 0.02f, 0.36f), Palette.Tyre);

        WheelCollider fl = WheelColliderAt(root, "WheelFL", new Vector3(-Track, WheelTop, FrontAxle), front: true);
        WheelCollider fr = WheelColliderAt(root, "WheelFR", new Vector3(Track, WheelTop, FrontAxle), front: true);
        WheelCollider rl = WheelColliderAt(root, "WheelRL", new Vector3(-Track, WheelTop, RearAxle), front: false);
        WheelCollider rr = WheelColliderAt(root, "WheelRR", new Vector3(Track, WheelTop, RearAxle), front: false);
        Color rim = look.Trim;
        Transform vfl = Wheel(visuals, "VisualFL", new Vector3(-Track, WheelRadius, FrontAxle), WheelRadius, 0.26f, rim).Transform;
        Transform vfr = Wheel(visuals, "VisualFR", new Vector3(Track, WheelRadius, FrontAxle), WheelRadius, 0.26f, rim).Transform;
        Transform vrl = Wheel(visuals, "VisualRL", new Vector3(-Track, WheelRadius, RearAxle), WheelRadius, 0.28f, rim).Transform;
        Transform vrr = Wheel(visuals, "VisualRR", new Vector3(Track, WheelRadius, RearAxle), WheelRadius, 0.28f, rim).Transform;

        CarController car = root.AddComponent<CarController>(c =>
        {
            c.FrontLeftWheel = fl; c.FrontRightWheel = fr; c.RearLeftWheel = rl; c.RearRightWheel = rr;
            c.FrontLeftVisual = vfl; c.FrontRightVisual = vfr; c.RearLeftVisual = vrl; c.RearRightVisual = vrr;
            c.CenterOfMass = new Vector3(0f, 0.42f, 0.05f);
        });
        VehicleRig.Attach(root, new VehicleRig.Points(
            Seat: new Vector3(-0.38f, 0.7f, -0.3f),
            Drop: new Vector3(-2.2f, 0.1f, -0.2f),
            Camera: new Vector3(0f, 2.6f, -7.2f),
            CameraLong: new Vector3(0f, 5.5f, -15f),
            CameraTop: new Vector3(0f, 20f, -6f),
            Look: new Vector3(0f, 1.1f, 2.2f),
            Zone: new Vector3(2.8f, 2.2f, 5.2f)),
            rider: driver, car: car, bike: null);
        _ = body;
    }

    private static void BuildColliders(SceneObject root)
    {
        SceneObject chassis = root.CreateChild("Chassis", new Vector3(0f, 0.66f, 0f));
        chassis.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 0.5f, 4.1f));
        SceneObject cabin = root.CreateChild("Cabin", new Vector3(0f, 1.12f, -0.3f));
        cabin.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 0.45f, 1.9f));
    }

    private static WheelCollider WheelColliderAt(SceneObject root, string name, Vector3 position, bool front)
    {
        SceneObject obj = root.CreateChild(name, position);
        obj.AddComponent<SkidMarks>(s => { s.Width = 0.24f; s.Enabled = false; });
        return obj.AddComponent<WheelCollider>(w =>
        {
            w.Radius = WheelRadius;
            w.Mass = 22f;
            w.SuspensionDistance = 0.22f;
            w.SuspensionSpring = new JointSpring { Spring = 38000f, Damper = 4200f, TargetPosition = 0.45f };
            w.ForwardFriction = new WheelFrictionCurve { ExtremumSlip = 0.15f, ExtremumValue = 1.1f, AsymptoteSlip = 0.6f, AsymptoteValue = 0.8f, Stiffness = 1.5f };
            w.SidewaysFriction = new WheelFrictionCurve { ExtremumSlip = 0.09f, ExtremumValue = 1.05f, AsymptoteSlip = 0.35f, AsymptoteValue = 0.8f, Stiffness = front ? 1.65f : 1.75f };
        });
    }

    private static void BuildBody(SceneObject v, VehicleLook look)
    {
        Color paint = look.Body, trim = look.Trim;
        Box(v, "Hull", new Vector3(0f, 0.66f, 0f), new Vector3(1.8f, 0.46f, 4.1f), paint);
        Box(v, "Sill", new Vector3(0f, 0.42f, 0f), new Vector3(1.7f, 0.12f, 3.3f), Palette.DarkMetal);
        Box(v, "Bonnet", new Vector3(0f, 0.9f, 1.3f), new Vector3(1.7f, 0.06f, 1.4f), paint, new Vector3(4f, 0f, 0f));
        Box(v, "Stripe", new Vector3(0f, 0.935f, 1.3f), new Vector3(0.34f, 0.02f, 1.42f), trim, new Vector3(4f, 0f, 0f));
        Box(v, "Cabin", new Vector3(0f, 1.1f, -0.35f), new Vector3(1.54f, 0.46f, 1.9f), Palette.Glass);
        Box(v, "Roof", new Vector3(0f, 1.36f, -0.42f), new Vector3(1.58f, 0.08f, 1.55f), paint);
        Box(v, "RoofStripe", new Vector3(0f, 1.405f, -0.42f), new Vector3(0.34f, 0.02f, 1.56f), trim);
        Box(v, "PillarL", new Vector3(-0.76f, 1.1f, 0.56f), new Vector3(0.07f, 0.5f, 0.1f), paint, new Vector3(-28f, 0f, 0f));
        Box(v, "PillarR", new Vector3(0.76f, 1.1f, 0.56f), new Vector3(0.07f, 0.5f, 0.1f), paint, new Vector3(-28f, 0f, 0f));
        Box(v, "Boot", new Vector3(0f, 0.95f, -1.65f), new Vector3(1.7f, 0.1f, 0.8f), paint);
        Box(v, "Spoiler", new Vector3(0f, 1.2f, -1.95f), new Vector3(1.7f, 0.05f, 0.32f), trim, new Vector3(-8f, 0f, 0f));
        Box(v, "SpoilerPostL", new Vector3(-0.6f, 1.08f, -1.92f), new Vector3(0.06f, 0.2f, 0.1f), Palette.DarkMetal);
        Box(v, "SpoilerPostR", new Vector3(0.6f, 1.08f, -1.92f), new Vector3(0.06f, 0.2f, 0.1f), Palette.DarkMetal);
        Box(v, "BumperF", new Vector3(0f, 0.5f, 2.08f), new Vector3(1.86f, 0.24f, 0.18f), Palette.DarkMetal);
        Box(v, "BumperR", new Vector3(0f, 0.5f, -2.08f), new Vector3(1.86f, 0.24f, 0.18f), Palette.DarkMetal);
        Box(v, "Grille", new Vector3(0f, 0.72f, 2.06f), new Vector3(0.8f, 0.14f, 0.04f), Palette.Tyre);
        Box(v, "HeadlightL", new Vector3(-0.62f, 0.76f, 2.06f), new Vector3(0.36f, 0.13f, 0.05f), Palette.HeadLight, emission: 0.9f);
        Box(v, "HeadlightR", new Vector3(0.62f, 0.76f, 2.06f), new Vector3(0.36f, 0.13f, 0.05f), Palette.HeadLight, emission: 0.9f);
        Box(v, "TaillightL", new Vector3(-0.62f, 0.78f, -2.06f), new Vector3(0.36f, 0.1f, 0.05f), Palette.TailLight, emission: 0.7f);
        Box(v, "TaillightR", new Vector3(0.62f, 0.78f, -2.06f), new Vector3(0.36f, 0.1f, 0.05f), Palette.TailLight, emission: 0.7f);
        Part(v, "ExhaustL", Primitives.SharedCylinder, new Vector3(-0.45f, 0.38f, -2.12f), new Vector3(0.1f, 0.08f, 0.1f), Palette.Chrome, new Vector3(90f, 0f, 0f));
        Part(v, "ExhaustR", Primitives.SharedCylinder, new Vector3(0.45f, 0.38f, -2.12f), new Vector3(0.1f, 0.08f, 0.1f), Palette.Chrome, new Vector3(90f, 0f, 0f));
        // Dark arches over the wheels.
        foreach (float x in new[] { -0.86f, 0.86f })
        {
            foreach (float z in new[] { FrontAxle, RearAxle })
                Box(v, "Arch", new Vector3(x, 0.78f, z), new Vector3(0.14f, 0.16f, 0.86f), Palette.DarkMetal);
        }
        Box(v, "MirrorL", new Vector3(-0.92f, 1.0f, 0.35f), new Vector3(0.14f, 0.09f, 0.1f), paint);
        Box(v, "MirrorR", new Vector3(0.92f, 1.0f, 0.35f), new Vector3(0.14f, 0.09f, 0.1f), paint);
    }
}
