using System.Numerics;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded meshes made in code, centred on the origin unless noted. The shared instances are
/// read-only and let the window draw every user of one shape together; the methods build fresh meshes of
/// any size. Sizes in metres.
/// </summary>
public static class Primitives
{
    private const int DefaultSegments = 12;

    /// <summary>A 1 m cube.</summary>
    public static readonly Mesh SharedBox = Box(Vector3.One).Freeze();

    /// <summary>A sphere of 1 m diameter.</summary>
    public static readonly Mesh SharedSphere = Sphere().Freeze();

    /// <summary>A cylinder of radius 0.5 m and height 2 m along y.</summary>
    public static readonly Mesh SharedCylinder = Cylinder().Freeze();

    /// <summary>A capsule of radius 0.5 m and height 2 m along y.</summary>
    public static readonly Mesh SharedCapsule = Capsule().Freeze();

    /// <summary>A 10 m by 10 m ground plane facing up.</summary>
    public static readonly Mesh SharedPlane = Plane().Freeze();

    /// <summary>A 1 m ramp rising toward +z.</summary>
    public static readonly Mesh SharedWedge = Wedge(Vector3.One).Freeze();

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
        {
            Vector3 n = axes[a], u = axes[(a + 1) % 3], v = axes[(a + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 c = n * s * Dot(h, n), du = u * Dot(h, u), dv = v * Dot(h, v);
                b.AddQuadFacing(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n * s);
            }
        }
        return b.ToMesh("box");
    }

    /// <summary>A UV sphere (segments around, rings from pole to pole).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * MathF.PI * s / segments, p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 a = OnSphere(radius, t0, p0), bb = OnSphere(radius, t0, p1);
                Vector3 c = OnSphere(radius, t1, p1), d = OnSphere(radius, t1, p0);
                Vector3 outward = OnSphere(1f, (t0 + t1) * 0.5f, (p0 + p1) * 0.5f);
                if (r == 0) b.AddTriangleFacing(a, c, d, outward);
                else if (r == rings - 1) b.AddTriangleFacing(a, bb, c, outward);
                else b.AddQuadFacing(a, bb, c, d, outward);
            }
        }
        return b.ToMesh("sphere");
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = DefaultSegments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y = height * 0.5f;
        for (int s = 0; s < segments; s++)
        {
            Vector3 r0 = Ring(radius, s, segments), r1 = Ring(radius, s + 1, segments);
            Vector3 side = Vector3.Normalize(r0 + r1);
            b.AddQuadFacing(r0 - y * Vector3.UnitY, r1 - y * Vector3.UnitY, r1 + y * Vector3.UnitY, r0 + y * Vector3.UnitY, side);
            b.AddTriangleFacing(y * Vector3.UnitY, r0 + y * Vector3.UnitY, r1 + y * Vector3.UnitY, Vector3.UnitY);
            b.AddTriangleFacing(-y * Vector3.UnitY, r0 - y * Vector3.UnitY, r1 - y * Vector3.UnitY, -Vector3.UnitY);
        }
        return b.ToMesh("cylinder");
    }

    /// <summary>A capsule along y: total height includes the two half-sphere ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int capRings = 3)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rings = capRings * 2;
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            float off0 = r < capRings ? half : -half;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * MathF.PI * s / segments, p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 shift = new(0f, off0, 0f);
                Vector3 a = OnSphere(radius, t0, p0) + shift, bb = OnSphere(radius, t0, p1) + shift;
                Vector3 c = OnSphere(radius, t1, p1) + shift, d = OnSphere(radius, t1, p0) + shift;
                Vector3 outward = OnSphere(1f, (t0 + t1) * 0.5f, (p0 + p1) * 0.5f);
                if (r == 0) b.AddTriangleFacing(a, c, d, outward);
                else if (r == rings - 1) b.AddTriangleFacing(a, bb, c, outward);
                else b.AddQuadFacing(a, bb, c, d, outward);
            }
        }
        for (int s = 0; s < segments && half > 0f; s++)
        {
            Vector3 r0 = Ring(radius, s, segments), r1 = Ring(radius, s + 1, segments);
            b.AddQuadFacing(r0 - half * Vector3.UnitY, r1 - half * Vector3.UnitY, r1 + half * Vector3.UnitY, r0 + half * Vector3.UnitY, Vector3.Normalize(r0 + r1));
        }
        return b.ToMesh("capsule");
    }

    /// <summary>A flat plane in x-z facing +y, split into cells (subdivisions per side).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (int i = 0; i < subdivisions; i++)
        {
            for (int j = 0; j < subdivisions; j++)
            {
                float x0 = width * ((float)i / subdivisions - 0.5f), x1 = width * ((float)(i + 1) / subdivisions - 0.5f);
                float z0 = depth * ((float)j / subdivisions - 0.5f), z1 = depth * ((float)(j + 1) / subdivisions - 0.5f);
                b.AddQuadFacing(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY);
            }
        }
        return b.ToMesh("plane");
    }

    /// <summary>
    /// A ramp filling the box of that size: flat bottom, a slope rising from the low back edge (-z) to the
    /// high front edge (+z), a vertical front face and two triangular sides.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Vector3 bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z);
        Vector3 fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        Vector3 slopeNormal = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));
        b.AddQuadFacing(bl, br, fr, fl, -Vector3.UnitY);
        b.AddQuadFacing(bl, br, tr, tl, slopeNormal);
        b.AddQuadFacing(fl, fr, tr, tl, Vector3.UnitZ);
        b.AddTriangleFacing(bl, fl, tl, -Vector3.UnitX);
        b.AddTriangleFacing(br, fr, tr, Vector3.UnitX);
        return b.ToMesh("wedge");
    }

    private static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    private static Vector3 OnSphere(float r, float theta, float phi) =>
        new(r * MathF.Sin(theta) * MathF.Cos(phi), r * MathF.Cos(theta), r * MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 Ring(float r, int s, int segments)
    {
        float p = 2f * MathF.PI * s / segments;
        return new Vector3(r * MathF.Cos(p), 0f, r * MathF.Sin(p));
    }
}
