using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>Text floating in the world at its object's position, always facing the camera and drawn over the scene (name tags, markers).</summary>
public sealed class TextLabel3D : Component
{
    internal int RenderSlot = -1;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in metres.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Offset in world metres from the object's position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Anchor of the text in world space.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    protected internal override void OnEnable() => Runtime.Rendering.Labels.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Labels.Remove(this);
}
