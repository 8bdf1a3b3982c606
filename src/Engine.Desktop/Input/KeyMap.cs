/*
 * Translates between the engine's keys and pad buttons and Raylib's through tables filled once,
 * when the class is initialised. BuildKeys writes the forward table, and BuildReverse inverts it
 * so that Of can turn a queued Raylib key code back into an engine key. WindowInput polls Keys and
 * PadButtons by index and passes each queued press to Of. Static fields are initialised in the
 * order they are written, so Keys has to stay above ByRaylib, which is built from it.
 */
using Raylib_cs;
using Wallburst.Engine.Input;

namespace Wallburst.Engine.Desktop.Input;

/// <summary>Engine keys and pad buttons to Raylib's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Indexed by (int)Key. An entry that BuildKeys does not set stays KeyboardKey.Null, which
    /// WindowInput samples as not pressed.
    /// </summary>
    public static readonly KeyboardKey[] Keys = BuildKeys();

    private static readonly Key[] ByRaylib = BuildReverse();

    /// <summary>The engine key of a Raylib key code, Key.None for one the engine has no name for.</summary>
    public static Key Of(int raylibKey) => raylibKey > 0 && raylibKey < ByRaylib.Length ? ByRaylib[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        // KeyboardMenu's code is the last valid index. A key mapped to a higher code would fail
        // the bounds test below, and Of would answer Key.None for it.
        var reverse = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        for (int i = 1; i < Keys.Length; i++)
        {
            // Unmapped keys are skipped, or they would all write to slot 0. If two engine keys
            // shared a Raylib key, the one with the higher index would win.
            if (Keys[i] != KeyboardKey.Null && (int)Keys[i] < reverse.Length) reverse[(int)Keys[i]] = (Key)i;
        }
        return reverse;
    }

    /// <summary>
    /// The order is the contract: WindowInput stores the state of entry i in sample.PadButtons[i],
    /// so moving an entry changes which button the engine sees.
    /// </summary>
    public static readonly Raylib_cs.GamepadButton[] PadButtons =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.LeftTrigger2, Raylib_cs.GamepadButton.RightTrigger2,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    private static KeyboardKey[] BuildKeys()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // The three loops rely on both enums numbering these runs without gaps: i = 2 pairs Key.A
        // + 2 with KeyboardKey.A + 2, the C key.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        return map;
    }
}
