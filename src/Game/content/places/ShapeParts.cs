using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.places;

/// <summary>
/// Low-poly parts the scenery is put together from, added straight into a merged mesh. None has a bottom
/// face: each stands on the ground or on another part.
/// </summary>
internal static class ShapeParts
{
    private static readonly Mesh LowSphere = Primitives.Sphere(0.5f, 5, 3);

    /// <summary>A box standing on its base centre, turned by yaw degrees.</summary>
    public static void Box(MeshBuilder b, Vector3 baseCentre, Vector3 size, float yaw, Color color)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => baseCentre + Vector3.Transform(new Vector3(x * size.X * 0.5f, y * size.Y, z * size.Z * 0.5f), q);
        Vector3 a = P(-1, 0, -1), bb = P(1, 0, -1), c = P(1, 0, 1), d = P(-1, 0, 1);
        Vector3 e = P(-1, 1, -1), f = P(1, 1, -1), g = P(1, 1, 1), h = P(-1, 1, 1);
        Vector3 centre = baseCentre + Vector3.UnitY * size.Y * 0.5f;
        b.AddQuadFacing(e, f, g, h, Vector3.UnitY, Color.Lerp(color, Color.White, 0.08f));
        Side(b, a, bb, f, e, centre, color);
        Side(b, bb, c, g, f, centre, color);
        Side(b, c, d, h, g, centre, color);
        Side(b, d, a, e, h, centre, color);
    }

    private static void Side(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 centre, Color color) =>
        b.AddQuadFacing(p, q, r, s, (p + r) * 0.5f - centre, color);

    /// <summary>An upright prism of the given sides standing on its base centre, with a flat top.</summary>
    public static void Prism(MeshBuilder b, Vector3 baseCentre, float radius, float height, int sides, Color color, Color? top = null)
    {
        Vector3 up = Vector3.UnitY * height;
        for (int s = 0; s < sides; s++)
        {
            Vector3 r0 = Ring(radius, s, sides), r1 = Ring(radius, s + 1, sides);
            b.AddQuadFacing(baseCentre + r0, baseCentre + r1, baseCentre + r1 + up, baseCentre + r0 + up, r0 + r1, color);
            b.AddTriangleFacing(baseCentre + up, baseCentre + r0 + up, baseCentre + r1 + up, Vector3.UnitY, top ?? color);
        }
    }

    /// <summary>A cone of the given sides on its base centre.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        Vector3 tip = baseCentre + Vector3.UnitY * height;
        for (int s = 0; s < sides; s++)
        {
            Vector3 r0 = baseCentre + Ring(radius, s, sides), r1 = baseCentre + Ring(radius, s + 1, sides);
            Vector3 outward = (r0 + r1) * 0.5f - baseCentre + Vector3.UnitY * (radius * radius / MathF.Max(height, 0.01f));
            b.AddTriangleFacing(r0, r1, tip, outward, s % 2 == 0 ? color : Color.Lerp(color, Color.Black, 0.08f));
        }
    }

    /// <summary>A rounded lump (a tree crown, a boulder, a puff of smoke): a low sphere stretched to the size.</summary>
    public static void Lump(MeshBuilder b, Vector3 centre, Vector3 size, float yaw, Color color) =>
        b.AddMesh(LowSphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre), color);

    private static Vector3 Ring(float radius, int s, int sides)
    {
        float a = 2f * MathF.PI * s / sides;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }
}
