using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.aibike;

/// <summary>
/// A brake lamp: a drawn lamp on the bike whose glow follows its intensity (0 dark, 8 full). It owns its
/// material, so one bike's lamp lights alone; the colour runs from dim to bright red.
/// </summary>
public sealed class BrakeLight : Behaviour
{
    /// <summary>Brightness, 0 to 8; the bike sets it on every physics step.</summary>
    public float intensity;

    public Color Dim = Color.FromBytes(110, 16, 16);
    public Color Lit = Color.FromBytes(255, 40, 30);

    private Material? _material;

    protected override void Awake()
    {
        _material = new Material(Dim, 0.2f);
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Material = _material;
    }

    /// <summary>Every frame: the lamp shows the latest intensity.</summary>
    protected override void Update()
    {
        if (_material == null) return;
        float t = MathUtil.Clamp01(intensity / 8f);
        _material.Color = Color.Lerp(Dim, Lit, t);
        _material.Emission = 0.2f + 0.8f * t;
    }
}
