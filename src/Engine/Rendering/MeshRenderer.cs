using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. Static renderers (level geometry that never moves)
/// are merged by the window into a few big meshes; the others sharing one mesh are drawn together.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material _material = new();
    private bool _static;
    private bool _castShadows = true;
    private bool _receiveShadows = true;

    internal int RenderSlot = -1;
    internal int StaticSlot = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; Changed(); } }
    }

    public Material Material
    {
        get => _material;
        set { ArgumentNullException.ThrowIfNull(value); if (_material != value) { _material = value; Changed(); } }
    }

    /// <summary>Set on level geometry that never moves, so it can be merged with the rest.</summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            bool registered = RenderSlot >= 0 || StaticSlot >= 0;
            if (registered) Runtime.Rendering.Remove(this);
            _static = value;
            if (registered) Runtime.Rendering.Add(this);
        }
    }

    /// <summary>Whether the mesh blocks the sun for the things behind it.</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set { if (_castShadows != value) { _castShadows = value; Changed(); } }
    }

    /// <summary>Whether shadows fall on the mesh (off: always lit by the sun where it faces it).</summary>
    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set { if (_receiveShadows != value) { _receiveShadows = value; Changed(); } }
    }

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);

    private void Changed()
    {
        if (StaticSlot >= 0) Runtime.Rendering.StaticChanged();
    }
}
