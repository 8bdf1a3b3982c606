using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using EMesh = Wallburst.Engine.Rendering.Mesh;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Moving renderers grouped by mesh: every renderer of one mesh is one instance in one instanced draw, so
/// a hundred cones cost one call. Groups and their buffers persist; nothing is allocated in steady play.
/// </summary>
internal sealed unsafe class InstancedGroups : IDisposable
{
    private sealed class Group
    {
        public GpuMesh? Gpu;
        public Matrix4x4[] Instances = new Matrix4x4[16];
        public int Count;
        public Matrix4x4[] Casters = new Matrix4x4[16];
        public int CasterCount;
        public int IdleFrames;
    }

    private readonly Dictionary<EMesh, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _order = new();
    private readonly List<EMesh> _dropped = new();

    /// <summary>Draw calls the last draw issued.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Gathers, grouped by mesh, the renderers the camera may see and, when a shadow volume is given,
    /// the shadow casters that may reach it.
    /// </summary>
    public void Collect(RenderWorld world, Engine.Rendering.Camera camera, ShadowVolume? shadows)
    {
        foreach (EMesh m in _order)
        {
            Group g = _groups[m];
            g.Count = 0;
            g.CasterCount = 0;
        }
        ReadOnlySpan<MeshRenderer> list = world.Renderers.AsSpan();
        var view = new ViewCone(camera, world.Settings);
        for (int i = 0; i < list.Length; i++)
        {
            MeshRenderer r = list[i];
            EMesh? mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0 || !camera.SeesLayer(r.SceneObject.Layer) || TransparentPass.IsTransparent(r)) continue;
            Matrix4x4 world4 = r.Transform.LocalToWorld;
            bool seen = view.MaySee(mesh, world4);
            bool casts = shadows.HasValue && r.CastShadows && shadows.Value.MayCast(mesh, world4);
            if (!seen && !casts) continue;
            if (!_groups.TryGetValue(mesh, out Group? g))
            {
                g = new Group();
                _groups[mesh] = g;
                _order.Add(mesh);
            }
            if (seen && g.Count == g.Instances.Length) Array.Resize(ref g.Instances, g.Count * 2);
            Engine.Mathematics.Color c = r.Material.Color;
            Matrix4x4 instance = Handedness.ToGlInstance(world4, new Vector3(c.R, c.G, c.B), r.Material.EffectiveEmission, r.ReceiveShadows);
            if (seen) g.Instances[g.Count++] = instance;
            if (!casts) continue;
            if (g.CasterCount == g.Casters.Length) Array.Resize(ref g.Casters, g.CasterCount * 2);
            g.Casters[g.CasterCount++] = instance;
        }
    }

    /// <summary>Draws the gathered groups (inside the camera's 3D mode); only the shadow casters when casters is set.</summary>
    public void Draw(Material material, bool casters = false)
    {
        DrawCalls = 0;
        foreach (EMesh mesh in _order)
        {
            Group g = _groups[mesh];
            int count = casters ? g.CasterCount : g.Count;
            if (count == 0) continue;
            // Uploaded on first use by either pass.
            if (g.Gpu == null || g.Gpu.SourceVersion != mesh.Version)
            {
                g.Gpu?.Dispose();
                g.Gpu = GpuMesh.FromEngine(mesh);
            }
            fixed (Matrix4x4* p = casters ? g.Casters : g.Instances)
            {
                for (int c = 0; c < g.Gpu.Chunks.Count; c++)
                {
                    Raylib.DrawMeshInstanced(g.Gpu.Chunks[c], material, p, count);
                    DrawCalls++;
                }
            }
        }
    }

    /// <summary>Frees the GPU copies of meshes no camera drew for a while (once per frame).</summary>
    public void EndFrame()
    {
        foreach (EMesh m in _order)
        {
            Group g = _groups[m];
            g.IdleFrames = g.Count > 0 || g.CasterCount > 0 ? 0 : g.IdleFrames + 1;
            if (g.IdleFrames > 600) _dropped.Add(m);
        }
        if (_dropped.Count == 0) return;
        foreach (EMesh m in _dropped)
        {
            _groups[m].Gpu?.Dispose();
            _groups.Remove(m);
            _order.Remove(m);
        }
        _dropped.Clear();
    }

    public void Dispose()
    {
        foreach (Group g in _groups.Values) g.Gpu?.Dispose();
        _groups.Clear();
        _order.Clear();
    }
}
