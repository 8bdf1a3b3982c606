using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// Builds the moving pieces of a course in the piece's own frame (the road's surface at the position,
/// running along +z): each moving part a kinematic body with its look and colliders, the still parts
/// (posts, gantry, pier, ledges) around it, and the behaviour that moves it. <see cref="Shapes"/> and
/// <see cref="Meshes"/> count what each kind builds, for the level's cost.
/// </summary>
public static class MoverPieces
{
    /// <summary>Thickness of a see-saw's plank, metres.</summary>
    public const float PlankThickness = 0.5f;

    /// <summary>Length of one plank of a collapsing bridge, about; the bridge's length is cut into whole planks.</summary>
    public const float CollapsePlank = 1.5f;

    private static readonly Color Post = Color.FromBytes(70, 72, 80);
    private static readonly Color Steel = Color.FromBytes(96, 100, 110);
    private static readonly Color Ledge = Color.FromBytes(110, 96, 82);

    public static void Build(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        switch (piece.Kind)
        {
            case PieceKinds.Drawbridge: Drawbridge(obj, piece, size, color); break;
            case PieceKinds.Swingbridge: Swingbridge(obj, piece, size, color); break;
            case PieceKinds.Slidinggate: Slidinggate(obj, piece, size, color); break;
            case PieceKinds.Wreckingball: Wreckingball(obj, piece, size, color); break;
            case PieceKinds.Boulder: Boulder(obj, piece, size, color); break;
            case PieceKinds.Piston: Piston(obj, piece, size, color); break;
            case PieceKinds.Conveyor: Conveyor(obj, piece, size, color); break;
            case PieceKinds.Sweeper: Sweeper(obj, piece, size, color); break;
            case PieceKinds.Seesaw: Seesaw(obj, size, color); break;
            case PieceKinds.Collapsebridge: Collapsebridge(obj, size, color); break;
        }
    }

    /// <summary>Collider shapes a moving piece builds.</summary>
    public static long Shapes(string kind, float[] size) => kind switch
    {
        PieceKinds.Slidinggate => 4,
        PieceKinds.Boulder => 3,
        PieceKinds.Drawbridge or PieceKinds.Swingbridge => 2,
        PieceKinds.Conveyor => 3,
        PieceKinds.Sweeper => 2,
        PieceKinds.Collapsebridge => PlankCount(size[2]),
        _ => 1,
    };

    /// <summary>Meshes a moving piece builds.</summary>
    public static long Meshes(string kind, float[] size) => kind switch
    {
        PieceKinds.Drawbridge or PieceKinds.Swingbridge => 6,
        PieceKinds.Slidinggate => 9,
        PieceKinds.Wreckingball => 9,
        PieceKinds.Boulder => 3,
        PieceKinds.Piston => 5,
        PieceKinds.Conveyor => 8,
        PieceKinds.Sweeper => 6,
        PieceKinds.Seesaw => 2,
        PieceKinds.Collapsebridge => PlankCount(size[2]) + 4,
        _ => 0,
    };

    public static int PlankCount(float length) => Math.Max(1, (int)MathF.Round(length / CollapsePlank));

    /// <summary>Size: road width, leaf thickness, gap length.</summary>
    private static void Drawbridge(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        float half = size.Z * 0.5f;
        RigidBody near = Part(obj, "Leaf", Vector3.Zero);
        Solid(near.SceneObject, new Vector3(0f, -size.Y * 0.5f, half * 0.5f), new Vector3(size.X, size.Y, half - 0.05f), color);
        RigidBody far = Part(obj, "Leaf", new Vector3(0f, 0f, size.Z));
        Solid(far.SceneObject, new Vector3(0f, -size.Y * 0.5f, -half * 0.5f), new Vector3(size.X, size.Y, half - 0.05f), Color.Lerp(color, Color.Black, 0.15f));
        obj.AddComponent<Drawbridge>(d =>
        {
            d.Near = near;
            d.Far = far;
            d.Length = size.Z;
            Timed(d, piece, Lamps(obj, size.X));
            d.LocalEntry = Vector3.Zero;
            d.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    /// <summary>Size: road width, deck thickness, gap length.</summary>
    private static void Swingbridge(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        RigidBody deck = Part(obj, "Deck", new Vector3(0f, 0f, size.Z * 0.5f));
        Solid(deck.SceneObject, new Vector3(0f, -size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, size.Z - 0.3f), color);
        const float pier = 8f;
        Still(obj, new Vector3(0f, -size.Y - pier * 0.5f, size.Z * 0.5f), new Vector3(1.8f, pier, 1.8f), Post, collide: true);
        obj.AddComponent<Swingbridge>(s =>
        {
            s.Deck = deck;
            s.Length = size.Z;
            Timed(s, piece, Lamps(obj, size.X));
            s.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    /// <summary>Size: road width, gate height, panel thickness.</summary>
    private static void Slidinggate(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        var panel = new Vector3(size.X * 0.5f, size.Y, size.Z);
        RigidBody left = Part(obj, "Gate", new Vector3(-size.X * 0.25f, 0f, 0f));
        Solid(left.SceneObject, new Vector3(0f, size.Y * 0.5f, 0f), panel, color);
        RigidBody right = Part(obj, "Gate", new Vector3(size.X * 0.25f, 0f, 0f));
        Solid(right.SceneObject, new Vector3(0f, size.Y * 0.5f, 0f), panel, Color.Lerp(color, Color.Black, 0.2f));
        // Posts just beyond the road's edges behind the panels, and a beam over the road between them.
        float behind = size.Z * 0.5f + 0.2f, top = size.Y + 0.6f;
        foreach (int side in (int[])[-1, 1])
            Still(obj, new Vector3(side * (size.X * 0.5f + 0.15f), top * 0.5f, behind), new Vector3(0.3f, top, 0.3f), Post, collide: true);
        Still(obj, new Vector3(0f, top + 0.15f, behind), new Vector3(size.X + 0.6f, 0.3f, 0.3f), Post, collide: false);
        obj.AddComponent<Slidinggate>(g =>
        {
            g.Left = left;
            g.Right = right;
            g.Width = size.X;
            Timed(g, piece, Lamps(obj, size.X, lampsAt: -3f));
            g.LocalEntry = new Vector3(0f, 0f, -size.Z * 0.5f - 0.5f);
            g.LocalExit = new Vector3(0f, 0f, size.Z * 0.5f + 0.5f);
        });
    }

    /// <summary>Size: road width, pivot height, ball diameter.</summary>
    private static void Wreckingball(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        float radius = size.Z * 0.5f;
        // The ball swings clear of the road by 0.4 m at the bottom of its swing.
        float chain = MathF.Max(size.Y - radius - 0.4f, radius);
        RigidBody arm = Part(obj, "Swing", new Vector3(0f, size.Y, 0f));
        SceneObject links = arm.SceneObject.CreateChild("Chain", new Vector3(0f, -chain * 0.5f, 0f));
        LevelBuilder.Look(links, Primitives.Cylinder(0.08f, chain), Steel, isStatic: false);
        SceneObject ball = arm.SceneObject.CreateChild("Ball", new Vector3(0f, -chain, 0f));
        LevelBuilder.Look(ball, Primitives.Sphere(radius, 14, 9), color, isStatic: false);
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        // The gantry: four posts beside the road, clear of the ball's plane, a beam over the road and two along it.
        float x = size.X * 0.5f + 0.4f, z = radius + 1f;
        foreach (int sx in (int[])[-1, 1])
        {
            foreach (int sz in (int[])[-1, 1])
                Still(obj, new Vector3(sx * x, size.Y * 0.5f, sz * z), new Vector3(0.35f, size.Y, 0.35f), Post, collide: false);
            Still(obj, new Vector3(sx * x, size.Y + 0.2f, 0f), new Vector3(0.4f, 0.4f, 2f * z + 0.35f), Post, collide: false);
        }
        Still(obj, new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(2f * x + 0.4f, 0.4f, 0.5f), Post, collide: false);
        obj.AddComponent<Wreckingball>(w =>
        {
            w.Arm = arm;
            w.Width = size.X;
            w.PivotHeight = size.Y;
            w.Radius = radius;
            w.Chain = chain;
            Timed(w, piece, []);
            w.LocalEntry = new Vector3(0f, 0f, -radius);
            w.LocalExit = new Vector3(0f, 0f, radius);
        });
    }

    /// <summary>Size: width of the boulder's roll from ledge to ledge, its diameter, the ledges' depth along the road.</summary>
    private static void Boulder(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        float radius = size.Y * 0.5f, reach = size.X * 0.5f;
        // The road it crosses: the roll less a boulder's width and a metre each side.
        float road = MathF.Max(size.X - 2f * size.Y - 2f, 1f);
        RigidBody rock = Part(obj, "Boulder", new Vector3(0f, radius, 0f));
        LevelBuilder.Look(rock.SceneObject, Primitives.Sphere(radius, 9, 6), color, isStatic: false);
        rock.SceneObject.AddComponent<SphereCollider>(c => c.Radius = radius);
        float ledge = reach + radius - road * 0.5f;
        foreach (int side in (int[])[-1, 1])
            Still(obj, new Vector3(side * (road * 0.5f + ledge * 0.5f), -0.3f, 0f), new Vector3(ledge, 0.6f, size.Z), Ledge, collide: true);
        obj.AddComponent<Boulder>(b =>
        {
            b.Rock = rock;
            b.Reach = reach;
            b.Radius = radius;
            b.Road = road;
            Timed(b, piece, []);
            b.LocalEntry = new Vector3(0f, 0f, -radius);
            b.LocalExit = new Vector3(0f, 0f, radius);
        });
    }

    /// <summary>Size: road width, how high the block rises, its length along the road.</summary>
    private static void Piston(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        RigidBody block = Part(obj, "Block", new Vector3(0f, -size.Y * 0.5f, size.Z * 0.5f));
        Solid(block.SceneObject, Vector3.Zero, size, color);
        obj.AddComponent<Piston>(p =>
        {
            p.Block = block;
            p.Height = size.Y;
            p.Length = size.Z;
            Timed(p, piece, Lamps(obj, size.X, lampsAt: -3f));
            p.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    /// <summary>Size: road width, the bar's height above the road, the bar's thickness.</summary>
    private static void Sweeper(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        // The post stands just off the road's right-hand edge; the bar reaches just past the left-hand one.
        float post = size.X * 0.5f + 0.8f, reach = size.X + 1.6f;
        RigidBody arm = Part(obj, "Arm", new Vector3(post, 0f, 0f));
        Solid(arm.SceneObject, new Vector3(-reach * 0.5f, size.Y, 0f), new Vector3(reach, size.Z, size.Z), color);
        Still(obj, new Vector3(post, (size.Y + 0.6f) * 0.5f, 0f), new Vector3(0.6f, size.Y + 0.6f, 0.6f), Post, collide: true);
        obj.AddComponent<Sweeper>(s =>
        {
            s.Arm = arm;
            s.Post = post;
            Timed(s, piece, Lamps(obj, size.X, lampsAt: -reach - 2f));
            s.LocalEntry = new Vector3(0f, 0f, -reach);
            s.LocalExit = new Vector3(0f, 0f, reach);
        });
    }

    /// <summary>Size: road width, belt thickness, gap length.</summary>
    private static void Conveyor(SceneObject obj, PieceData piece, Vector3 size, Color color)
    {
        float length = size.Z + movers.Conveyor.Tread;
        RigidBody belt = Part(obj, "Belt", new Vector3(0f, 0f, (size.Z - movers.Conveyor.Tread) * 0.5f));
        // Its top a hair under the road's, so the two never flicker where they meet.
        var body = new Vector3(size.X, size.Y, length);
        Solid(belt.SceneObject, new Vector3(0f, -size.Y * 0.5f - 0.02f, 0f), body, Color.Lerp(color, Color.Black, 0.3f));
        SceneObject bands = belt.SceneObject.CreateChild("Tread", new Vector3(0f, -0.015f, 0f));
        LevelBuilder.Look(bands, Tread(size.X, length, color), Color.White, isStatic: false);
        // A roller under each end of the gap, where the belt turns.
        foreach (float z in (float[])[0f, size.Z])
        {
            SceneObject roller = obj.CreateChild("Roller", new Vector3(0f, -size.Y * 0.5f, z));
            roller.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            LevelBuilder.Look(roller, Primitives.Cylinder(size.Y * 0.5f + 0.1f, size.X + 0.4f), Steel);
            roller.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.Y + 0.2f, size.X + 0.4f, size.Y + 0.2f));
        }
        obj.AddComponent<Conveyor>(c =>
        {
            c.Belt = belt;
            c.Length = size.Z;
            Timed(c, piece, Lamps(obj, size.X));
            c.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    /// <summary>The belt's top: bands across it a tread apart, light and dark, so its running shows.</summary>
    private static Mesh Tread(float width, float length, Color color)
    {
        var b = new MeshBuilder();
        int bands = (int)MathF.Round(length / movers.Conveyor.Tread);
        Color dark = Color.Lerp(color, Color.Black, 0.45f);
        for (int i = 0; i < bands; i++)
        {
            float z0 = -length * 0.5f + i * movers.Conveyor.Tread, z1 = z0 + movers.Conveyor.Tread;
            var a = new Vector3(-width * 0.5f, 0f, z0);
            var c = new Vector3(width * 0.5f, 0f, z1);
            b.AddQuadFacing(a, new Vector3(c.X, 0f, z0), c, new Vector3(a.X, 0f, z1), Vector3.UnitY, i % 2 == 0 ? color : dark);
        }
        return b.ToMesh("tread");
    }

    /// <summary>Size: plank width, pivot height, plank length.</summary>
    private static void Seesaw(SceneObject obj, Vector3 size, Color color)
    {
        RigidBody plank = Part(obj, "Plank", new Vector3(0f, size.Y, size.Z * 0.5f));
        Solid(plank.SceneObject, new Vector3(0f, -PlankThickness * 0.5f, 0f), new Vector3(size.X, PlankThickness, size.Z), color);
        float stand = MathF.Max(size.Y - PlankThickness, 0.1f);
        Still(obj, new Vector3(0f, stand * 0.5f, size.Z * 0.5f), new Vector3(size.X * 0.5f, stand, 1.2f), Post, collide: false);
        obj.AddComponent<Seesaw>(s =>
        {
            s.Plank = plank;
            s.Width = size.X;
            s.PivotHeight = size.Y;
            s.Length = size.Z;
            s.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    /// <summary>Size: deck width, plank thickness, gap length.</summary>
    private static void Collapsebridge(SceneObject obj, Vector3 size, Color color)
    {
        int count = PlankCount(size.Z);
        float length = size.Z / count;
        var planks = new RigidBody[count];
        for (int i = 0; i < count; i++)
        {
            RigidBody plank = Part(obj, "Plank", new Vector3(0f, -size.Y * 0.5f, (i + 0.5f) * length));
            plank.Mass = 40f;
            Solid(plank.SceneObject, Vector3.Zero, new Vector3(size.X, size.Y, length - 0.08f), i % 2 == 0 ? color : Color.Lerp(color, Color.Black, 0.18f));
            planks[i] = plank;
        }
        // Rope posts at the four corners: they stay when the planks go.
        foreach (float z in (float[])[0f, size.Z])
            foreach (int side in (int[])[-1, 1])
                Still(obj, new Vector3(side * (size.X * 0.5f + 0.15f), 0.5f, z), new Vector3(0.25f, 1.6f, 0.25f), Post, collide: false);
        obj.AddComponent<Collapsebridge>(c =>
        {
            c.Planks = planks;
            c.Width = size.X;
            c.Thickness = size.Y;
            c.Length = size.Z;
            c.LocalExit = new Vector3(0f, 0f, size.Z);
        });
    }

    private static void Timed(TimedMover mover, PieceData piece, MeshRenderer[] lamps)
    {
        mover.Period = piece.Period;
        mover.Phase = piece.Phase;
        mover.Lamps = lamps;
    }

    /// <summary>A lamp on a post at each side of the road's entry to the piece.</summary>
    private static MeshRenderer[] Lamps(SceneObject obj, float width, float lampsAt = -1.5f)
    {
        var lamps = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            float x = (i == 0 ? -1f : 1f) * (width * 0.5f + 0.5f);
            Still(obj, new Vector3(x, 1.1f, lampsAt), new Vector3(0.25f, 2.2f, 0.25f), Post, collide: false);
            SceneObject lamp = obj.CreateChild("Lamp", new Vector3(x, 2.45f, lampsAt));
            lamps[i] = LevelBuilder.Look(lamp, Primitives.Box(new Vector3(0.55f, 0.55f, 0.55f)), Color.FromBytes(60, 230, 90), isStatic: false, emission: 0.9f);
        }
        return lamps;
    }

    /// <summary>A kinematic body of the piece at a place in its frame: the moving part.</summary>
    private static RigidBody Part(SceneObject obj, string name, Vector3 at)
    {
        SceneObject part = obj.CreateChild(name, at);
        // Asleep until it first moves, like the course's other loose parts.
        return part.AddComponent<RigidBody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 500f;
            b.StartAsleep = true;
        });
    }

    /// <summary>A box drawn and collided with on a moving part.</summary>
    private static void Solid(SceneObject part, Vector3 at, Vector3 size, Color color)
    {
        SceneObject box = part.CreateChild("Body", at);
        LevelBuilder.Look(box, Primitives.Box(size), color, isStatic: false);
        box.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A still box of the piece (a post, a beam, a pier, a ledge), collided with or only drawn.</summary>
    private static void Still(SceneObject obj, Vector3 at, Vector3 size, Color color, bool collide)
    {
        SceneObject box = obj.CreateChild("Frame", at);
        LevelBuilder.Look(box, Primitives.Box(size), color);
        if (collide) box.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
