using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.places;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Meshes of the shaped course pieces, in the piece's own frame: the road (curving, climbing and banking
/// along <see cref="RoadPath"/>, with striped kerbs) and the half-pipe channel. The same mesh is drawn and
/// collided with.
/// </summary>
public static class RoadMeshes
{
    private const float Kerb = 0.45f;
    private static readonly Color KerbRed = Color.FromBytes(205, 52, 44);
    private static readonly Color KerbWhite = Color.FromBytes(236, 236, 236);

    /// <summary>A road of width w and slab thickness d along its centre line, its top coloured for its surface.</summary>
    public static Mesh Road(float width, float thickness, float length, float turn, float rise, float bank, Color road, RoadSurface surface = RoadSurface.Kerbed)
    {
        var b = new MeshBuilder();
        int rows = RoadPath.Rows(length, turn);
        Color side = Color.Lerp(road, Color.Black, 0.35f);
        float half = width * 0.5f, inner = MathF.Max(half - Kerb, half * 0.5f);
        Vector3[] prev = Cut(length, turn, rise, bank, 0f, half, inner, thickness);
        Face(b, prev, -1f, length, turn, rise, side);
        for (int i = 1; i <= rows; i++)
        {
            Vector3[] next = Cut(length, turn, rise, bank, i / (float)rows, half, inner, thickness);
            (Color kerb, Color top) = Row(surface, road, i);
            Vector3 up = Vector3.UnitY;
            b.AddQuadFacing(prev[0], prev[1], next[1], next[0], up, kerb);
            b.AddQuadFacing(prev[1], prev[2], next[2], next[1], up, top);
            b.AddQuadFacing(prev[2], prev[3], next[3], next[2], up, kerb);
            Vector3 right = next[3] - next[0];
            b.AddQuadFacing(prev[0], next[0], next[4], prev[4], -right, side);
            b.AddQuadFacing(prev[3], next[3], next[5], prev[5], right, side);
            b.AddQuadFacing(prev[4], prev[5], next[5], next[4], -up, side);
            prev = next;
        }
        Face(b, prev, 1f, length, turn, rise, side);
        return b.ToMesh("road");
    }

    /// <summary>The kerbs' and the top's colours of row i for the surface.</summary>
    private static (Color Kerb, Color Top) Row(RoadSurface surface, Color road, int i)
    {
        bool even = i % 2 == 0;
        return surface switch
        {
            // Uneven bands of packed earth between darker verges.
            RoadSurface.Dirt => (Color.Lerp(road, Color.Black, 0.22f), road * (0.9f + 0.2f * Band(i))),
            // Boards across, every other one a shade darker, between dark rails.
            RoadSurface.Planks => (Color.Lerp(road, Color.Black, 0.45f), even ? road : Color.Lerp(road, Color.Black, 0.14f)),
            RoadSurface.Steel => (even ? HazardYellow : HazardBlack, even ? SteelPlate : Color.Lerp(SteelPlate, Color.Black, 0.12f)),
            _ => (even ? KerbRed : KerbWhite, road),
        };
    }

    private static readonly Color HazardYellow = Color.FromBytes(232, 188, 40);
    private static readonly Color HazardBlack = Color.FromBytes(40, 40, 42);
    private static readonly Color SteelPlate = Color.FromBytes(132, 138, 146);

    /// <summary>A steady 0..1 for row i, so bands of earth vary without a pattern.</summary>
    private static float Band(int i) => (i * 2654435761u >> 8 & 0xFF) / 255f;

    /// <summary>
    /// The dashed line down the middle of a road, drawn just above its top (3 m dashes, 3 m gaps), in the
    /// road piece's frame; no collider goes with it, so it cannot change a ride.
    /// </summary>
    public static Mesh CentreLine(float length, float turn, float rise, float bank)
    {
        var b = new MeshBuilder();
        const float dash = 3f, half = 0.09f, lift = 0.03f;
        for (float from = 1.5f; from + dash <= length; from += 2f * dash)
        {
            int parts = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) * dash / MathF.Max(length, 1f) / 4f));
            for (int k = 0; k < parts; k++)
            {
                float t0 = (from + dash * k / parts) / length, t1 = (from + dash * (k + 1) / parts) / length;
                Vector3 a = RoadPath.Point(length, turn, rise, t0) + Vector3.UnitY * lift, c = RoadPath.Point(length, turn, rise, t1) + Vector3.UnitY * lift;
                Vector3 across0 = RoadPath.Across(turn, bank, t0) * half, across1 = RoadPath.Across(turn, bank, t1) * half;
                b.AddQuadFacing(a - across0, a + across0, c + across1, c - across1, Vector3.UnitY, KerbWhite);
            }
        }
        return b.ToMesh("centreline");
    }

    /// <summary>Cross-section at t: top left edge, left kerb line, right kerb line, top right edge, bottom left, bottom right.</summary>
    private static Vector3[] Cut(float length, float turn, float rise, float bank, float t, float half, float inner, float thickness)
    {
        Vector3 c = RoadPath.Point(length, turn, rise, t);
        Vector3 across = RoadPath.Across(turn, bank, t);
        Vector3 down = new(0f, -thickness, 0f);
        Vector3 l = c - across * half, r = c + across * half;
        return [l, c - across * inner, c + across * inner, r, l + down, r + down];
    }

    /// <summary>The end cap at t = 0 (dir −1) or t = 1 (dir +1).</summary>
    private static void Face(MeshBuilder b, Vector3[] cut, float dir, float length, float turn, float rise, Color color)
    {
        float t = dir < 0f ? 0f : 1f;
        float h = RoadPath.Heading(turn, t) * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * dir;
        b.AddQuadFacing(cut[0], cut[3], cut[5], cut[4], forward, color);
    }

    /// <summary>
    /// A straight channel along +z from the origin: a flat floor of the given width with a quarter-round
    /// wall of radius <paramref name="wall"/> on each side, its lips flat and its outside square.
    /// </summary>
    public static Mesh HalfPipe(float floor, float wall, float length, Color color)
    {
        var b = new MeshBuilder();
        const int arc = 8;
        float f = floor * 0.5f;
        Color lip = Color.Lerp(color, Color.White, 0.3f), outside = Color.Lerp(color, Color.Black, 0.3f);
        var profile = new List<Vector2>();
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * 0.5f * (1f - i / (float)arc);
            profile.Add(new Vector2(-f - wall * MathF.Sin(a), wall - wall * MathF.Cos(a)));
        }
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * 0.5f * i / arc;
            profile.Add(new Vector2(f + wall * MathF.Sin(a), wall - wall * MathF.Cos(a)));
        }
        var z = new Vector3(0f, 0f, length);
        for (int i = 1; i < profile.Count; i++)
        {
            Vector3 p = new(profile[i - 1].X, profile[i - 1].Y, 0f), q = new(profile[i].X, profile[i].Y, 0f);
            // Inward normal: the profile runs left to right, so its left-hand perpendicular points into the channel.
            Vector2 d = profile[i] - profile[i - 1];
            var n = new Vector3(-d.Y, d.X, 0f);
            if (n.LengthSquared() < 1e-8f) continue;
            b.AddQuadFacing(p, q, q + z, p + z, n, i % 2 == 0 ? color : Color.Lerp(color, Color.White, 0.12f));
        }
        float outer = f + wall + 0.6f, bottom = -0.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 top = new(side * (f + wall), wall, 0f), edge = new(side * outer, wall, 0f), low = new(side * outer, bottom, 0f);
            b.AddQuadFacing(top, edge, edge + z, top + z, Vector3.UnitY, lip);
            b.AddQuadFacing(edge, low, low + z, edge + z, new Vector3(side, 0f, 0f), outside);
        }
        Vector3 bl = new(-outer, bottom, 0f), br = new(outer, bottom, 0f);
        b.AddQuadFacing(bl, br, br + z, bl + z, -Vector3.UnitY, outside);
        return b.ToMesh("halfpipe");
    }
}
