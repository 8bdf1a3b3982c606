using System.Numerics;

namespace Wallburst.Engine.Physics;

/// <summary>
/// A triangle mesh (local vertices, three indices per triangle). Triangles are solid from the side their
/// winding faces: front = normalize((B - A) x (C - A)). Degenerate triangles are dropped and logged once.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public int TriangleCount => _indices.Length / 3;

    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        (_vertices, _indices) = Clean(vertices, indices);
        GeometryChanged();
    }

    internal override void BuildParts(List<ShapePart> parts, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var scaled = new Vector3[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _vertices[i] * scale;
        parts.Add(new ShapePart { Vertices = scaled, Indices = _indices, Rotation = Quaternion.Identity, Owner = this });
    }

    /// <summary>Keeps the triangles with three valid, distinct, finite corners that span an area.</summary>
    private (Vector3[], int[]) Clean(Vector3[] vertices, int[] indices)
    {
        var kept = new List<int>(indices.Length);
        int dropped = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (IsUsable(vertices, a, b, c)) { kept.Add(a); kept.Add(b); kept.Add(c); }
            else dropped++;
        }
        dropped += indices.Length % 3 == 0 ? 0 : 1;
        if (dropped > 0)
        {
            Runtime.Log.Warning($"MeshCollider on '{SceneObject.Name}': dropped {dropped} degenerate triangle(s) of {(indices.Length + 2) / 3}");
        }
        return ((Vector3[])vertices.Clone(), kept.ToArray());
    }

    private static bool IsUsable(Vector3[] v, int a, int b, int c)
    {
        if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) return false;
        Vector3 cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        float area2 = cross.LengthSquared();
        return float.IsFinite(area2) && area2 > 1e-12f;
    }
}
