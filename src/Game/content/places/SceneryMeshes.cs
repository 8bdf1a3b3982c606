/*
 * Turns a scenery item into coloured primitive shapes appended to a shared mesh builder. PlacePlan
 * reads the footprint from Size first, scales it and uses it to keep the item off the course; Add
 * later draws the shapes at the item's point and scale. The two are linked only by their numbers,
 * so a shape made wider needs its Size entry changed too. Variation comes from the caller's
 * Random, consumed in a fixed order, so an added, removed or reordered draw changes the look of
 * whatever is drawn after it from the same source.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.places;

/// <summary>The look of each kind of scenery, put together from <see cref="ShapeParts"/> into a merged mesh.</summary>
internal static class SceneryMeshes
{
    private static readonly Color Bark = Color.FromBytes(104, 74, 48);
    private static readonly Color Leaf = Color.FromBytes(70, 128, 58);
    private static readonly Color Needle = Color.FromBytes(38, 88, 52);
    private static readonly Color Frond = Color.FromBytes(86, 150, 64);
    private static readonly Color CactusGreen = Color.FromBytes(84, 128, 70);
    private static readonly Color Roof = Color.FromBytes(150, 64, 48);
    private static readonly Color Steelwork = Color.FromBytes(232, 176, 40);
    private static readonly Color Ice = Color.FromBytes(226, 242, 252);
    private static readonly Color Smoke = Color.FromBytes(96, 92, 92);
    private static readonly Color[] Walls = [Color.FromBytes(214, 196, 168), Color.FromBytes(190, 120, 96), Color.FromBytes(222, 214, 196), Color.FromBytes(168, 172, 180)];
    private static readonly Color[] Glass = [Color.FromBytes(108, 140, 172), Color.FromBytes(150, 164, 180), Color.FromBytes(86, 110, 140), Color.FromBytes(176, 168, 150)];
    private static readonly Color[] Boxes = [Color.FromBytes(190, 60, 48), Color.FromBytes(48, 98, 170), Color.FromBytes(60, 140, 84), Color.FromBytes(220, 140, 40)];

    /// <summary>Ground radius and height (metres) of each kind at scale 1, which keeps it clear of the course.</summary>
    public static (float Footprint, float Height) Size(SceneryKind kind) => kind switch
    {
        SceneryKind.Tree => (2.5f, 8f),
        SceneryKind.Pine => (2.5f, 11f),
        SceneryKind.Palm => (3f, 9f),
        SceneryKind.Rock => (2.5f, 2.5f),
        SceneryKind.Cactus => (1.5f, 5f),
        SceneryKind.Block => (10f, 16f),
        SceneryKind.Tower => (8f, 50f),
        SceneryKind.Crane => (11f, 30f),
        SceneryKind.Container => (4f, 8f),
        SceneryKind.Chimney => (3f, 40f),
        SceneryKind.Tank => (7f, 9f),
        SceneryKind.House => (6f, 7f),
        SceneryKind.Iceberg => (6f, 10f),
        _ => (5f, 20f),
    };

    /// <summary>Adds one thing, its details picked by the random source so the same level looks the same.</summary>
    public static void Add(MeshBuilder b, SceneryItem item, PlaceStyle style, Random random)
    {
        Vector3 at = item.At;
        float s = item.Scale, yaw = item.Yaw;
        // A kind with no case here adds nothing and raises no error, while Size still gives it the
        // default 5 m footprint, so a new kind needs an entry in both.
        switch (item.Kind)
        {
            case SceneryKind.Tree:
                ShapeParts.Prism(b, at, 0.35f * s, 3f * s, 5, Bark);
                ShapeParts.Lump(b, at + new Vector3(0f, 5f * s, 0f), new Vector3(4.4f, 4.6f, 4.4f) * s, yaw, Tint(Leaf, random));
                break;
            case SceneryKind.Pine:
                ShapeParts.Prism(b, at, 0.35f * s, 2f * s, 5, Bark);
                // The two cones overlap to read as one crown: at scale 1 the lower spans 1.5 to
                // 7.5 m and the upper 5 to 10.5 m, with the trunk's top hidden inside the lower.
                ShapeParts.Cone(b, at + new Vector3(0f, 1.5f * s, 0f), 2.6f * s, 6f * s, 6, Tint(Needle, random));
                ShapeParts.Cone(b, at + new Vector3(0f, 5f * s, 0f), 1.8f * s, 5.5f * s, 6, Tint(style.Shape == TerrainShape.Snow ? Color.Lerp(Needle, Color.White, 0.35f) : Needle, random));
                break;
            case SceneryKind.Palm:
                ShapeParts.Prism(b, at, 0.3f * s, 8f * s, 5, Bark);
                // Each frond box runs through the trunk's axis and shows on both sides, so five
                // boxes 72 degrees apart make ten tips 36 degrees apart. They start 0.2 m below
                // the trunk's top, at scale 1, to leave no gap.
                for (int k = 0; k < 5; k++)
                    ShapeParts.Box(b, at + new Vector3(0f, 7.8f * s, 0f), new Vector3(0.6f, 0.25f, 7f) * s, yaw + k * 72f, Tint(Frond, random));
                break;
            case SceneryKind.Rock:
                ShapeParts.Lump(b, at + new Vector3(0f, 0.6f * s, 0f), new Vector3(4.6f, 2.8f, 3.8f) * s, yaw, Tint(style.Rock, random));
                break;
            case SceneryKind.Cactus:
                ShapeParts.Prism(b, at, 0.45f * s, 5f * s, 6, CactusGreen);
                ShapeParts.Prism(b, at + new Vector3(0.9f * s, 2f * s, 0f), 0.3f * s, 1.8f * s, 5, CactusGreen);
                ShapeParts.Prism(b, at + new Vector3(-0.9f * s, 2.6f * s, 0f), 0.3f * s, 1.5f * s, 5, CactusGreen);
                break;
            case SceneryKind.Block:
                // Gives 8 to 18 m before scaling. The scale is already in this height, so the roof
                // box below is raised by it as it stands.
                float bh = (8f + 10f * random.NextSingle()) * s;
                Color wall = Tint(Walls[random.Next(Walls.Length)], random);
                ShapeParts.Box(b, at, new Vector3(16f * s, bh, 14f * s), yaw, wall);
                ShapeParts.Box(b, at + new Vector3(0f, bh, 0f), new Vector3(6f, 2.5f, 5f) * s, yaw, Color.Lerp(wall, Color.Black, 0.25f));
                break;
            case SceneryKind.Tower:
                float th = (28f + 45f * random.NextSingle()) * s;
                Color glass = Tint(Glass[random.Next(Glass.Length)], random);
                ShapeParts.Box(b, at, new Vector3(14f * s, th, 14f * s), yaw, glass);
                ShapeParts.Box(b, at + new Vector3(0f, th, 0f), new Vector3(10f, 4f, 10f) * s, yaw, Color.Lerp(glass, Color.White, 0.25f));
                break;
            case SceneryKind.Crane:
                Crane(b, at, s, yaw);
                break;
            case SceneryKind.Container:
                // Next excludes its upper bound, so a stack has one to three boxes. Each step up
                // equals the box height, so they sit flush, and three at scale 1 reach 7.8 m,
                // within the 8 m in Size.
                int stack = 1 + random.Next(3);
                for (int k = 0; k < stack; k++)
                    ShapeParts.Box(b, at + new Vector3(0f, 2.6f * k * s, 0f), new Vector3(2.5f, 2.6f, 6.1f) * s, yaw + (k % 2) * 6f, Boxes[random.Next(Boxes.Length)]);
                break;
            case SceneryKind.Chimney:
                float ch = (28f + 14f * random.NextSingle()) * s;
                ShapeParts.Prism(b, at, 2.2f * s, ch, 8, Color.FromBytes(150, 72, 56));
                ShapeParts.Prism(b, at + new Vector3(0f, ch, 0f), 2.4f * s, 2f * s, 8, Color.FromBytes(230, 226, 218), Color.FromBytes(40, 36, 34));
                break;
            case SceneryKind.Tank:
                ShapeParts.Prism(b, at, 6f * s, 8f * s, 10, Tint(Color.FromBytes(184, 186, 182), random));
                break;
            case SceneryKind.House:
                House(b, at, s, yaw, Tint(Walls[random.Next(Walls.Length)], random));
                break;
            case SceneryKind.Iceberg:
                // Sunk by a fixed 1 m whatever the scale, which hides the base edge on uneven
                // ground; at scale 1 the tip is then at the 10 m given in Size.
                ShapeParts.Cone(b, at - new Vector3(0f, 1f, 0f), 6f * s, 11f * s, 5, Ice);
                break;
            case SceneryKind.Smoke:
                // Each puff is higher, wider and paler than the last and drifts along x and z. At
                // the 1.6 scale PlacePlan uses, the sixth sits 96 m up and 24 m along x, half way
                // to white.
                for (int k = 0; k < 6; k++)
                    ShapeParts.Lump(b, at + new Vector3(3f * k * s, 12f * k * s, k * s), new Vector3(16f + 6f * k, 12f + 4f * k, 16f + 6f * k) * s, yaw + 40f * k, Color.Lerp(Smoke, Color.White, 0.1f * k));
                break;
        }
    }

    private static void Crane(MeshBuilder b, Vector3 at, float s, float yaw)
    {
        float h = 26f * s;
        ShapeParts.Box(b, at, new Vector3(1.6f, h, 1.6f) * s, yaw, Steelwork);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The beam's centre is moved 6 m along the turned z axis, so its 22 m length reaches 17 m
        // one way and 5 m the other at scale 1. The offset must turn by the same yaw as the box,
        // or the beam leaves the mast.
        Vector3 jib = at + Vector3.Transform(new Vector3(0f, 0f, 6f * s), q) + new Vector3(0f, h, 0f);
        ShapeParts.Box(b, jib, new Vector3(1.2f, 1.2f, 22f) * s, yaw, Steelwork);
        ShapeParts.Box(b, at + new Vector3(0f, h - 3f * s, 0f), new Vector3(3f, 3f, 3f) * s, yaw, Color.FromBytes(70, 74, 82));
    }

    private static void House(MeshBuilder b, Vector3 at, float s, float yaw, Color wall)
    {
        Vector3 size = new Vector3(8f, 4.5f, 7f) * s;
        ShapeParts.Box(b, at, size, yaw, wall);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Here x and z are only signs or zero, while y is a height in metres already scaled. Using
        // 0.55 of the size where the wall stands at 0.5 makes the roof overhang, by 0.4 m on each
        // x side at scale 1.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x * size.X * 0.55f, y, z * size.Z * 0.55f), q);
        float eave = size.Y, ridge = size.Y + 3f * s;
        Vector3 l0 = P(-1, eave, -1), l1 = P(-1, eave, 1), r0 = P(1, eave, -1), r1 = P(1, eave, 1), t0 = P(0, ridge, -1), t1 = P(0, ridge, 1);
        // These point out through each side; adding an upward part of similar length gives each
        // roof slope a facing vector that leans outward and up.
        Vector3 left = l0 - r0, right = r0 - l0;
        b.AddQuadFacing(l0, l1, t1, t0, left + Vector3.UnitY * size.X, Roof);
        b.AddQuadFacing(r0, r1, t1, t0, right + Vector3.UnitY * size.X, Color.Lerp(Roof, Color.Black, 0.12f));
        b.AddTriangleFacing(l0, r0, t0, t0 - t1, wall);
        b.AddTriangleFacing(l1, r1, t1, t1 - t0, wall);
    }

    /// <summary>A colour a few per cent lighter or darker, so a wood or a street is not all one shade.</summary>
    public static Color Tint(Color c, Random random)
    {
        // One factor from 0.9 to just under 1.1 multiplies all three channels, which keeps the hue
        // unless a bright channel is capped: 0.95 at 1.08 would be 1.026 and becomes 1. Each call
        // uses one random draw.
        float k = 0.9f + 0.2f * random.NextSingle();
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k));
    }
}
