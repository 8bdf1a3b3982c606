/*
 * Holds the built-in shapes to their sizes, winding and flat normals, and checks the rules Mesh
 * and MeshBuilder keep for their data. Shapes feeds the shared meshes with their expected bounds
 * to two theories, so a new row there is tested for size and for faces together. The shared meshes
 * are used by other code in the same process and refuse changes, so a test that edits one makes
 * its own copy with Primitives.Box.
 */
using System.Numerics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// Rows are name, mesh, lowest corner and highest corner. A single number fills all three axes,
    /// so the box spans -0.5 to 0.5 each way, while the cylinder and capsule are 2 high and 1
    /// across.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> Shapes => new()
    {
        { "box", Primitives.SharedBox, new(-0.5f), new(0.5f) },
        { "sphere", Primitives.SharedSphere, new(-0.5f), new(0.5f) },
        { "cylinder", Primitives.SharedCylinder, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "capsule", Primitives.SharedCapsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "plane", Primitives.SharedPlane, new(-5f, 0f, -5f), new(5f, 0f, 5f) },
        { "wedge", Primitives.SharedWedge, new(-0.5f), new(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_the_documented_size(string name, Mesh mesh, Vector3 min, Vector3 max)
    {
        Assert.True(Near(mesh.BoundsMin, min), $"{name} min {mesh.BoundsMin}");
        Assert.True(Near(mesh.BoundsMax, max), $"{name} max {mesh.BoundsMax}");
    }

    /// <summary>
    /// Front faces wind clockwise seen from outside: the cross product of the edges points away from the
    /// middle of the (convex) shape, and the stored flat normal agrees with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_from_outside_with_a_matching_flat_normal(string name, Mesh mesh, Vector3 min, Vector3 max)
    {
        // Any point inside a convex shape will do: the mean of its corners is one.
        Vector3 centre = mesh.Vertices.Aggregate(Vector3.Zero, (s, v) => s + v) / mesh.VertexCount;
        // Clamping leaves a point unchanged only if it already lies within the bounds, so this
        // guards the centre that the facing test relies on.
        Assert.True(Vector3.Clamp(centre, min, max) == centre, $"{name} centre outside its bounds");
        // The plane's centre lies in its own surface, which would make the dot product below zero.
        // Moving it one unit down makes up count as outside.
        if (name == "plane") centre -= Vector3.UnitY;
        int[] idx = mesh.Indices;
        Assert.True(idx.Length >= 6, name);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction, and normalising its zero cross product
            // would give NaN, so it is passed over.
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            Vector3 mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(n, mid - centre) > 0f, $"{name} triangle {t / 3} faces inward");
            // All three corners must carry the face's own normal, so faces at different angles
            // cannot share a vertex.
            for (int k = 0; k < 3; k++) Assert.True(Near(mesh.Normals[idx[t + k]], n), $"{name} triangle {t / 3} normal");
        }
    }

    [Fact]
    public void Wedge_rises_toward_forward()
    {
        Mesh wedge = Primitives.Wedge(new Vector3(2f, 1f, 4f));
        // Max throws on an empty sequence, so this also fails if the wedge has no vertex at the
        // given z.
        float HighestAt(float z) => wedge.Vertices.Where(v => MathF.Abs(v.Z - z) < 1e-4f).Max(v => v.Y);
        Assert.Equal(-0.5f, HighestAt(-2f), 4);
        Assert.Equal(0.5f, HighestAt(2f), 4);
    }

    [Fact]
    public void Shared_primitives_are_read_only_and_fresh_ones_are_not()
    {
        Assert.Throws<InvalidOperationException>(() => Primitives.SharedBox.MarkChanged());
        Mesh own = Primitives.Box(Vector3.One);
        int before = own.Version;
        // The array is written in place, which the mesh cannot notice by itself; MarkChanged must
        // follow for the version to rise and the bounds to take in x = -3.
        own.Vertices[0] = new Vector3(-3f, 0f, 0f);
        own.MarkChanged();
        Assert.True(own.Version > before);
        Assert.Equal(-3f, own.BoundsMin.X);
    }

    [Theory]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 2, 3, 1)]
    [InlineData(3, 3, 4, 2)]
    [InlineData(3, 3, 3, 3)]
    public void Mesh_data_that_does_not_fit_together_is_refused(int vertices, int normals, int indices, int badIndexAt)
    {
        var mesh = new Mesh();
        var idx = new int[indices];
        // badIndexAt names the case, and only case 3 plants a bad index: with 3 vertices the
        // highest valid index is 2, so 3 is one too far. Cases 1 and 2 are already wrong through
        // their counts, 2 normals for 3 vertices and 4 indices that do not make whole triangles.
        if (badIndexAt == 3) idx[1] = vertices;
        bool valid = vertices == normals && indices % 3 == 0 && badIndexAt == 0;
        void Set() => mesh.SetData(new Vector3[vertices], new Vector3[normals], idx);
        if (valid) Set();
        else Assert.Throws<ArgumentException>(Set);
    }

    [Fact]
    public void Builder_merges_meshes_under_a_transform()
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.SharedBox, Matrix4x4.CreateTranslation(10f, 0f, 0f), Engine.Mathematics.Color.Red);
        Mesh m = b.ToMesh();
        Assert.Equal(Primitives.SharedBox.TriangleCount, m.TriangleCount);
        // The unit box starts at x = -0.5, so moving it by 10 puts its lowest corner at 9.5 with y
        // and z unchanged.
        Assert.True(Near(m.BoundsMin, new Vector3(9.5f, -0.5f, -0.5f)));
        Assert.All(m.Colors!, c => Assert.Equal(Engine.Mathematics.Color.Red, c));
    }

    /// <summary>
    /// Compares by distance, so the tolerance of 0.001 covers the three axes together.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => (a - b).Length() < 1e-3f;
}
