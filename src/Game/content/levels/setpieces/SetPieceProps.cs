using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels.setpieces;

/// <summary>
/// The set-piece props: a pane of glass that shatters, a stack of barrels that scatters, and a ring of fire
/// to jump through. Each is built in the prop's own frame (+z the way the course runs) and scaled with it.
/// </summary>
public static class SetPieceProps
{
    /// <summary>Side of one cell of a glass pane, metres: two triangular shards each.</summary>
    public const float GlassCell = 1f;

    private const float GlassThickness = 0.06f;

    /// <summary>Kilograms of one shard: light, so the vehicle rides through them.</summary>
    public const float ShardMass = 1.5f;

    private static readonly Color GlassTint = new(0.72f, 0.9f, 1f, 0.5f);
    private static readonly Color GlassPale = new(0.86f, 0.96f, 1f, 0.45f);
    private static readonly Color FrameGrey = Color.FromBytes(84, 92, 104);

    /// <summary>The four shard shapes (the halves of a cell either way across), each about its own centroid.</summary>
    private static readonly (Vector2[] Corners, Vector2 Centroid)[] ShardShapes = MakeShardShapes();

    private static readonly Mesh[] ShardMeshes = ShardShapes.Select(s => ShardMesh(s.Corners, s.Centroid)).ToArray();

    /// <summary>
    /// A pane of glass standing on the prop's position, rows cells across (x) and columns cells up, in a
    /// steel frame; a trigger 3 m before it shatters it as a vehicle comes (<see cref="Glasspane"/>).
    /// </summary>
    public static void Glass(SceneObject obj, int rows, int columns)
    {
        float width = rows * GlassCell, height = columns * GlassCell;
        SceneObject trigger = obj.CreateChild("Glasstrigger", new Vector3(0f, height * 0.5f, -3f));
        trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width + 2f, height + 2f, 2f); c.IsTrigger = true; });
        Glasspane pane = trigger.AddComponent<Glasspane>();
        SceneObject shards = obj.CreateChild("Pane");
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                for (int half = 0; half < 2; half++)
                    pane.Shards.Add(Shard(shards, r, c, half, width));
        foreach (int side in (int[])[-1, 1])
            FramePart(obj, new Vector3(side * (width * 0.5f + 0.12f), (height + 0.2f) * 0.5f, 0f), new Vector3(0.24f, height + 0.2f, 0.3f));
        FramePart(obj, new Vector3(0f, height + 0.2f, 0f), new Vector3(width + 0.48f, 0.2f, 0.3f));
        pane.Glitter = Glitter(obj, width, height);
    }

    /// <summary>Shard half of cell (r, c): cells alternate their diagonal, so the cracks zigzag.</summary>
    private static RigidBody Shard(SceneObject parent, int r, int c, int half, float width)
    {
        int shape = ((r + c) % 2) * 2 + half;
        (Vector2[] _, Vector2 centroid) = ShardShapes[shape];
        var at = new Vector3(-width * 0.5f + r * GlassCell + centroid.X, 0.05f + c * GlassCell + centroid.Y, 0f);
        SceneObject shard = parent.CreateChild("Shard", at);
        LevelBuilder.Look(shard, ShardMeshes[shape], (r + c + half) % 3 == 0 ? GlassPale : GlassTint, isStatic: false);
        shard.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.45f, 0.45f, GlassThickness));
        return shard.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.Mass = ShardMass; b.AngularDrag = 0.3f; b.StartAsleep = true; });
    }

    private static (Vector2[], Vector2)[] MakeShardShapes()
    {
        Vector2 a = new(0f, 0f), b = new(GlassCell, 0f), c = new(GlassCell, GlassCell), d = new(0f, GlassCell);
        Vector2[][] tris = [[a, b, d], [b, c, d], [a, b, c], [a, c, d]];
        return tris.Select(t => (t, (t[0] + t[1] + t[2]) / 3f)).ToArray();
    }

    /// <summary>A thin triangular slab about its centroid.</summary>
    private static Mesh ShardMesh(Vector2[] corners, Vector2 centroid)
    {
        var b = new MeshBuilder();
        float t = GlassThickness * 0.5f;
        Vector3 P(int i, float z) => new(corners[i].X - centroid.X, corners[i].Y - centroid.Y, z);
        b.AddTriangleFacing(P(0, -t), P(1, -t), P(2, -t), -Vector3.UnitZ);
        b.AddTriangleFacing(P(0, t), P(1, t), P(2, t), Vector3.UnitZ);
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3;
            Vector3 mid = (P(i, 0f) + P(j, 0f)) * 0.5f;
            b.AddQuadFacing(P(i, -t), P(j, -t), P(j, t), P(i, t), mid, null);
        }
        return b.ToMesh("shard").Freeze();
    }

    private static void FramePart(SceneObject obj, Vector3 at, Vector3 size)
    {
        SceneObject part = obj.CreateChild("Frame", at);
        LevelBuilder.Look(part, Primitives.Box(size), FrameGrey);
        part.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>The sparkle of the glass breaking, played once when the pane goes.</summary>
    private static SceneObject Glitter(SceneObject obj, float width, float height)
    {
        SceneObject glitter = obj.CreateChild("Glasseffect", new Vector3(0f, height * 0.5f, 0f));
        glitter.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.EmissionRate = 0f;
            p.BurstCount = Math.Min(120, 20 + (int)(width * height * 3f));
            p.StartLifetime = 1f;
            p.StartSpeed = 7f;
            p.SpreadAngle = 80f;
            p.StartSize = 0.18f;
            p.EndSize = 0.05f;
            p.GravityModifier = 1f;
            p.StartColor = new Color(0.9f, 0.98f, 1f, 1f);
            p.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        });
        glitter.SetActive(false);
        return glitter;
    }

    /// <summary>Loose bodies a prop of that kind holds: a glass pane's shards, a stack's barrels (none for other props).</summary>
    public static int LooseBodies(string kind, int rows, int columns) => kind switch
    {
        PieceKinds.Glass => 2 * rows * columns,
        PieceKinds.Barrels => BarrelCount(rows),
        _ => 0,
    };

    // ---- barrels ----

    /// <summary>Barrel radius and height, metres.</summary>
    public const float BarrelRadius = 0.4f, BarrelHeight = 0.9f;

    /// <summary>Kilograms of an empty barrel: a vehicle scatters a stack and rides on.</summary>
    public const float BarrelMass = 8f;

    /// <summary>Centre-to-centre spacing of barrels side by side, a finger's gap between them.</summary>
    public const float BarrelSpacing = 2f * BarrelRadius + 0.04f;

    private static readonly Mesh[] BarrelMeshes =
    [
        BarrelMesh(Color.FromBytes(214, 58, 40)),
        BarrelMesh(Color.FromBytes(40, 104, 190)),
        BarrelMesh(Color.FromBytes(236, 184, 34)),
    ];

    /// <summary>Barrels in a stack of that many at its base: each row one fewer.</summary>
    public static int BarrelCount(int rows) => rows * (rows + 1) / 2;

    /// <summary>
    /// A pyramid of upright barrels across the prop's x axis, rows of them at the base, each row above
    /// standing on the gaps of the one below. They are loose bodies asleep until something knocks them.
    /// </summary>
    public static void Barrels(SceneObject obj, int rows)
    {
        int n = 0;
        for (int level = 0; level < rows; level++)
        {
            int count = rows - level;
            for (int i = 0; i < count; i++, n++)
            {
                var at = new Vector3((i - (count - 1) * 0.5f) * BarrelSpacing, BarrelHeight * (level + 0.5f) + 0.01f * level, 0f);
                SceneObject barrel = obj.CreateChild("Barrel", at);
                LevelBuilder.Look(barrel, BarrelMeshes[n % BarrelMeshes.Length], Color.White, isStatic: false);
                barrel.AddComponent<BoxCollider>(c => c.Size = new Vector3(BarrelRadius * 1.8f, BarrelHeight, BarrelRadius * 1.8f));
                barrel.AddComponent<RigidBody>(b => { b.Mass = BarrelMass; b.AngularDrag = 0.4f; b.StartAsleep = true; });
            }
        }
    }

    /// <summary>A barrel about its centre: a painted drum with two darker hoops.</summary>
    private static Mesh BarrelMesh(Color paint)
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.Cylinder(BarrelRadius, BarrelHeight, 12), Matrix4x4.Identity, paint);
        Color hoop = Color.Lerp(paint, Color.Black, 0.45f);
        foreach (float y in (float[])[-0.22f, 0.22f])
            b.AddMesh(Primitives.Cylinder(BarrelRadius + 0.025f, 0.06f, 12), Matrix4x4.CreateTranslation(0f, y * BarrelHeight, 0f), hoop);
        return b.ToMesh("barrel").Freeze();
    }

    // ---- ring of fire ----

    /// <summary>Radius of a ring of fire at scale 1, to the middle of its tube, metres.</summary>
    public const float RingRadius = 3.6f;

    /// <summary>Radius of the ring's tube, metres.</summary>
    public const float RingTube = 0.3f;

    /// <summary>Colliders round the ring, each a straight stretch of its tube.</summary>
    public const int RingSegments = 12;

    private const int RingFlames = 8;

    private static readonly Mesh RingMesh = Torus(RingRadius, RingTube, 24, 6, Color.FromBytes(255, 110, 20)).Freeze();

    /// <summary>
    /// A ring standing upright across the course, centred on the prop's position, burning: a glowing tube
    /// with flames licking up round it. Its tube is solid; the opening is for jumping through.
    /// </summary>
    public static void Firering(SceneObject obj)
    {
        SceneObject ring = obj.CreateChild("Ring");
        LevelBuilder.Look(ring, RingMesh, Color.White, emission: 0.8f);
        float chord = 2f * RingRadius * MathF.Sin(MathF.PI / RingSegments) + 0.1f;
        for (int i = 0; i < RingSegments; i++)
        {
            float a = 2f * MathF.PI * (i + 0.5f) / RingSegments;
            SceneObject part = ring.CreateChild("Rim", new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * RingRadius);
            part.Transform.LocalRotation = Rotation.Euler(0f, 0f, a * 180f / MathF.PI);
            part.AddComponent<BoxCollider>(c => c.Size = new Vector3(RingTube * 2f, chord, RingTube * 2f));
        }
        for (int i = 0; i < RingFlames; i++)
        {
            float a = 2f * MathF.PI * i / RingFlames;
            SceneObject flame = ring.CreateChild("Flame", new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * RingRadius);
            flame.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
            flame.AddComponent<ParticleSystem>(p =>
            {
                p.EmissionRate = 24f;
                p.StartLifetime = 0.6f;
                p.StartSpeed = 2.2f;
                p.SpreadAngle = 30f;
                p.StartSize = 0.9f;
                p.EndSize = 0.25f;
                p.GravityModifier = -0.3f;
                p.StartColor = Color.FromBytes(255, 236, 120);
                p.EndColor = Color.FromBytes(255, 90, 20, 0);
                p.RandomSeed = 17 + i;
            });
        }
    }

    /// <summary>A torus in the x-y plane about the origin: the ring's radius to the tube's middle, and the tube's.</summary>
    private static Mesh Torus(float radius, float tube, int around, int sides, Color color)
    {
        var b = new MeshBuilder();
        Color dark = Color.Lerp(color, Color.FromBytes(200, 30, 10), 0.5f);
        Vector3 At(int i, int j)
        {
            float a = 2f * MathF.PI * i / around, s = 2f * MathF.PI * j / sides;
            var centre = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            return centre * (radius + tube * MathF.Cos(s)) + Vector3.UnitZ * (tube * MathF.Sin(s));
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < sides; j++)
            {
                Vector3 p = At(i, j), q = At(i + 1, j), r = At(i + 1, j + 1), s = At(i, j + 1);
                float a = 2f * MathF.PI * (i + 0.5f) / around;
                Vector3 centre = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
                b.AddQuadFacing(p, q, r, s, (p + r) * 0.5f - centre, (i + j) % 2 == 0 ? color : dark);
            }
        return b.ToMesh("firering");
    }
}
