namespace Wallburst.Engine.Input;

/// <summary>Buttons of the one game pad, by their usual names.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,

    // Held while the left stick leans that way past half: a stick direction works like a button.
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    Count,
}
