using System.Numerics;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Input;

/// <summary>
/// What the game reads of the player's devices: keys with went-down and went-up edges per frame and per
/// physics step, the smoothed "Horizontal" and "Vertical" axes, "Mouse ScrollWheel", the "Jump" button,
/// game pad buttons and the pointer as touch 0.
/// </summary>
public sealed class InputState
{
    private const float KeyAxisSpeed = 3f;
    private const float KeyDeadZone = 0.001f;
    private const float PadDeadZone = 0.19f;
    private const float StickButtonThreshold = 0.5f;

    private readonly InputSample _sample = new();
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private readonly bool[] _wentUp = new bool[(int)Key.Count];
    private readonly bool[] _downSinceStep = new bool[(int)Key.Count];
    private readonly bool[] _upSinceStep = new bool[(int)Key.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padWentDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padDownSinceStep = new bool[(int)GamepadButton.Count];
    private bool _inFixedStep;
    private float _keyHorizontal, _keyVertical;
    private Vector2 _pointerPrevious;
    private bool _pointerWasDown;

    /// <summary>The backend-independent device state; headless scripts write into it between frames.</summary>
    public InputSample Script => _sample;

    public Vector2 MousePosition => _sample.PointerPosition;

    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScreenSize => _sample.ScreenSize;

    public bool MouseButton => _sample.PointerDown;

    /// <summary>Went down this frame (also on a tap, together with <see cref="MouseButtonUp"/>).</summary>
    public bool MouseButtonDown { get; private set; }

    /// <summary>Went up this frame (also on a tap, together with <see cref="MouseButtonDown"/>).</summary>
    public bool MouseButtonUp { get; private set; }

    /// <summary>Went down and up within this frame: a whole click in one frame.</summary>
    public bool MouseButtonTapped => MouseButtonDown && MouseButtonUp;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedText => _sample.TypedText;

    public int TouchCount => _sample.PointerDown || MouseButtonUp ? 1 : 0;

    /// <summary>The pointer as touch 0 (valid while TouchCount is 1).</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        TouchPhase phase = MouseButtonDown ? TouchPhase.Began : MouseButtonUp ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, _sample.PointerPosition, MouseDelta, phase);
    }

    public bool GetKey(Key key) => _down[(int)key];

    /// <summary>
    /// Went down this frame (also on a tap, together with <see cref="GetKeyUp"/>); inside a physics step,
    /// went down since the previous physics step.
    /// </summary>
    public bool GetKeyDown(Key key) => _inFixedStep ? _downSinceStep[(int)key] : _wentDown[(int)key];

    /// <summary>Went up this frame; inside a physics step, went up since the previous physics step.</summary>
    public bool GetKeyUp(Key key) => _inFixedStep ? _upSinceStep[(int)key] : _wentUp[(int)key];

    public bool GetPadButton(GamepadButton button) => _padDown[(int)button];

    /// <summary>Went down this frame; inside a physics step, went down since the previous physics step.</summary>
    public bool GetPadButtonDown(GamepadButton button) => _inFixedStep ? _padDownSinceStep[(int)button] : _padWentDown[(int)button];

    public bool PadConnected => _sample.PadConnected;

    /// <summary>A key or pad button went down this frame, or the pad's stick is out of its dead zone: the player drives with devices, not the pointer.</summary>
    public bool DeviceUsed { get; private set; }

    /// <summary>"Horizontal", "Vertical" or "Mouse ScrollWheel"; unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => CombineAxis(_keyHorizontal, _sample.PadLeftStick.X),
        "Vertical" => CombineAxis(_keyVertical, _sample.PadLeftStick.Y),
        "Mouse ScrollWheel" => _sample.WheelNotches * 0.1f,
        _ => 0f,
    };

    /// <summary>Like GetAxis but without smoothing: -1, 0 or 1 from keys.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => CombineAxis(KeyTarget(Key.Left, Key.A, Key.Right, Key.D), _sample.PadLeftStick.X),
        "Vertical" => CombineAxis(KeyTarget(Key.Down, Key.S, Key.Up, Key.W), _sample.PadLeftStick.Y),
        "Mouse ScrollWheel" => _sample.WheelNotches * 0.1f,
        _ => 0f,
    };

    /// <summary>"Jump" is space or the pad's south button.</summary>
    public bool GetButton(string name) => name == "Jump" && (GetKey(Key.Space) || GetPadButton(GamepadButton.South));

    public bool GetButtonDown(string name) => name == "Jump" && (GetKeyDown(Key.Space) || GetPadButtonDown(GamepadButton.South));

    internal void BeginFrame(IInputBackend? backend, float unscaledDelta)
    {
        backend?.Sample(_sample);
        ApplySample(unscaledDelta);
    }

    /// <summary>
    /// Ends the frame's one-off input (typed characters, wheel notches), so the next frame starts clean
    /// whether a backend or a headless script fills it in between.
    /// </summary>
    internal void EndFrame()
    {
        _sample.TypedText.Clear();
        _sample.WheelNotches = 0f;
        _sample.PointerTapped = false;
        Array.Clear(_sample.KeysTapped);
    }

    /// <summary>Applies the sample as it stands (headless scripts that set the sample themselves).</summary>
    private void ApplySample(float dt)
    {
        bool used = false;
        for (int i = 0; i < _down.Length; i++)
        {
            bool now = _sample.Keys[i];
            // A tap shows as both edges in one frame, the key never held.
            bool tap = _sample.KeysTapped[i] && !now && !_down[i];
            used |= (now && !_down[i]) || tap;
            _wentDown[i] = (now && !_down[i]) || tap;
            _wentUp[i] = (!now && _down[i]) || tap;
            if (_wentDown[i]) _downSinceStep[i] = true;
            if (_wentUp[i]) _upSinceStep[i] = true;
            _down[i] = now;
        }
        for (int i = 0; i < _padDown.Length; i++)
        {
            bool now = _sample.PadConnected && (i < (int)GamepadButton.LeftStickLeft ? _sample.PadButtons[i] : StickLeans((GamepadButton)i));
            _padWentDown[i] = now && !_padDown[i];
            used |= _padWentDown[i];
            if (_padWentDown[i]) _padDownSinceStep[i] = true;
            _padDown[i] = now;
        }
        DeviceUsed = used || (_sample.PadConnected && _sample.PadLeftStick.Length() >= PadDeadZone);
        // A tap counts only from up to up; while held, the down edge and the up edge come on their own.
        bool tapped = _sample.PointerTapped && !_sample.PointerDown && !_pointerWasDown;
        MouseButtonDown = (_sample.PointerDown && !_pointerWasDown) || tapped;
        MouseButtonUp = (!_sample.PointerDown && _pointerWasDown) || tapped;
        MouseDelta = _pointerWasDown || _sample.PointerDown ? _sample.PointerPosition - _pointerPrevious : Vector2.Zero;
        _pointerPrevious = _sample.PointerPosition;
        _pointerWasDown = _sample.PointerDown;
        _keyHorizontal = SmoothKeyAxis(_keyHorizontal, KeyTarget(Key.Left, Key.A, Key.Right, Key.D), dt);
        _keyVertical = SmoothKeyAxis(_keyVertical, KeyTarget(Key.Down, Key.S, Key.Up, Key.W), dt);
    }

    private bool StickLeans(GamepadButton direction)
    {
        Vector2 s = _sample.PadLeftStick;
        return direction switch
        {
            GamepadButton.LeftStickLeft => s.X <= -StickButtonThreshold,
            GamepadButton.LeftStickRight => s.X >= StickButtonThreshold,
            GamepadButton.LeftStickUp => s.Y >= StickButtonThreshold,
            GamepadButton.LeftStickDown => s.Y <= -StickButtonThreshold,
            _ => false,
        };
    }

    /// <summary>
    /// Forgets the frame's presses and releases, those kept for the next physics step among them: a modal
    /// took them. Held keys stay held; a key held on past the modal gives no new press.
    /// </summary>
    internal void DropEdges()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
        Array.Clear(_padWentDown);
        Array.Clear(_padDownSinceStep);
        MouseButtonDown = false;
        MouseButtonUp = false;
    }

    internal void BeginFixedStep() => _inFixedStep = true;

    internal void EndFixedStep()
    {
        _inFixedStep = false;
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
        Array.Clear(_padDownSinceStep);
    }

    private float KeyTarget(Key negA, Key negB, Key posA, Key posB)
    {
        float v = 0f;
        if (_down[(int)posA] || _down[(int)posB]) v += 1f;
        if (_down[(int)negA] || _down[(int)negB]) v -= 1f;
        return v;
    }

    private static float SmoothKeyAxis(float current, float target, float dt)
    {
        // Pressing the opposite way snaps through zero first.
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float next = MathUtil.MoveTowards(current, target, KeyAxisSpeed * dt);
        return MathF.Abs(next) < KeyDeadZone ? 0f : next;
    }

    private static float CombineAxis(float keys, float stick)
    {
        float pad = MathF.Abs(stick) < PadDeadZone ? 0f : stick;
        return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
    }
}
