using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The state of the pointer (the mouse, touch 0) handed to pointer event handlers. One instance is reused
/// for every event; copy what must outlive the call. Positions are screen pixels from the top-left (y down),
/// the same as the input's pointer position.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Always 0: the mouse is touch 0.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the press; overlay canvases have none, so it is null.</summary>
    public Component? PressCamera { get; internal set; }

    /// <summary>The object whose handler took the press (gets the release and the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The topmost graphic's object under the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that handles dragging for the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer now.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed object will click it (cleared when a drag takes the press away).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether the pointer button is held.</summary>
    public bool IsPressed { get; internal set; }
}
