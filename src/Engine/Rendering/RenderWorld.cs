namespace Wallburst.Engine.Rendering;

/// <summary>
/// What one runtime has to draw: its render settings and the enabled renderers, cameras, lights, particle
/// systems, strips and labels. Components register themselves on enable and leave on disable; the window
/// walks these lists every frame.
/// </summary>
public sealed class RenderWorld
{
    public RenderSettings Settings { get; } = new();

    /// <summary>Resolution scale, vsync, frame-rate cap and full screen, for the window to apply.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Renderers that may move: drawn grouped by mesh.</summary>
    public RenderList<MeshRenderer> Renderers { get; } = new(static r => r.RenderSlot, static (r, i) => r.RenderSlot = i);

    /// <summary>Renderers flagged static: merged into few meshes.</summary>
    public RenderList<MeshRenderer> StaticRenderers { get; } = new(static r => r.StaticSlot, static (r, i) => r.StaticSlot = i);

    public RenderList<Camera> Cameras { get; } = new(static c => c.RenderSlot, static (c, i) => c.RenderSlot = i);

    public RenderList<Light> Lights { get; } = new(static l => l.RenderSlot, static (l, i) => l.RenderSlot = i);

    public RenderList<ParticleSystem> ParticleSystems { get; } = new(static p => p.RenderSlot, static (p, i) => p.RenderSlot = i);

    public RenderList<TrailStrip> Trails { get; } = new(static t => t.RenderSlot, static (t, i) => t.RenderSlot = i);

    public RenderList<TextLabel3D> Labels { get; } = new(static l => l.RenderSlot, static (l, i) => l.RenderSlot = i);

    /// <summary>Rises whenever the set of static renderers or their mesh or material changes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            ReadOnlySpan<Camera> cams = Cameras.AsSpan();
            for (int i = 0; i < cams.Length; i++) if (cams[i].CompareTag("MainCamera")) return cams[i];
            return null;
        }
    }

    /// <summary>The brightest enabled light: the sun of the scene, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            ReadOnlySpan<Light> lights = Lights.AsSpan();
            for (int i = 0; i < lights.Length; i++) if (best == null || lights[i].Intensity > best.Intensity) best = lights[i];
            return best;
        }
    }

    /// <summary>Fills list with the enabled cameras by rising depth (ties keep no particular order).</summary>
    public void GetCamerasByDepth(List<Camera> list)
    {
        list.Clear();
        ReadOnlySpan<Camera> cams = Cameras.AsSpan();
        for (int i = 0; i < cams.Length; i++)
        {
            int at = list.Count;
            while (at > 0 && list[at - 1].Depth > cams[i].Depth) at--;
            list.Insert(at, cams[i]);
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.Static) { StaticRenderers.Add(r); StaticVersion++; }
        else Renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.StaticSlot >= 0) { StaticRenderers.Remove(r); StaticVersion++; }
        if (r.RenderSlot >= 0) Renderers.Remove(r);
    }

    internal void StaticChanged() => StaticVersion++;
}
