using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.levels.setpieces;

/// <summary>
/// Meshes of the shaped set-pieces, in the piece's own frame with +z down the course: the ski jump's
/// curved take-off, the tunnel's arched shell and the rollers' row of humps. The same mesh is drawn and
/// collided with, so every face a wheel can reach faces out of the solid.
/// </summary>
public static class SetPieceMeshes
{
    /// <summary>Rows the ski jump's curve is cut into: enough that the lip reads as a curve.</summary>
    public const int SkijumpRows = 12;

    /// <summary>
    /// A take-off rising along +z from its low edge at the origin, on the curve y = height × t² (t = z /
    /// length): flat where it starts, steepest at its lip, so a vehicle is lifted smoothly instead of kicked.
    /// Turned round, the same curve is a landing hill, steep where the flight comes down and flat at its foot.
    /// </summary>
    public static Mesh Skijump(float width, float height, float length, Color color)
    {
        var b = new MeshBuilder();
        float half = width * 0.5f;
        Color side = Color.Lerp(color, Color.Black, 0.3f), stripe = Color.Lerp(color, Color.FromBytes(60, 120, 220), 0.35f);
        for (int i = 0; i < SkijumpRows; i++)
        {
            float t0 = i / (float)SkijumpRows, t1 = (i + 1) / (float)SkijumpRows;
            float z0 = t0 * length, z1 = t1 * length, y0 = height * t0 * t0, y1 = height * t1 * t1;
            Vector3 l0 = new(-half, y0, z0), r0 = new(half, y0, z0), l1 = new(-half, y1, z1), r1 = new(half, y1, z1);
            var up = new Vector3(0f, z1 - z0, -(y1 - y0));
            b.AddQuadFacing(l0, r0, r1, l1, up, i % 3 == 2 ? stripe : color);
            Side(b, new Vector3(-half, 0f, z0), l0, l1, new Vector3(-half, 0f, z1), -Vector3.UnitX, side);
            Side(b, new Vector3(half, 0f, z0), r0, r1, new Vector3(half, 0f, z1), Vector3.UnitX, side);
        }
        Vector3 lipL = new(-half, height, length), lipR = new(half, height, length);
        b.AddQuadFacing(new Vector3(-half, 0f, length), new Vector3(half, 0f, length), lipR, lipL, Vector3.UnitZ, side);
        b.AddQuadFacing(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), new Vector3(half, 0f, length), new Vector3(-half, 0f, length), -Vector3.UnitY, side);
        return b.ToMesh("skijump");
    }

    /// <summary>A side face from the ground up to the curve; where the curve starts on the ground it is one triangle, never a sliver of none.</summary>
    private static void Side(MeshBuilder b, Vector3 foot0, Vector3 top0, Vector3 top1, Vector3 foot1, Vector3 outward, Color color)
    {
        if (top0.Y > 1e-4f) b.AddTriangleFacing(foot0, top0, top1, outward, color);
        b.AddTriangleFacing(foot0, top1, foot1, outward, color);
    }

    /// <summary>Wall thickness of a tunnel's shell, metres.</summary>
    public const float TunnelShell = 0.8f;

    /// <summary>Straight walls up to this share of the inside height; the arch takes the rest.</summary>
    public const float TunnelWallShare = 0.55f;

    private const int TunnelArch = 6;

    /// <summary>
    /// A straight tunnel along +z from the origin: two walls standing on the road's top edges (width apart,
    /// so their inner faces carry on the road's sides) and an arch over them reaching the given height, with
    /// a shell of <see cref="TunnelShell"/> and lit portal rims at both ends. The walls stand on the road
    /// rather than in it, so the tunnel's colliders and the road's lie beside one another, not inside.
    /// </summary>
    public static Mesh Tunnel(float width, float height, float length, Color color)
    {
        var b = new MeshBuilder();
        List<Vector2> inner = TunnelProfile(width * 0.5f, height, 0f), outer = TunnelProfile(width * 0.5f, height, TunnelShell);
        Color inside = Color.Lerp(color, Color.Black, 0.35f), rim = Color.Lerp(color, Color.FromBytes(250, 220, 120), 0.5f);
        var z = new Vector3(0f, 0f, length);
        for (int i = 1; i < inner.Count; i++)
        {
            Vector3 p = V(inner[i - 1]), q = V(inner[i]), po = V(outer[i - 1]), qo = V(outer[i]);
            Vector3 mid = (p + q) * 0.5f, centre = new(0f, height * TunnelWallShare, 0f);
            // The inner faces look toward the tunnel's axis, the outer ones away from it.
            b.AddQuadFacing(p, q, q + z, p + z, centre - mid, i % 2 == 0 ? inside : Color.Lerp(inside, Color.White, 0.08f));
            b.AddQuadFacing(po, qo, qo + z, po + z, mid - centre, color);
            b.AddQuadFacing(p, q, qo, po, -Vector3.UnitZ, rim);
            b.AddQuadFacing(p + z, q + z, qo + z, po + z, Vector3.UnitZ, rim);
        }
        foreach (int last in (int[])[0, inner.Count - 1])
        {
            Vector3 p = V(inner[last]), po = V(outer[last]);
            b.AddQuadFacing(p, po, po + z, p + z, -Vector3.UnitY, inside);
        }
        return b.ToMesh("tunnel");
    }

    /// <summary>The tunnel's cross-section from the left foot over the arch to the right foot, grown outward by the offset.</summary>
    private static List<Vector2> TunnelProfile(float half, float height, float offset)
    {
        float wall = height * TunnelWallShare, x = half + offset, rise = height - wall + offset;
        var profile = new List<Vector2> { new(-x, 0f) };
        for (int i = 0; i <= TunnelArch; i++)
        {
            float a = MathF.PI * i / TunnelArch;
            profile.Add(new Vector2(-x * MathF.Cos(a), wall + rise * MathF.Sin(a)));
        }
        profile.Add(new Vector2(x, 0f));
        return profile;
    }

    private static Vector3 V(Vector2 p) => new(p.X, p.Y, 0f);

    /// <summary>Slab thickness under the rollers' humps, metres, as a road's.</summary>
    public const float RollersSlab = 1f;

    /// <summary>About how far apart the rollers' crests are, metres.</summary>
    public const float RollerSpacing = 24f;

    /// <summary>Humps of a rollers piece of that length: one every <see cref="RollerSpacing"/> metres or so, at least one.</summary>
    public static int Humps(float length) => Math.Clamp((int)MathF.Round(length / RollerSpacing), 1, 100);

    /// <summary>Rows the rollers' top is cut into: eight a hump.</summary>
    public static int RollerRows(float length) => Humps(length) * 8;

    /// <summary>Height of the rollers' top at z: smooth humps of the given height, level with the road at both ends.</summary>
    public static float RollerTop(float height, float length, float z)
    {
        float t = Math.Clamp(z / length, 0f, 1f) * Humps(length);
        return height * 0.5f * (1f - MathF.Cos(2f * MathF.PI * t));
    }

    /// <summary>A straight strip along +z from the origin whose top rises and falls over smooth humps, on a slab like a road's.</summary>
    public static Mesh Rollers(float width, float height, float length, Color color)
    {
        var b = new MeshBuilder();
        int rows = RollerRows(length);
        float half = width * 0.5f;
        Color side = Color.Lerp(color, Color.Black, 0.35f), crest = Color.Lerp(color, Color.White, 0.25f);
        var down = new Vector3(0f, -RollersSlab, 0f);
        for (int i = 0; i < rows; i++)
        {
            float z0 = length * i / rows, z1 = length * (i + 1) / rows;
            float y0 = RollerTop(height, length, z0), y1 = RollerTop(height, length, z1);
            Vector3 l0 = new(-half, y0, z0), r0 = new(half, y0, z0), l1 = new(-half, y1, z1), r1 = new(half, y1, z1);
            var up = new Vector3(0f, z1 - z0, -(y1 - y0));
            // The rows round each crest are lighter, so the humps read from the saddle.
            b.AddQuadFacing(l0, r0, r1, l1, up, i % 8 is 3 or 4 ? crest : color);
            b.AddQuadFacing(new Vector3(-half, 0f, z0) + down, l0, l1, new Vector3(-half, 0f, z1) + down, -Vector3.UnitX, side);
            b.AddQuadFacing(new Vector3(half, 0f, z0) + down, r0, r1, new Vector3(half, 0f, z1) + down, Vector3.UnitX, side);
        }
        Vector3 bl = new Vector3(-half, 0f, 0f) + down, br = new Vector3(half, 0f, 0f) + down, z = new(0f, 0f, length);
        b.AddQuadFacing(bl, br, br + z, bl + z, -Vector3.UnitY, side);
        b.AddQuadFacing(bl, br, new Vector3(half, 0f, 0f), new Vector3(-half, 0f, 0f), -Vector3.UnitZ, side);
        b.AddQuadFacing(bl + z, br + z, new Vector3(half, 0f, length), new Vector3(-half, 0f, length), Vector3.UnitZ, side);
        return b.ToMesh("rollers");
    }

    /// <summary>Length of one board of a plank bridge along the course, metres.</summary>
    public const float PlankBoard = 0.6f;

    /// <summary>Boards a plank bridge of that length is laid of.</summary>
    public static int PlankBoards(float length) => Math.Clamp((int)MathF.Ceiling(length / PlankBoard), 1, 2000);

    /// <summary>How far a plank bridge of that length sags at its middle, metres: a little over a long span.</summary>
    public static float PlankSag(float length) => MathF.Min(1f, length * 0.005f);

    /// <summary>Height of a plank bridge's top at z: level with its ends there, lowest at its middle.</summary>
    public static float PlankTop(float length, float z) => -PlankSag(length) * MathF.Sin(MathF.PI * Math.Clamp(z / length, 0f, 1f));

    /// <summary>
    /// A narrow bridge of boards laid across its way along +z from the origin, its top at the origin's
    /// height at both ends and sagging between them, the boards of two shades of wood so they read one by one.
    /// </summary>
    public static Mesh Plank(float width, float thickness, float length)
    {
        var b = new MeshBuilder();
        int boards = PlankBoards(length);
        float half = width * 0.5f;
        Color light = Color.FromBytes(176, 128, 76), dark = Color.FromBytes(140, 98, 56), under = Color.FromBytes(92, 64, 38);
        var down = new Vector3(0f, -thickness, 0f);
        for (int i = 0; i < boards; i++)
        {
            float z0 = length * i / boards, z1 = length * (i + 1) / boards;
            float y0 = PlankTop(length, z0), y1 = PlankTop(length, z1);
            Vector3 l0 = new(-half, y0, z0), r0 = new(half, y0, z0), l1 = new(-half, y1, z1), r1 = new(half, y1, z1);
            var up = new Vector3(0f, z1 - z0, -(y1 - y0));
            b.AddQuadFacing(l0, r0, r1, l1, up, i % 2 == 0 ? light : dark);
            b.AddQuadFacing(l0, l1, l1 + down, l0 + down, -Vector3.UnitX, under);
            b.AddQuadFacing(r0, r1, r1 + down, r0 + down, Vector3.UnitX, under);
            b.AddQuadFacing(l0 + down, r0 + down, r1 + down, l1 + down, -up, under);
        }
        Vector3 end = new(0f, 0f, length);
        b.AddQuadFacing(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), new Vector3(half, 0f, 0f) + down, new Vector3(-half, 0f, 0f) + down, -Vector3.UnitZ, under);
        b.AddQuadFacing(new Vector3(-half, 0f, 0f) + end, new Vector3(half, 0f, 0f) + end, new Vector3(half, 0f, 0f) + end + down, new Vector3(-half, 0f, 0f) + end + down, Vector3.UnitZ, under);
        return b.ToMesh("plank");
    }
}
