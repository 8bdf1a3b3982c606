using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using Material = Raylib_cs.Material;
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// All static renderers merged into one set of meshes per layer and ground cell, in world space with each material's
/// colour and glow baked into the vertex colours: level geometry costs a handful of draw calls, and
/// cells out of view cost none. Rebuilt
/// when the set of static renderers, their meshes or materials, or their poses change.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    /// <summary>Side in metres of the ground cells static geometry is merged by, so far cells can be skipped.</summary>
    public const float CellSize = 48f;

    private readonly List<Batch> _batches = new();

    private sealed record Batch(int Layer, bool Casts, bool Receives, GpuMesh Mesh, Vector3 Center, float Radius);
    private int _builtVersion = -1;
    private long _builtPoseHash;
    private int _frames;
    private int _recentRebuilds;
    private bool _warned;

    public int BatchCount => _batches.Count;

    /// <summary>Draw calls the last draw issued.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Checks the static set and rebuilds when it changed (once per frame, before drawing).</summary>
    public void Refresh(RenderWorld world, Logging.Log log)
    {
        if (++_frames % 120 == 0) _recentRebuilds = 0;
        ReadOnlySpan<MeshRenderer> list = world.StaticRenderers.AsSpan();
        long hash = list.Length;
        for (int i = 0; i < list.Length; i++)
        {
            MeshRenderer r = list[i];
            hash = hash * 31 + r.Transform.Version + (r.Mesh?.Version ?? 0) * 7 + r.Material.Version * 13 + r.SceneObject.Layer * 17
                + (r.CastShadows ? 19 : 0) + (r.ReceiveShadows ? 23 : 0);
        }
        if (world.StaticVersion == _builtVersion && hash == _builtPoseHash) return;
        _builtVersion = world.StaticVersion;
        _builtPoseHash = hash;
        Rebuild(list);
        if (++_recentRebuilds > 30 && !_warned)
        {
            _warned = true;
            log.Warning("static geometry is rebuilt nearly every frame: something flagged static moves or changes; clear its Static flag");
        }
    }

    private void Rebuild(ReadOnlySpan<MeshRenderer> list)
    {
        Clear();
        var cells = new Dictionary<(int Layer, bool Casts, bool Receives, int X, int Z), List<MeshRenderer>>();
        foreach (MeshRenderer r in list)
        {
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || TransparentPass.IsTransparent(r)) continue;
            Vector3 c = Vector3.Transform((r.Mesh.BoundsMin + r.Mesh.BoundsMax) * 0.5f, r.Transform.LocalToWorld);
            var key = (r.SceneObject.Layer, r.CastShadows && !IsFlat(r.Mesh), r.ReceiveShadows, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!cells.TryGetValue(key, out List<MeshRenderer>? group)) cells[key] = group = new List<MeshRenderer>();
            group.Add(r);
        }
        foreach (((int layer, bool casts, bool receives, _, _), List<MeshRenderer> group) in cells)
        {
            GpuMesh mesh = Merge(group, out Vector3 min, out Vector3 max);
            _batches.Add(new Batch(layer, casts, receives, mesh, (min + max) * 0.5f, (max - min).Length() * 0.5f));
        }
    }

    /// <summary>
    /// A mesh with no thickness (a ground plane) only shades what lies under it; leaving it out of the
    /// shadow map saves filling the map with the level's ground.
    /// </summary>
    private static bool IsFlat(Engine.Rendering.Mesh mesh)
    {
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        return MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < 1e-4f;
    }

    private static GpuMesh Merge(List<MeshRenderer> group, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        int vertexCount = 0, indexCount = 0;
        foreach (MeshRenderer r in group) { vertexCount += r.Mesh!.VertexCount; indexCount += r.Mesh.Indices.Length; }
        var verts = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new EColor[vertexCount];
        var indices = new int[indexCount];
        int v = 0, ix = 0;
        foreach (MeshRenderer r in group)
        {
            Engine.Rendering.Mesh mesh = r.Mesh!;
            Matrix4x4 m = r.Transform.LocalToWorld;
            Matrix4x4.Invert(m, out Matrix4x4 inv);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
            EColor tint = r.Material.Color;
            // Alpha carries 1 - glow for the shader.
            float lit = 1f - r.Material.EffectiveEmission;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                verts[v + i] = Vector3.Transform(mesh.Vertices[i], m);
                min = Vector3.Min(min, verts[v + i]);
                max = Vector3.Max(max, verts[v + i]);
                normals[v + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                EColor c = mesh.Colors != null ? mesh.Colors[i] * tint : tint;
                colors[v + i] = c with { A = lit };
            }
            foreach (int i in mesh.Indices) indices[ix++] = i + v;
            v += mesh.VertexCount;
        }
        return GpuMesh.BuildWithAlpha(verts, normals, colors, indices);
    }

    /// <summary>Draws the batches the camera sees, or for the shadow pass the casting batches that reach its volume.</summary>
    public void Draw(Engine.Rendering.Camera camera, Material material, ShadowVolume? casters = null)
    {
        DrawCalls = 0;
        Matrix4x4 receiving = Handedness.ToGlInstance(Matrix4x4.Identity, Vector3.One, 0f, receiveShadows: true);
        Matrix4x4 notReceiving = Handedness.ToGlInstance(Matrix4x4.Identity, Vector3.One, 0f, receiveShadows: false);
        var view = new ViewCone(camera);
        for (int b = 0; b < _batches.Count; b++)
        {
            (int layer, bool casts, bool receives, GpuMesh mesh, Vector3 center, float radius) = _batches[b];
            bool wanted = casters.HasValue ? casts && casters.Value.MayCast(center, radius) : view.MaySee(center, radius);
            if (!camera.SeesLayer(layer) || !wanted) continue;
            SingleDraw.SetInstance(receives ? receiving : notReceiving);
            for (int c = 0; c < mesh.Chunks.Count; c++)
            {
                SingleDraw.Draw(mesh.Chunks[c], material);
                DrawCalls++;
            }
        }
    }

    private void Clear()
    {
        foreach (Batch b in _batches) b.Mesh.Dispose();
        _batches.Clear();
    }

    public void Dispose() => Clear();
}
