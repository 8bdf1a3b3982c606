using System.Numerics;

namespace Wallburst.Engine.Input;

/// <summary>
/// The raw device state of one frame, filled by an input backend (the window, or a headless script).
/// Pointer positions are in screen pixels, origin at the top left.
/// </summary>
public sealed class InputSample
{
    public readonly bool[] Keys = new bool[(int)Key.Count];

    /// <summary>
    /// Keys that went down and came back up since the previous sample, so Keys never showed them (a quick
    /// tap at a low frame rate, or a key sent whole by a tool). Cleared at the end of every frame.
    /// </summary>
    public readonly bool[] KeysTapped = new bool[(int)Key.Count];
    public readonly bool[] PadButtons = new bool[(int)GamepadButton.Count];

    public Vector2 PointerPosition;
    public bool PointerDown;

    /// <summary>
    /// The button went down and came back up since the previous sample, so PointerDown never showed it
    /// (a touchpad tap, or a click faster than a frame). Cleared at the end of every frame.
    /// </summary>
    public bool PointerTapped;
    public float WheelNotches;
    public bool PadConnected;
    public Vector2 PadLeftStick;
    public Vector2 PadRightStick;

    /// <summary>Characters typed this frame (text input).</summary>
    public readonly List<char> TypedText = new();

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize = new(1280, 720);
}
