using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    internal int RenderSlot = -1;

    public Color Color { get; set; } = Color.FromBytes(255, 244, 226);

    /// <summary>Brightness factor, 1 for a clear day.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Runtime.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Lights.Remove(this);
}
