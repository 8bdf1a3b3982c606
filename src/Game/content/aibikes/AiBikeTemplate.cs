using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.aibike;
using Wallburst.Game.content.vehicles;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.aibikes;

/// <summary>
/// An AI motorbike: a street-racer with its rider on the game's own motorbike controller. The root holds
/// the rigid body and the controller; its origin sits 0.6 m above the road between the tyre contacts, so
/// the controller's low centre of mass lies on the road line. The drawn bike hangs from its rear tyre
/// contact (the body pivot the lean and wheelie turn about), the front wheel from the handlebar.
/// </summary>
internal static class AiBikeTemplate
{
    public const float Mass = 320f;
    /// <summary>
    /// Tyre radius in metres. The axle heights, the drawn wheels, their crash colliders and the
    /// controller's own setting all use it, so the tyres meet the road at the height the controller
    /// works with.
    /// </summary>
    private const float Radius = 0.3f;
    /// <summary>
    /// Distance between the tyre contacts in metres. Half of it, 0.71, puts the rear contact behind
    /// the root's origin and the front one equally far ahead.
    /// </summary>
    private const float WheelBase = 1.42f;

    public static void Build(SceneObject root, VehicleLook look)
    {
        root.AddComponent<RigidBody>(b => { b.Mass = Mass; b.Interpolation = RigidbodyInterpolation.Interpolate; });
        SceneObject frame = root.CreateChild("Frame", new Vector3(0f, 0.2f, 0f));
        // The box spans 0.35 m either side of a centre 0.8 m above the road, so it runs from 0.45
        // m to 1.15 m up. It stays clear of the ground while the bike is upright.
        frame.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.42f, 0.7f, 1.7f));

        // The drop of 0.6 m cancels the height of the root's origin, so y in the body's space is
        // height above the road and z is distance ahead of the rear tyre contact.
        SceneObject body = root.CreateChild("MainBody", new Vector3(0f, -0.6f, -WheelBase * 0.5f));
        BuildBody(body, look);
        SceneObject rider = RiderFigure.Build(body, new Vector3(0f, 0.9f, 0.5f), look.Jacket, look.Helmet, 40f, RiderFigure.BarGrip);
        SceneObject steer = body.CreateChild("Handlebar", new Vector3(0f, 0.98f, WheelBase));
        BuildHandlebar(steer, look);
        SceneObject axleBack = body.CreateChild("AxleBack", new Vector3(0f, Radius, 0f));
        // The front axle hangs from the handlebar, so it swings with the steering. Subtracting the
        // steering head's height gives 0.3 - 0.98 = -0.68, which brings the axle back to one tyre
        // radius above the road.
        SceneObject axleFront = steer.CreateChild("AxleFront", new Vector3(0f, Radius - 0.98f, 0f));
        SceneObject wheelBack = DrawnWheel(axleBack, "WheelBack", 0.2f, look.Trim);
        SceneObject wheelFront = DrawnWheel(axleFront, "WheelFront", 0.15f, look.Trim);

        BrakeLight lamp = body.CreateChild("Taillight", new Vector3(0f, 0.93f, -0.16f)).AddComponent<BrakeLight>();
        // The scale is the lamp's size in metres, since its mesh is the shared box. It sits on the
        // lamp's own object, which has no children to distort.
        lamp.Transform.LocalScale = new Vector3(0.16f, 0.06f, 0.04f);
        lamp.SceneObject.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.SharedBox);
        // The flames use the same 0.17 m side offset as the exhausts in BuildBody and start 0.24 m
        // behind their centres. Move them along when an exhaust moves.
        ParticleSystem flameL = Flame(body, new Vector3(-0.17f, 0.42f, -0.12f));
        ParticleSystem flameR = Flame(body, new Vector3(0.17f, 0.42f, -0.12f));

        // Added after the wheels, lamp, flames and rider, because its setup needs references to
        // them. The sound sources and surface table are made during this setup.
        AIControl control = root.AddComponent<AIControl>(c =>
        {
            c.controlMode = ControlMode.touch;
            c.activeControl = true;
            c.bikeWheels.wheels.wheelFront = wheelFront.Transform;
            c.bikeWheels.wheels.wheelBack = wheelBack.Transform;
            c.bikeWheels.wheels.AxleFront = axleFront.Transform;
            c.bikeWheels.wheels.AxleBack = axleBack.Transform;
            c.bikeWheels.setting.Radius = Radius;
            c.bikeLights.brakeLights = [lamp];
            c.bikeSounds = Sounds(root);
            // This is a template path and not an object. AiBikeTemplates.Register must have run,
            // since it puts the dust builder under this name.
            c.bikeParticles.brakeParticlePrefab = AiBikeTemplates.WheelDust;
            c.bikeParticles.shiftParticle1 = flameL;
            c.bikeParticles.shiftParticle2 = flameR;
            c.bikeSetting.MainBody = body.Transform;
            c.bikeSetting.bikeSteer = steer.Transform;
            c.bikeSetting.bikerMan = rider.Transform;
            c.bikeSetting.hitGround = Surfaces(root);
        });
        root.AddComponent<AiBikeSkids>();
        _ = control;
    }

    /// <summary>A drawn wheel with its own sphere collider, which takes over from the physics wheel in a crash.</summary>
    private static SceneObject DrawnWheel(SceneObject axle, string name, float width, Color rim)
    {
        SceneObject holder = axle.CreateChild(name);
        Wheel(holder, "Look", Vector3.Zero, Radius, width, rim);
        // The sphere's centre is one radius above the road, so it would already touch the ground
        // while riding. It therefore starts disabled.
        holder.AddComponent<SphereCollider>(s => { s.Radius = Radius; s.Enabled = false; });
        return holder;
    }

    private static void BuildBody(SceneObject v, VehicleLook look)
    {
        Color paint = look.Body, dark = Palette.DarkMetal;
        // Halfway between the axles, 0.71 m ahead of the rear contact. Parts placed from it shift
        // when the wheelbase changes; those with plain z values, such as the tail and exhausts,
        // stay with the rear wheel. The engine, for example, is centred at 0.71 + 0.08 = 0.79 m.
        float mid = WheelBase * 0.5f;
        Box(v, "Frame", new Vector3(0f, 0.72f, mid + 0.1f), new Vector3(0.1f, 0.1f, 0.9f), dark, new Vector3(-14f, 0f, 0f));
        Box(v, "Engine", new Vector3(0f, 0.46f, mid + 0.08f), new Vector3(0.34f, 0.32f, 0.46f), dark);
        Part(v, "Cylinder", Primitives.SharedCylinder, new Vector3(0f, 0.66f, mid + 0.24f), new Vector3(0.22f, 0.12f, 0.22f), Palette.Chrome, new Vector3(-25f, 0f, 0f));
        Box(v, "Tank", new Vector3(0f, 0.9f, mid + 0.22f), new Vector3(0.4f, 0.24f, 0.56f), paint, new Vector3(-6f, 0f, 0f));
        Box(v, "TankStripe", new Vector3(0f, 1.03f, mid + 0.22f), new Vector3(0.1f, 0.03f, 0.5f), look.Trim, new Vector3(-6f, 0f, 0f));
        Box(v, "Seat", new Vector3(0f, 0.88f, mid - 0.22f), new Vector3(0.28f, 0.08f, 0.46f), Palette.Tyre);
        Box(v, "Tail", new Vector3(0f, 0.94f, 0.1f), new Vector3(0.24f, 0.16f, 0.4f), paint, new Vector3(-14f, 0f, 0f));
        Box(v, "Number", new Vector3(0.13f, 0.8f, 0.25f), new Vector3(0.02f, 0.22f, 0.3f), look.Trim);
        Box(v, "NumberR", new Vector3(-0.13f, 0.8f, 0.25f), new Vector3(0.02f, 0.22f, 0.3f), look.Trim);
        Box(v, "SideL", new Vector3(-0.18f, 0.64f, mid + 0.2f), new Vector3(0.03f, 0.32f, 0.62f), paint, new Vector3(-10f, 0f, 0f));
        Box(v, "SideR", new Vector3(0.18f, 0.64f, mid + 0.2f), new Vector3(0.03f, 0.32f, 0.62f), paint, new Vector3(-10f, 0f, 0f));
        Box(v, "SwingArm", new Vector3(0f, 0.36f, 0.34f), new Vector3(0.24f, 0.07f, 0.66f), dark, new Vector3(-5f, 0f, 0f));
        Part(v, "ExhaustL", Primitives.SharedCylinder, new Vector3(-0.17f, 0.44f, 0.12f), new Vector3(0.1f, 0.24f, 0.1f), Palette.Chrome, new Vector3(80f, 0f, 0f));
        Part(v, "ExhaustR", Primitives.SharedCylinder, new Vector3(0.17f, 0.44f, 0.12f), new Vector3(0.1f, 0.24f, 0.1f), Palette.Chrome, new Vector3(80f, 0f, 0f));
        Box(v, "RearFender", new Vector3(0f, 0.66f, 0.02f), new Vector3(0.16f, 0.03f, 0.32f), paint, new Vector3(-30f, 0f, 0f));
        Box(v, "PegL", new Vector3(-0.2f, 0.42f, mid - 0.1f), new Vector3(0.1f, 0.03f, 0.03f), Palette.Chrome);
        Box(v, "PegR", new Vector3(0.2f, 0.42f, mid - 0.1f), new Vector3(0.1f, 0.03f, 0.03f), Palette.Chrome);
    }

    /// <summary>The steering head and what turns with it: fairing, screen, lamp, bars and the fork down to the front axle.</summary>
    private static void BuildHandlebar(SceneObject bars, VehicleLook look)
    {
        // Positions here count from the steering head, 0.98 m above the road and one wheelbase
        // ahead of the rear contact. The headlight at -0.05 is thus 0.93 m up.
        Box(bars, "Fairing", new Vector3(0f, -0.02f, -0.02f), new Vector3(0.38f, 0.3f, 0.2f), look.Body, new Vector3(-20f, 0f, 0f));
        Box(bars, "Screen", new Vector3(0f, 0.17f, -0.05f), new Vector3(0.32f, 0.14f, 0.02f), Palette.Glass, new Vector3(-35f, 0f, 0f));
        Box(bars, "Headlight", new Vector3(0f, -0.05f, 0.09f), new Vector3(0.18f, 0.1f, 0.03f), Palette.HeadLight, emission: 0.9f);
        Box(bars, "Bar", new Vector3(0f, 0.08f, -0.15f), new Vector3(0.66f, 0.04f, 0.04f), Palette.DarkMetal);
        Part(bars, "ForkL", Primitives.SharedCylinder, new Vector3(-0.09f, -0.36f, 0f), new Vector3(0.05f, 0.34f, 0.05f), Palette.Chrome);
        Part(bars, "ForkR", Primitives.SharedCylinder, new Vector3(0.09f, -0.36f, 0f), new Vector3(0.05f, 0.34f, 0.05f), Palette.Chrome);
        Box(bars, "FrontFender", new Vector3(0f, -0.62f, 0.02f), new Vector3(0.14f, 0.03f, 0.42f), look.Body, new Vector3(6f, 0f, 0f));
    }

    /// <summary>A boost flame out of an exhaust, pointing back; the controller opens its emission while boosting.</summary>
    private static ParticleSystem Flame(SceneObject body, Vector3 at)
    {
        SceneObject obj = body.CreateChild("BoostFlame", at);
        obj.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        return obj.AddComponent<ParticleSystem>(p =>
        {
            // With a lifetime of 0.25 s, 64 particles are enough for an emission rate of up to 256
            // per second; above that the cap would thin the flame.
            p.MaxParticles = 64;
            // No flame shows until the rate is raised from outside.
            p.EmissionRate = 0f;
            p.StartLifetime = 0.25f;
            p.StartSpeed = 4f;
            p.SpreadAngle = 10f;
            p.StartSize = 0.16f;
            p.EndSize = 0.04f;
            p.StartColor = Color.FromBytes(120, 190, 255);
            // The zero alpha lets each particle fade out instead of vanishing at the end of its
            // life.
            p.EndColor = Color.FromBytes(255, 120, 40, 0);
        });
    }

    /// <summary>Metres within which a rival is heard at its full loudness (as near as the chase camera sits).</summary>
    public const float RivalNearDistance = 10f;

    /// <summary>The six sources: three looping engine layers, then the crash, the boost and the gear change.</summary>
    private static BikeSounds Sounds(SceneObject root)
    {
        SceneObject holder = root.CreateChild("Sounds");
        // Placed on the bike: heard from where it is, fading with its distance from the listener.
        AudioSource Source(string name, AudioClip clip, bool loop, float volume, AudioGroup group = AudioGroup.Engines)
        {
            SceneObject obj = holder.CreateChild(name);
            return obj.AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = loop;
                s.PlayOnAwake = loop;
                s.Volume = volume;
                s.Group = group;
                s.SpatialBlend = 1f;
                s.MinDistance = RivalNearDistance;
            });
        }
        var rt = root.Runtime;
        return new BikeSounds
        {
            IdleEngine = Source("IdleEngine", AiBikeSounds.Idle(rt), true, 1f),
            LowEngine = Source("LowEngine", AiBikeSounds.Low(rt), true, 0f),
            HighEngine = Source("HighEngine", AiBikeSounds.High(rt), true, 0f),
            lowCrash = Source("lowCrash", AiBikeSounds.Crash(rt), false, 0.8f, AudioGroup.Effects),
            nitro = Source("nitro", AiBikeSounds.Nitro(rt), true, 0f),
            switchGear = Source("switchGear", AiBikeSounds.Gear(rt), false, 0.5f, AudioGroup.Effects),
        };
    }

    /// <summary>The course's grounds: untagged course pieces are tarmac, and "street" is the same road.</summary>
    private static HitGround[] Surfaces(SceneObject root)
    {
        var rt = root.Runtime;
        HitGround Road(string tag) => new()
        {
            tag = tag,
            brakeSound = AiBikeSounds.Skid(rt),
            groundSound = AiBikeSounds.Roll(rt),
            brakeColor = Color.FromBytes(205, 205, 210, 150),
        };
        // Both entries have the same sounds and colour and differ only in their tag. A course
        // piece with another tag has no entry here.
        return [Road("Untagged"), Road("street")];
    }

    /// <summary>The wheel dust template: a puff of grey smoke thrown up and back from the tyre.</summary>
    public static void BuildWheelDust(SceneObject root)
    {
        // The effect sits on a child so that its tilt is kept relative to the root, whatever pose
        // an instance of the template is given.
        SceneObject puff = root.CreateChild("Dust");
        puff.Transform.LocalRotation = Rotation.Euler(-60f, 180f, 0f);
        puff.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = 96;
            // Unlike the looping sounds, the dust does not start by itself; whoever creates it has
            // to play it.
            p.PlayOnAwake = false;
            // At 30 particles a second living 0.9 s, about 27 exist at once, well below the cap of
            // 96.
            p.EmissionRate = 30f;
            p.StartLifetime = 0.9f;
            p.StartSpeed = 1.6f;
            p.SpreadAngle = 35f;
            p.StartSize = 0.35f;
            p.EndSize = 0.9f;
            p.Damping = 0.4f;
            p.EndColor = Color.FromBytes(200, 200, 200, 0);
        });
    }
}
