using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Rendering;

/// <summary>How a surface looks: a colour lit by the sun and ambient light, optionally glowing or unlit.</summary>
public sealed class Material
{
    private Color _color;
    private float _emission;
    private bool _unlit;

    public Material() : this(Color.White) { }

    public Material(Color color, float emission = 0f, bool unlit = false)
    {
        _color = color;
        _emission = MathUtil.Clamp01(emission);
        _unlit = unlit;
    }

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; Version++; } }
    }

    /// <summary>0..1: how much the colour shines by itself on top of the light it gets.</summary>
    public float Emission
    {
        get => _emission;
        set { float v = MathUtil.Clamp01(value); if (_emission != v) { _emission = v; Version++; } }
    }

    /// <summary>Drawn in its plain colour, ignoring light (fog still applies).</summary>
    public bool Unlit
    {
        get => _unlit;
        set { if (_unlit != value) { _unlit = value; Version++; } }
    }

    /// <summary>Rises on every change (batched static geometry bakes the colour in).</summary>
    public int Version { get; private set; }

    /// <summary>The light the surface emits by itself, 0..1 (1 for unlit).</summary>
    public float EffectiveEmission => _unlit ? 1f : _emission;
}
