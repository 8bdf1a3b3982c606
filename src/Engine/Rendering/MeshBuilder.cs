using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// Builds flat-shaded meshes: every triangle gets its own three vertices and the face normal, which gives
/// the crisp low-poly look. Triangles can be oriented by an outward hint so callers need not mind winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a triangle as given: clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        int start = _vertices.Count;
        Color col = color ?? Color.White;
        if (color.HasValue && !_hasColors)
        {
            _hasColors = true;
            for (int i = 0; i < start; i++) _colors.Add(Color.White);
        }
        for (int i = 0; i < 3; i++) _normals.Add(n);
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        if (_hasColors) { _colors.Add(col); _colors.Add(col); _colors.Add(col); }
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>Adds a triangle whose front faces along outward (winding fixed as needed).</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) AddTriangle(a, c, b, color);
        else AddTriangle(a, b, c, color);
    }

    /// <summary>Adds the quad a-b-c-d (a loop) facing along outward, as two triangles.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color? color = null)
    {
        AddTriangleFacing(a, b, c, outward, color);
        AddTriangleFacing(a, c, d, outward, color);
    }

    /// <summary>Adds every triangle of another mesh, moved by the matrix (row-vector convention).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        Vector3[] v = mesh.Vertices;
        int[] idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Color? c = color ?? (mesh.Colors != null ? mesh.Colors[idx[i]] : null);
            AddTriangle(Vector3.Transform(v[idx[i]], transform), Vector3.Transform(v[idx[i + 1]], transform), Vector3.Transform(v[idx[i + 2]], transform), c);
        }
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }
}
