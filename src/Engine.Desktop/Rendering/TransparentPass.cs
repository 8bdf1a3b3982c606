/*
 * Draws one camera's blended meshes within the lit 3D pass. WindowRenderer calls Draw once per
 * camera, inside 3D mode and after the sky; Gather fills a reused list from the moving and static
 * renderers, which Draw sorts and sends chunk by chunk through the shared LitShader. GPU copies of
 * meshes are kept between frames until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using EMesh = Wallburst.Engine.Rendering.Mesh;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// See-through renderers (material alpha below 1), static or not: drawn after the opaque geometry, far to
/// near, one at a time with the depth buffer read but not written. They take shadows but cast none.
/// </summary>
internal sealed unsafe class TransparentPass : IDisposable
{
    private readonly List<(MeshRenderer Renderer, float Distance)> _items = new();
    /// <summary>
    /// Keyed by mesh identity, so renderers sharing a mesh share one GPU copy.
    /// </summary>
    private readonly Dictionary<EMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether a renderer belongs here rather than with the opaque geometry.</summary>
    public static bool IsTransparent(MeshRenderer r) => r.Material.Color.A < 0.999f;

    public int DrawCalls { get; private set; }

    public void Draw(RenderWorld world, Engine.Rendering.Camera camera, LitShader lit)
    {
        // Reset ahead of the early return, because WindowRenderer adds this count after every
        // camera, even one with nothing to blend.
        DrawCalls = 0;
        _items.Clear();
        var view = new ViewCone(camera, world.Settings);
        Vector3 eye = camera.Transform.Position;
        Gather(world.Renderers.AsSpan(), camera, view, eye);
        Gather(world.StaticRenderers.AsSpan(), camera, view, eye);
        if (_items.Count == 0) return;
        // Far to near, so nearer glass blends over what lies behind it.
        for (int i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            // Insertion sort, largest distance first: 4, 25, 9 becomes 25, 4, 9 and then 25, 9, 4.
            // The strict comparison leaves equal distances in gathered order.
            while (j >= 0 && _items[j].Distance < item.Distance) { _items[j + 1] = _items[j]; j--; }
            _items[j + 1] = item;
        }
        // Flushes what Raylib has queued while depth writes are still on; the mask would otherwise
        // apply to it too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach ((MeshRenderer r, _) in _items)
        {
            EMesh mesh = r.Mesh!;
            // A mesh whose Version moved on since upload is uploaded again, and its old GPU copy
            // is freed first.
            if (!_meshes.TryGetValue(mesh, out GpuMesh? gpu) || gpu.SourceVersion != mesh.Version)
            {
                gpu?.Dispose();
                _meshes[mesh] = gpu = GpuMesh.FromEngine(mesh);
            }
            Engine.Mathematics.Color c = r.Material.Color;
            Matrix4x4 instance = Handedness.ToGlInstance(r.Transform.LocalToWorld, new Vector3(c.R, c.G, c.B), r.Material.EffectiveEmission, r.ReceiveShadows);
            lit.SetOpacity(c.A);
            SingleDraw.SetInstance(instance);
            for (int k = 0; k < gpu.Chunks.Count; k++)
            {
                SingleDraw.Draw(gpu.Chunks[k], lit.Material);
                DrawCalls++;
            }
        }
        // The next camera's opaque geometry uses this same shader, so the last item's alpha must
        // not stay set.
        lit.SetOpacity(1f);
        Rlgl.EnableDepthMask();
    }

    private void Gather(ReadOnlySpan<MeshRenderer> list, Engine.Rendering.Camera camera, ViewCone view, Vector3 eye)
    {
        for (int i = 0; i < list.Length; i++)
        {
            MeshRenderer r = list[i];
            // Keeps alpha above 0 and below 0.999; the null check is what Draw's r.Mesh! relies
            // on.
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || !IsTransparent(r) || r.Material.Color.A <= 0f) continue;
            if (!camera.SeesLayer(r.SceneObject.Layer)) continue;
            Matrix4x4 m = r.Transform.LocalToWorld;
            if (!view.MaySee(r.Mesh, m)) continue;
            // Squared distance sorts the same without a square root; it is measured to the
            // transform's origin, not the centre of the bounds.
            _items.Add((r, Vector3.DistanceSquared(eye, new Vector3(m.M41, m.M42, m.M43))));
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh m in _meshes.Values) m.Dispose();
        _meshes.Clear();
    }
}
