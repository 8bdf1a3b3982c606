using System.Numerics;
using Raylib_cs;
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: one or more Raylib meshes (a Raylib mesh holds at most 65,535 vertices),
/// data still in engine space, winding reversed for OpenGL. Vertex colour alpha carries "lit" (1) versus
/// "glows" (0) so merged geometry keeps each material's emission.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = 65535;
    private readonly List<Mesh> _chunks = new();

    public int SourceVersion { get; }

    public IReadOnlyList<Mesh> Chunks => _chunks;

    /// <summary>Meshes uploaded so far in this process (benchmarks tell upload frames from others by it).</summary>
    public static int Uploads { get; private set; }

    private GpuMesh(int sourceVersion) => SourceVersion = sourceVersion;

    /// <summary>Uploads an engine mesh as it is (colours white unless the mesh has its own; all lit).</summary>
    public static GpuMesh FromEngine(Engine.Rendering.Mesh mesh) =>
        Build(mesh.Version, mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices, keepAlpha: false);

    /// <summary>Uploads merged triangles whose colour alpha already says lit (1) or glowing (0).</summary>
    public static GpuMesh BuildWithAlpha(Vector3[] vertices, Vector3[] normals, EColor[] colors, int[] indices) =>
        Build(0, vertices, normals, colors, indices, keepAlpha: true);

    private static GpuMesh Build(int version, Vector3[] vertices, Vector3[] normals, EColor[]? colors, int[] indices, bool keepAlpha)
    {
        var gpu = new GpuMesh(version);
        Uploads++;
        int[] map = new int[vertices.Length];
        Array.Fill(map, -1);
        var used = new List<int>();
        var chunkIdx = new List<ushort>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxChunkVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int src = indices[t + k];
                if (map[src] < 0) { map[src] = used.Count; used.Add(src); }
                chunkIdx.Add((ushort)map[src]);
            }
        }
        Flush();
        return gpu;

        void Flush()
        {
            if (used.Count == 0) return;
            gpu._chunks.Add(Upload(vertices, normals, colors, used, chunkIdx, keepAlpha));
            foreach (int u in used) map[u] = -1;
            used.Clear();
            chunkIdx.Clear();
        }
    }

    private static Mesh Upload(Vector3[] v, Vector3[] n, EColor[]? c, List<int> used, List<ushort> idx, bool keepAlpha)
    {
        var m = new Mesh { VertexCount = used.Count, TriangleCount = idx.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(used.Count * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Count * sizeof(ushort)));
        for (int i = 0; i < used.Count; i++)
        {
            int s = used[i];
            m.Vertices[i * 3] = v[s].X; m.Vertices[i * 3 + 1] = v[s].Y; m.Vertices[i * 3 + 2] = v[s].Z;
            m.Normals[i * 3] = n[s].X; m.Normals[i * 3 + 1] = n[s].Y; m.Normals[i * 3 + 2] = n[s].Z;
            EColor col = c != null ? c[s] : EColor.White;
            m.Colors[i * 4] = ToByte(col.R); m.Colors[i * 4 + 1] = ToByte(col.G); m.Colors[i * 4 + 2] = ToByte(col.B);
            m.Colors[i * 4 + 3] = keepAlpha ? ToByte(col.A) : (byte)255;
        }
        var span = new Span<ushort>(m.Indices, idx.Count);
        for (int i = 0; i < idx.Count; i++) span[i] = idx[i];
        Handedness.ReverseWinding(span);
        Raylib.UploadMesh(ref m, false);
        // The GPU has the data now; only the index pointer must stay (Raylib draws indexed when it is set).
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        return m;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        foreach (Mesh m in _chunks) Raylib.UnloadMesh(m);
        _chunks.Clear();
    }
}
