using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels.setpieces;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>Props standing on a course: scenery, and the course furniture the vehicle reacts to.</summary>
public static class CourseProps
{
    /// <summary>Kilograms of a traffic cone.</summary>
    public const float ConeMass = 4f;

    public static SceneObject Build(SceneObject parent, PropData prop)
    {
        SceneObject obj = parent.CreateChild(prop.Kind);
        LevelBuilder.Place(obj, prop.Position, prop.Rotation);
        obj.Transform.LocalScale = new Vector3(prop.Scale);
        if (prop.Tag.Length > 0) obj.Tag = prop.Tag;
        switch (prop.Kind)
        {
            case PieceKinds.Cone:
                // Light and loose: a vehicle knocks it over and drives on; at rest it falls asleep.
                Part(obj, Primitives.Cylinder(0.25f, 0.7f), new Vector3(0f, 0.35f, 0f), Color.FromBytes(255, 120, 20), isStatic: false);
                obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.7f, 0.5f); c.Center = new Vector3(0f, 0.35f, 0f); });
                obj.AddComponent<RigidBody>(b => { b.Mass = ConeMass; b.AngularDrag = 0.5f; b.StartAsleep = true; });
                break;
            case PieceKinds.Tree:
                Part(obj, Primitives.Cylinder(0.25f, 2f), new Vector3(0f, 1f, 0f), Color.FromBytes(110, 74, 44));
                Part(obj, Primitives.Sphere(1.4f), new Vector3(0f, 3f, 0f), Color.FromBytes(58, 130, 60));
                obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 2f, 0.5f); c.Center = new Vector3(0f, 1f, 0f); });
                break;
            case PieceKinds.Rock:
                Part(obj, Primitives.Sphere(0.9f, 6, 4), new Vector3(0f, 0.5f, 0f), Color.FromBytes(128, 124, 118));
                obj.AddComponent<SphereCollider>(c => { c.Radius = 0.9f; c.Center = new Vector3(0f, 0.5f, 0f); });
                break;
            case PieceKinds.Flag:
                Part(obj, Primitives.Cylinder(0.06f, 4f), new Vector3(0f, 2f, 0f), Color.White);
                Part(obj, Primitives.Box(new Vector3(0.05f, 0.8f, 1.2f)), new Vector3(0f, 3.5f, 0.6f), Color.FromBytes(230, 40, 40));
                break;
            case PieceKinds.Woodenbox:
                WoodenBox(obj);
                break;
            case PieceKinds.Target:
                Target(obj);
                break;
            case PieceKinds.Parachute:
                // A crate hanging in the air until something touches it, then it drops.
                SceneObject crate = Part(obj, Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f)), Vector3.Zero, Color.FromBytes(90, 110, 60), isStatic: false);
                SceneObject canopy = Part(obj, Primitives.Sphere(1.6f, 10, 5), new Vector3(0f, 2.2f, 0f), Color.FromBytes(240, 240, 250), new Vector3(1f, 0.45f, 1f), isStatic: false);
                obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 1.2f, 1.2f));
                obj.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Mass = 30f; b.StartAsleep = true; });
                obj.AddComponent<Parachute>(p =>
                {
                    (p.Canopy, p.CanopyRadius) = (canopy.Transform, 1.6f);
                    (p.Crate, p.CrateRadius) = (crate.Transform, 0.6f * MathF.Sqrt(3f));
                });
                break;
            case PieceKinds.Brickwall:
                BrickWall(obj, prop.Rows, prop.Columns);
                break;
            case PieceKinds.Glass:
                SetPieceProps.Glass(obj, prop.Rows, prop.Columns);
                break;
            case PieceKinds.Barrels:
                SetPieceProps.Barrels(obj, prop.Rows);
                break;
            case PieceKinds.Firering:
                SetPieceProps.Firering(obj);
                break;
        }
        return obj;
    }

    /// <summary>A wooden box that breaks into a burst of splinters when the vehicle drives into it.</summary>
    private static void WoodenBox(SceneObject obj)
    {
        if (obj.Tag == "Untagged") obj.Tag = TriggerTags.Woodenbox;
        SceneObject look = obj.CreateChild("Wood");
        LevelBuilder.Look(look, Primitives.SharedBox, Color.FromBytes(170, 116, 60), isStatic: false);
        SceneObject splinters = obj.CreateChild("Woodeneffect");
        splinters.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.EmissionRate = 0f;
            p.BurstCount = 30;
            p.StartLifetime = 1.2f;
            p.StartSpeed = 6f;
            p.SpreadAngle = 70f;
            p.StartSize = 0.3f;
            p.GravityModifier = 1f;
            p.StartColor = Color.FromBytes(190, 130, 70);
            p.EndColor = Color.FromBytes(120, 80, 40, 0);
        });
        for (int i = 0; i < 5; i++) Plank(splinters, i);
        splinters.SetActive(false);
        obj.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        obj.AddComponent<PlayEffects>(e =>
        {
            e._meshWood = [look];
            e.woodeneffect = splinters;
        });
    }

    /// <summary>One of the planks a broken box falls apart into, thrown up and outward when it appears.</summary>
    private static void Plank(SceneObject splinters, int i)
    {
        float a = i * 72f * MathF.PI / 180f;
        var at = new Vector3(MathF.Cos(a) * 0.3f, -0.2f + 0.1f * i, MathF.Sin(a) * 0.3f);
        SceneObject plank = splinters.CreateChild("Plank", at);
        plank.Transform.LocalRotation = Rotation.Euler(i * 17f, i * 72f, i * 31f);
        plank.Transform.LocalScale = new Vector3(0.9f, 0.1f, 0.22f);
        LevelBuilder.Look(plank, Primitives.SharedBox, i % 2 == 0 ? Color.FromBytes(170, 116, 60) : Color.FromBytes(125, 82, 40), isStatic: false);
        plank.AddComponent<BoxCollider>();
        Vector3 fling = Vector3.Normalize(new Vector3(at.X, 0.9f, at.Z + 0.4f)) * 5f;
        plank.AddComponent<RigidBody>(b => { b.Mass = 0.5f; b.Velocity = fling; b.AngularVelocity = new Vector3(3f, i, -2f); });
    }

    /// <summary>Template path of one brick of a brick wall.</summary>
    public const string BrickTemplate = "Props/Brick";

    /// <summary>Brick size in metres: the brick template's scale, which the wall builder spaces the grid by.</summary>
    public static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);

    private static readonly Color BrickRed = Color.FromBytes(178, 70, 50);
    private static readonly Color BrickDark = Color.FromBytes(150, 58, 42);

    /// <summary>Registers the course's own templates (the brick); the scenes that build levels need them.</summary>
    public static void RegisterTemplates(Runtime runtime) => runtime.Templates.Register(BrickTemplate, brick =>
    {
        brick.Transform.LocalScale = BrickSize;
        LevelBuilder.Look(brick, Primitives.SharedBox, BrickRed, isStatic: false);
        brick.AddComponent<BoxCollider>();
        brick.AddComponent<RigidBody>(rb => { rb.IsKinematic = true; rb.Mass = 8f; rb.StartAsleep = true; });
    });

    /// <summary>
    /// A wall of bricks (rows along x, columns up) built by the wall builder from the brick template and
    /// centred on the prop, held still until the vehicle enters the trigger in front of it, which bursts it.
    /// </summary>
    private static void BrickWall(SceneObject obj, int rows, int columns)
    {
        float width = rows * BrickSize.X, height = columns * BrickSize.Y;
        SceneObject trigger = obj.CreateChild("Walltrigger", new Vector3(0f, height * 0.5f, -3f));
        trigger.Tag = TriggerTags.Walltrigger;
        trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width + 2f, height + 2f, 2f); c.IsTrigger = true; });
        Wallsetup setup = trigger.AddComponent<Wallsetup>();
        CreateWall builder = obj.AddComponent<CreateWall>(w =>
        {
            w.Rows = rows;
            w.Columns = columns;
            w.Wallobj = BrickTemplate;
            w._wallsetupref = setup;
        });
        // The builder lays the grid from the world origin; the finished wall is then set into the prop.
        SceneObject wall = builder.Buildwall();
        wall.Transform.SetParent(obj.Transform, false);
        wall.Transform.LocalPosition = new Vector3(-(rows - 1) * 0.5f * BrickSize.X, BrickSize.Y * 0.5f, 0f);
        wall.Transform.LocalRotation = Quaternion.Identity;
        // Every other brick a shade darker, so the courses read as a wall.
        for (int i = 0; i < setup.Allbricks.Count; i++)
        {
            if ((i / columns + i % columns) % 2 == 1 && setup.Allbricks[i].GetComponent<MeshRenderer>() is { } look)
                look.Material = new Material(BrickDark);
        }
    }

    /// <summary>
    /// A target to knock over, tagged "MakeKinematicfalse": its heavy drag keeps it standing until a hit
    /// clears the drag, and it is light, so the vehicle sends it flying instead of stopping dead.
    /// </summary>
    private static void Target(SceneObject obj)
    {
        if (obj.Tag == "Untagged") obj.Tag = "MakeKinematicfalse";
        // A board as wide as a car, so a motorbike ridden at it on the keys hits it as surely as a car does.
        var size = new Vector3(1.6f, 1.3f, 0.5f);
        Part(obj, Primitives.Box(size), new Vector3(0f, 0.65f, 0f), Color.FromBytes(220, 40, 60), isStatic: false);
        Part(obj, Primitives.Box(new Vector3(1.64f, 0.26f, 0.54f)), new Vector3(0f, 0.9f, 0f), Color.White, isStatic: false);
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0f, 0.65f, 0f); });
        obj.AddComponent<RigidBody>(b => { b.Mass = 3f; b.Drag = 20f; b.AngularDrag = 5f; b.StartAsleep = true; });
    }

    private static SceneObject Part(SceneObject obj, Mesh mesh, Vector3 at, Color color, Vector3? scale = null, bool isStatic = true)
    {
        SceneObject part = obj.CreateChild("Look", at);
        if (scale is { } s) part.Transform.LocalScale = s;
        LevelBuilder.Look(part, mesh, color, isStatic);
        return part;
    }
}
