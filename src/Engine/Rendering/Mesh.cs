using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// Triangles built in code: positions and normals in the owner's local space (metres), optional per-vertex
/// colours (multiplied with the material colour) and indices, three per triangle. Front faces wind
/// clockwise seen from the front, the usual rule of a left-handed engine. Shared meshes (the cached
/// primitives) are read-only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[]? _colors;
    private int[] _indices = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices => _vertices;

    public Vector3[] Normals => _normals;

    public Color[]? Colors => _colors;

    public int[] Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Rises on every change of the data, so the window knows to upload it again.</summary>
    public int Version { get; private set; }

    public bool IsReadOnly { get; private set; }

    /// <summary>Smallest corner of the local bounding box.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the local bounding box.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Replaces the data. Normals must match the vertices, colours too when given.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        ThrowIfReadOnly();
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex is needed", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex is needed", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in threes", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length) throw new ArgumentException($"index {indices[i]} is outside the {vertices.Length} vertices", nameof(indices));
        }
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place (dynamic meshes); recomputes the bounds.</summary>
    public void MarkChanged()
    {
        ThrowIfReadOnly();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        if (_vertices.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    /// <summary>Makes the mesh read-only (shared primitives).</summary>
    public Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh '{Name}' is shared and read-only; build your own to change it");
    }
}
