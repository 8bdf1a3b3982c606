/*
 * Builds one course prop per call from its level data. Build creates a child object named after
 * the prop's kind, places, scales and tags it, then the kind decides which visible parts,
 * colliders, bodies and behaviours it gets. Simple props are finished inside the switch, while the
 * wooden box and the brick wall have their own builders, which also hand the behaviour the objects
 * it works on. Part offsets are in the prop's own space, so the prop's scale enlarges the whole
 * look.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>Props standing on a course: scenery, and the course furniture the vehicle reacts to.</summary>
public static class CourseProps
{
    /// <summary>
    /// A kind the switch does not know still returns a placed and tagged object, only without look
    /// or collider.
    /// </summary>
    public static SceneObject Build(SceneObject parent, PropData prop)
    {
        SceneObject obj = parent.CreateChild(prop.Kind);
        LevelBuilder.Place(obj, prop.Position, prop.Rotation);
        obj.Transform.LocalScale = new Vector3(prop.Scale);
        // An empty tag leaves the default in place, which is what lets the target and the wooden
        // box choose their own tag further down.
        if (prop.Tag.Length > 0) obj.Tag = prop.Tag;
        switch (prop.Kind)
        {
            case "cone":
                Part(obj, Primitives.Cylinder(0.25f, 0.7f), new Vector3(0f, 0.35f, 0f), Color.FromBytes(255, 120, 20));
                // Centre 0.35 with height 0.7 makes the collider span 0 to 0.7, so the cone stands
                // on the prop's origin.
                obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.7f, 0.5f); c.Center = new Vector3(0f, 0.35f, 0f); });
                break;
            case "tree":
                Part(obj, Primitives.Cylinder(0.25f, 2f), new Vector3(0f, 1f, 0f), Color.FromBytes(110, 74, 44));
                Part(obj, Primitives.Sphere(1.4f), new Vector3(0f, 3f, 0f), Color.FromBytes(58, 130, 60));
                // Only the trunk is solid, from 0 to 2 in height; the crown has no collider.
                obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 2f, 0.5f); c.Center = new Vector3(0f, 1f, 0f); });
                break;
            case "rock":
                Part(obj, Primitives.Sphere(0.9f, 6, 4), new Vector3(0f, 0.5f, 0f), Color.FromBytes(128, 124, 118));
                // The centre is lower than the radius, so the rock reaches 0.4 below the origin
                // and looks sunk into the ground.
                obj.AddComponent<SphereCollider>(c => { c.Radius = 0.9f; c.Center = new Vector3(0f, 0.5f, 0f); });
                break;
            case "flag":
                Part(obj, Primitives.Cylinder(0.06f, 4f), new Vector3(0f, 2f, 0f), Color.White);
                // The cloth is 1.2 long and centred at 0.6, so it starts at the pole's axis.
                // Neither piece has a collider, so the flag blocks nothing.
                Part(obj, Primitives.Box(new Vector3(0.05f, 0.8f, 1.2f)), new Vector3(0f, 3.5f, 0.6f), Color.FromBytes(230, 40, 40));
                break;
            case "woodenbox":
                WoodenBox(obj);
                break;
            case "target":
                if (obj.Tag == "Untagged") obj.Tag = "MakeKinematicfalse";
                Part(obj, Primitives.Box(new Vector3(1f, 1.6f, 1f)), new Vector3(0f, 0.8f, 0f), Color.FromBytes(220, 40, 60));
                obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 1.6f, 1f); c.Center = new Vector3(0f, 0.8f, 0f); });
                break;
            case "parachute":
                // A crate hanging in the air until something touches it, then it drops.
                Part(obj, Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f)), Vector3.Zero, Color.FromBytes(90, 110, 60), isStatic: false);
                Part(obj, Primitives.Sphere(1.6f, 10, 5), new Vector3(0f, 2.2f, 0f), Color.FromBytes(240, 240, 250), new Vector3(1f, 0.45f, 1f), isStatic: false);
                obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 1.2f, 1.2f));
                // Without gravity the crate hangs where it was placed, although its body is not
                // kinematic and can still be pushed. Its parts are non-static because they move
                // with it.
                obj.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Mass = 30f; });
                obj.AddComponent<Parachute>();
                break;
            case "brickwall":
                BrickWall(obj, prop.Rows, prop.Columns);
                break;
        }
        return obj;
    }

    /// <summary>A wooden box that breaks into a burst of splinters when the vehicle drives into it.</summary>
    private static void WoodenBox(SceneObject obj)
    {
        if (obj.Tag == "Untagged") obj.Tag = "woodenbox";
        SceneObject look = obj.CreateChild("Wood");
        LevelBuilder.Look(look, Primitives.SharedBox, Color.FromBytes(170, 116, 60), isStatic: false);
        SceneObject splinters = obj.CreateChild("Woodeneffect");
        splinters.AddComponent<ParticleSystem>(p =>
        {
            // One burst of 30 splinters: with no looping and a zero emission rate, nothing follows
            // it. The end colour's zero alpha fades them out.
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
        splinters.SetActive(false);
        // A trigger, so the vehicle drives through the box instead of being stopped by it.
        obj.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        obj.AddComponent<PlayEffects>(e =>
        {
            e._meshWood = [look];
            e.woodeneffect = splinters;
        });
    }

    /// <summary>
    /// A wall of bricks (rows along x, columns up), held still until the vehicle enters the trigger in
    /// front of it, which bursts it.
    /// </summary>
    private static void BrickWall(SceneObject obj, int rows, int columns)
    {
        var brick = new Vector3(1f, 0.5f, 0.5f);
        var bricks = new List<RigidBody>(rows * columns);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Centres the wall on the prop: with 5 rows x runs from -2 to 2, with 4 from -1.5
                // to 1.5. The half added to c in the next line rests the lowest brick on the
                // origin's height.
                float x = (r - (rows - 1) * 0.5f) * brick.X;
                SceneObject b = obj.CreateChild("Brick", new Vector3(x, brick.Y * (c + 0.5f), 0f));
                Color color = (r + c) % 2 == 0 ? Color.FromBytes(178, 70, 50) : Color.FromBytes(150, 58, 42);
                // The size scales only the look's child object; the brick itself stays unscaled,
                // so its collider takes the full size directly.
                Part(b, Primitives.SharedBox, Vector3.Zero, color, brick, isStatic: false);
                b.AddComponent<BoxCollider>(col => col.Size = brick);
                bricks.Add(b.AddComponent<RigidBody>(rb => { rb.IsKinematic = true; rb.Mass = 8f; }));
            }
        }
        float width = rows * brick.X, height = columns * brick.Y;
        // The trigger is 2 deep and centred at -3, so it spans z -4 to -2 and is entered before
        // the bricks, whose near face is at -0.25. For 5 rows and 4 columns it measures 7 by 4 by
        // 2.
        SceneObject trigger = obj.CreateChild("Walltrigger", new Vector3(0f, height * 0.5f, -3f));
        trigger.Tag = "Walltrigger";
        trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width + 2f, height + 2f, 2f); c.IsTrigger = true; });
        trigger.AddComponent<Wallsetup>(w => w.Allbricks = bricks);
    }

    /// <summary>
    /// The mesh goes on a child of its own, so offset and scale never touch the prop's transform or
    /// colliders. Pass isStatic as false for anything that will move.
    /// </summary>
    private static void Part(SceneObject obj, Mesh mesh, Vector3 at, Color color, Vector3? scale = null, bool isStatic = true)
    {
        SceneObject part = obj.CreateChild("Look", at);
        if (scale is { } s) part.Transform.LocalScale = s;
        LevelBuilder.Look(part, mesh, color, isStatic);
    }
}
