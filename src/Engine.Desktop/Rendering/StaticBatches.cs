using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wallburst.Engine.Rendering;
using EColor = Wallburst.Engine.Mathematics.Color;
using Material = Raylib_cs.Material;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// All static renderers merged into one set of meshes per layer and ground cell, in world space with each material's
/// colour and glow baked into the vertex colours: level geometry costs a handful of draw calls, and
/// cells out of view cost none. Rebuilt
/// when the set of static renderers, their meshes or materials, or their poses change; a cell whose content
/// is unchanged keeps its mesh, and geometry announced as coming is built ahead, one cell a frame.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    /// <summary>Side in metres of the ground cells static geometry is merged by, so far cells can be skipped.</summary>
    public const float CellSize = 48f;

    private readonly List<Batch> _batches = new();

    /// <summary>Built batches by cell and content: the ones drawn now, and ones built ahead for announced geometry.</summary>
    private readonly Dictionary<(CellKey Cell, long Content), Batch> _built = new();

    /// <summary>Cells of announced geometry still to build, one per frame.</summary>
    private readonly List<(CellKey Cell, long Content, List<MeshRenderer> Group)> _ahead = new();

    private readonly record struct CellKey(int Layer, bool Casts, bool Receives, int X, int Z);

    private sealed record Batch(CellKey Cell, GpuMesh Mesh, Vector3 Center, float Radius)
    {
        /// <summary>Rebuilds of the drawn set this batch was not part of.</summary>
        public int Unused;
    }

    /// <summary>Rebuilds a batch built ahead survives without being drawn before it is freed.</summary>
    private const int KeptUnused = 3;

    private int _builtVersion = -1;
    private long _builtPoseHash;
    private int _upcomingVersion = -1;
    private int _frames;
    private int _recentRebuilds;
    private bool _warned;

    public int BatchCount => _batches.Count;

    /// <summary>Draw calls the last draw issued.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Checks the static set and rebuilds when it changed (once per frame, before drawing): cells whose
    /// content was built before, or ahead of time, are reused as they are. Then builds one cell of the
    /// geometry announced as coming (RenderWorld.PrepareStatic), if any is left.
    /// </summary>
    public void Refresh(RenderWorld world, Logging.Log log)
    {
        if (++_frames % 120 == 0) _recentRebuilds = 0;
        ReadOnlySpan<MeshRenderer> list = world.StaticRenderers.AsSpan();
        long hash = list.Length;
        for (int i = 0; i < list.Length; i++) hash = hash * 31 + Hash(list[i]);
        if (world.StaticVersion != _builtVersion || hash != _builtPoseHash)
        {
            _builtVersion = world.StaticVersion;
            _builtPoseHash = hash;
            Rebuild(list);
            if (++_recentRebuilds > 30 && !_warned)
            {
                _warned = true;
                log.Warning("static geometry is rebuilt nearly every frame: something flagged static moves or changes; clear its Static flag");
            }
        }
        if (world.UpcomingVersion != _upcomingVersion)
        {
            _upcomingVersion = world.UpcomingVersion;
            PlanAhead(list, world.UpcomingStatic);
        }
        BuildOneAhead();
    }

    private static long Hash(MeshRenderer r) =>
        r.Transform.Version + (r.Mesh?.Version ?? 0) * 7 + r.Material.Version * 13 + r.SceneObject.Layer * 17
        + (r.CastShadows ? 19 : 0) + (r.ReceiveShadows ? 23 : 0);

    private void Rebuild(ReadOnlySpan<MeshRenderer> list)
    {
        foreach (Batch b in _built.Values) b.Unused++;
        _batches.Clear();
        foreach ((CellKey cell, List<MeshRenderer> group) in Group(list, ReadOnlySpan<MeshRenderer>.Empty))
        {
            long content = Content(group);
            if (!_built.TryGetValue((cell, content), out Batch? batch)) _built[(cell, content)] = batch = Build(cell, group);
            batch.Unused = 0;
            _batches.Add(batch);
        }
        FreeUnused();
    }

    /// <summary>The cells the static set will have once the announced renderers are on, less those built already.</summary>
    private void PlanAhead(ReadOnlySpan<MeshRenderer> current, IReadOnlyList<MeshRenderer> upcoming)
    {
        _ahead.Clear();
        if (upcoming.Count == 0) return;
        var coming = new List<MeshRenderer>(upcoming.Count);
        foreach (MeshRenderer r in upcoming) if (r.StaticSlot < 0 && !r.IsDestroyed) coming.Add(r);
        foreach ((CellKey cell, List<MeshRenderer> group) in Group(current, coming.ToArray()))
        {
            long content = Content(group);
            if (!_built.ContainsKey((cell, content))) _ahead.Add((cell, content, group));
        }
    }

    private void BuildOneAhead()
    {
        if (_ahead.Count == 0) return;
        (CellKey cell, long content, List<MeshRenderer> group) = _ahead[^1];
        _ahead.RemoveAt(_ahead.Count - 1);
        foreach (MeshRenderer r in group) if (r.IsDestroyed) return;
        if (!_built.ContainsKey((cell, content))) _built[(cell, content)] = Build(cell, group);
    }

    private void FreeUnused()
    {
        List<(CellKey, long)>? gone = null;
        foreach (((CellKey, long) key, Batch b) in _built)
            if (b.Unused > KeptUnused) (gone ??= new()).Add(key);
        if (gone == null) return;
        foreach ((CellKey, long) key in gone)
        {
            _built[key].Mesh.Dispose();
            _built.Remove(key);
        }
    }

    /// <summary>Static renderers by layer, shadow flags and ground cell (merge order follows the lists).</summary>
    private static Dictionary<CellKey, List<MeshRenderer>> Group(ReadOnlySpan<MeshRenderer> list, ReadOnlySpan<MeshRenderer> more)
    {
        var cells = new Dictionary<CellKey, List<MeshRenderer>>();
        foreach (MeshRenderer r in list) Add(cells, r);
        foreach (MeshRenderer r in more) Add(cells, r);
        return cells;
    }

    private static void Add(Dictionary<CellKey, List<MeshRenderer>> cells, MeshRenderer r)
    {
        if (r.Mesh == null || r.Mesh.VertexCount == 0 || TransparentPass.IsTransparent(r)) return;
        Vector3 c = Vector3.Transform((r.Mesh.BoundsMin + r.Mesh.BoundsMax) * 0.5f, r.Transform.LocalToWorld);
        var key = new CellKey(r.SceneObject.Layer, r.CastShadows && !IsFlat(r.Mesh), r.ReceiveShadows,
            (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
        if (!cells.TryGetValue(key, out List<MeshRenderer>? group)) cells[key] = group = new List<MeshRenderer>();
        group.Add(r);
    }

    /// <summary>What a cell holds, whatever order its renderers came in: the same renderers in the same state give the same value.</summary>
    private static long Content(List<MeshRenderer> group)
    {
        long sum = group.Count, mix = 0;
        foreach (MeshRenderer r in group)
        {
            long h = unchecked(RuntimeHelpers.GetHashCode(r) * (long)0x9E3779B97F4A7C15UL ^ Hash(r) * 0x632BE59BD9B4E019L);
            sum += h;
            mix ^= h * 31 + (h >> 17);
        }
        return unchecked(sum * 1000003 ^ mix);
    }

    private static Batch Build(CellKey cell, List<MeshRenderer> group)
    {
        GpuMesh mesh = Merge(group, out Vector3 min, out Vector3 max);
        return new Batch(cell, mesh, (min + max) * 0.5f, (max - min).Length() * 0.5f);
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
    public void Draw(Engine.Rendering.Camera camera, RenderSettings settings, Material material, ShadowVolume? casters = null) =>
        Draw(camera, settings, material, casters, casters.HasValue ? Reach.Casters : Reach.Seen);

    /// <summary>
    /// Draws the batches the camera sees that lie under the shadow map's square (shaded) or wholly outside it
    /// (not shaded): the two together draw what <see cref="Draw(Engine.Rendering.Camera, RenderSettings, Material, ShadowVolume?)"/> does.
    /// </summary>
    public void DrawSeen(Engine.Rendering.Camera camera, RenderSettings settings, Material material, ShadowVolume shadow, bool shaded) =>
        Draw(camera, settings, material, shadow, shaded ? Reach.SeenShaded : Reach.SeenUnshaded);

    private enum Reach { Seen, Casters, SeenShaded, SeenUnshaded }

    private void Draw(Engine.Rendering.Camera camera, RenderSettings settings, Material material, ShadowVolume? shadow, Reach reach)
    {
        DrawCalls = 0;
        Matrix4x4 receiving = Handedness.ToGlInstance(Matrix4x4.Identity, Vector3.One, 0f, receiveShadows: true);
        Matrix4x4 notReceiving = Handedness.ToGlInstance(Matrix4x4.Identity, Vector3.One, 0f, receiveShadows: false);
        var view = new ViewCone(camera, settings);
        for (int b = 0; b < _batches.Count; b++)
        {
            (CellKey cell, GpuMesh mesh, Vector3 center, float radius) = _batches[b];
            if (!camera.SeesLayer(cell.Layer) || !Wanted(reach, cell, center, radius, view, shadow)) continue;
            SingleDraw.SetInstance(cell.Receives ? receiving : notReceiving);
            for (int c = 0; c < mesh.Chunks.Count; c++)
            {
                SingleDraw.Draw(mesh.Chunks[c], material);
                DrawCalls++;
            }
        }
    }

    private static bool Wanted(Reach reach, CellKey cell, Vector3 center, float radius, in ViewCone view, ShadowVolume? shadow) => reach switch
    {
        Reach.Casters => cell.Casts && shadow!.Value.MayCast(center, radius),
        Reach.SeenShaded => view.MaySee(center, radius) && shadow!.Value.MayShade(center, radius),
        Reach.SeenUnshaded => view.MaySee(center, radius) && !shadow!.Value.MayShade(center, radius),
        _ => view.MaySee(center, radius),
    };

    private void Clear()
    {
        foreach (Batch b in _built.Values) b.Mesh.Dispose();
        _built.Clear();
        _batches.Clear();
        _ahead.Clear();
    }

    public void Dispose() => Clear();
}
