using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Desktop.Platform;
using Wallburst.Engine.Input;

namespace Wallburst.Engine.Desktop.Input;

/// <summary>
/// Reads the window's devices once a frame into the engine's input sample: keyboard (with a press and
/// release inside one frame passed on as a tap), typed text, the left
/// mouse button as touch 0 (with a press and release inside one frame passed on as a tap), the wheel,
/// the first game pad and the screen size.
/// </summary>
internal sealed class WindowInput : IInputBackend
{
    private const int Pad = 0;
    private bool _wasDown;

    public void Sample(InputSample sample)
    {
        KeyboardKey[] keys = KeyMap.Keys;
        for (int i = 1; i < keys.Length; i++) sample.Keys[i] = keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(keys[i]);
        // Raylib keeps only each key's state at the end of the frame, but queues every press: a key
        // pressed and let go again within the frame shows only there.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.Of(code);
            if (key != Key.None && !sample.Keys[(int)key]) sample.KeysTapped[(int)key] = true;
        }
        sample.PointerPosition = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Raylib keeps only the button's state, so a press that is already released by the end of the
        // frame shows only in the button events counted beside it.
        int presses = Glfw.TakeLeftPresses();
        sample.PointerDown = down;
        sample.PointerTapped |= presses > 0 && !down && !_wasDown;
        _wasDown = down;
        sample.WheelNotches += Raylib.GetMouseWheelMove();
        sample.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReadTypedText(sample);
        ReadPad(sample);
    }

    public string GetClipboardText() => Raylib.GetClipboardText_() ?? string.Empty;

    private static void ReadTypedText(InputSample sample)
    {
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000) { sample.TypedText.Add((char)cp); continue; }
            int v = cp - 0x10000;
            sample.TypedText.Add((char)(0xD800 + (v >> 10)));
            sample.TypedText.Add((char)(0xDC00 + (v & 0x3FF)));
        }
    }

    private static void ReadPad(InputSample sample)
    {
        sample.PadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!sample.PadConnected)
        {
            sample.PadLeftStick = sample.PadRightStick = Vector2.Zero;
            Array.Clear(sample.PadButtons);
            return;
        }
        // Raylib's stick y grows downward; the engine's "Vertical" grows upward.
        sample.PadLeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        sample.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        Raylib_cs.GamepadButton[] map = KeyMap.PadButtons;
        for (int i = 0; i < map.Length; i++) sample.PadButtons[i] = Raylib.IsGamepadButtonDown(Pad, map[i]);
    }
}
