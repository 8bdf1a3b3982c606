/*
 * Turns keys and pad buttons into the short text shown in binding cells, the controls help and the
 * conflict warning. Keys and Pads build on the two Of overloads, joining both slots with a slash,
 * or showing just the filled one. The text is for display only: bindings are saved under their
 * enum names by ControlBinding.Format, so a label can change here without touching saved settings.
 */
using Wallburst.Engine.Input;

namespace Wallburst.Game.settings;

/// <summary>Short names of keys and pad buttons as the pages show them ("UP", "L SHIFT", "RT", "A").</summary>
public static class ControlNames
{
    /// <summary>
    /// A digit's label is its distance from Alpha0, so Alpha7 gives "7"; this needs the ten digit
    /// keys to be consecutive in the enum. Keys without an arm show their enum name in capitals,
    /// which would make LeftShift "LEFTSHIFT". An empty slot and the minus key both read "-".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DOWN",
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Takes a nullable so an empty slot can be passed straight in. The null arm also guards the
    /// last one, where pad.Value would throw on null.
    /// </summary>
    public static string Of(GamepadButton? pad) => pad switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "L STICK",
        GamepadButton.RightStick => "R STICK",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        GamepadButton.LeftStickLeft => "STICK LEFT",
        GamepadButton.LeftStickRight => "STICK RIGHT",
        GamepadButton.LeftStickUp => "STICK UP",
        GamepadButton.LeftStickDown => "STICK DOWN",
        _ => pad.Value.ToString().ToUpperInvariant(),
    };

    /// <summary>The keys of a binding, "UP / W" (or "-").</summary>
    public static string Keys(ControlBinding b) =>
        b.Key2 == Key.None ? Of(b.Key1) : b.Key1 == Key.None ? Of(b.Key2) : Of(b.Key1) + " / " + Of(b.Key2);

    /// <summary>The pad buttons of a binding, "STICK LEFT / D-PAD LEFT" (or "-").</summary>
    public static string Pads(ControlBinding b) =>
        b.Pad2 == null ? Of(b.Pad1) : b.Pad1 == null ? Of(b.Pad2) : Of(b.Pad1) + " / " + Of(b.Pad2);
}
