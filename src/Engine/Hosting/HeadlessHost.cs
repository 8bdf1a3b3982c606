using System.Diagnostics;
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Web;

namespace Wallburst.Engine.Hosting;

/// <summary>
/// Runs the real frame loop with no window: every frame advances by the same <see cref="FrameDelta"/>, and
/// input comes from a script (this host is the runtime's input backend and writes the sample each frame).
/// For tests and tools. Pressed keys and the pointer stay as set until changed; scroll and typed text
/// count for the next frame only. URLs the game opens are recorded, not shown. Main thread only.
/// </summary>
public sealed class HeadlessHost : IInputBackend, IDisposable
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private readonly List<char> _typed = new();
    private readonly bool _ownsRuntime;
    private Vector2 _pointer;
    private bool _pointerDown;
    private float _wheel;
    private Vector2 _padStick;
    private bool _padConnected;
    private float _frameDelta = 1f / 60f;

    /// <summary>Makes and owns a runtime with these options.</summary>
    public HeadlessHost(RuntimeOptions? options = null) : this(new Runtime(options), ownsRuntime: true) { }

    /// <summary>Drives a runtime made elsewhere (not disposed with the host unless ownsRuntime).</summary>
    public HeadlessHost(Runtime runtime, bool ownsRuntime = false)
    {
        Runtime = runtime;
        _ownsRuntime = ownsRuntime;
        runtime.InputBackend = this;
        if (runtime.Web.Opener is SystemUrlOpener) runtime.Web.Opener = new RecordingUrlOpener();
    }

    /// <summary>URLs the game asked to open (when the runtime had no opener of its own).</summary>
    public IReadOnlyList<string> OpenedUrls => (Runtime.Web.Opener as RecordingUrlOpener)?.Opened ?? Array.Empty<string>();

    public Runtime Runtime { get; }

    /// <summary>Real seconds each frame advances (1/60 by default).</summary>
    public float FrameDelta
    {
        get => _frameDelta;
        set => _frameDelta = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a frame cannot go back in time");
    }

    /// <summary>Screen size reported to the game, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Frames this host has run.</summary>
    public int FramesRun { get; private set; }

    public Vector2 PointerPosition => _pointer;

    /// <summary>Runs one frame; once the game has asked to quit, no more frames run.</summary>
    public void RunFrame()
    {
        if (Runtime.QuitRequested) return;
        Runtime.Frame(_frameDelta);
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many whole frames as cover this many real seconds (at least one for any positive time).</summary>
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) or maxSeconds of real frame time
    /// have passed. True if the condition came true.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = FramesFor(maxSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames, pausing a moment between them, until the condition holds or the real-time limit has
    /// passed: for waits on the outside world (web requests), which frame time does not speed up.
    /// </summary>
    public bool RunUntilRealTime(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    private int FramesFor(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        if (_frameDelta <= 0f) throw new InvalidOperationException("with a frame delta of 0 no amount of frames covers that time");
        return Math.Max(1, (int)Math.Ceiling(seconds / _frameDelta - 1e-4));
    }

    public void PressKey(Key key) => _keys[(int)key] = true;

    public void ReleaseKey(Key key) => _keys[(int)key] = false;

    /// <summary>Holds the key down for the given frames (one by default) and lets go; the release is seen on the next frame.</summary>
    public void TapKey(Key key, int frames = 1)
    {
        PressKey(key);
        RunFrames(Math.Max(1, frames));
        ReleaseKey(key);
    }

    public void MovePointer(Vector2 position) => _pointer = position;

    public void PointerDown() => _pointerDown = true;

    public void PointerUp() => _pointerDown = false;

    /// <summary>Moves the pointer there, presses for one frame and releases on the next (two frames run).</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        PointerDown();
        RunFrame();
        PointerUp();
        RunFrame();
    }

    /// <summary>Turns the scroll wheel by some notches on the next frame (positive: away from the player).</summary>
    public void Scroll(float notches) => _wheel += notches;

    /// <summary>Types text into the next frame (for input fields).</summary>
    public void TypeText(string text) => _typed.AddRange(text);

    /// <summary>Connects a game pad whose left stick sits at this position (-1..1 on each axis).</summary>
    public void SetPadStick(Vector2 stick)
    {
        _padConnected = true;
        _padStick = stick;
    }

    /// <summary>Unplugs the game pad: its buttons and stick let go.</summary>
    public void DisconnectPad()
    {
        _padConnected = false;
        _padStick = Vector2.Zero;
        Array.Clear(_padButtons);
    }

    public void SetPadButton(GamepadButton button, bool down)
    {
        _padConnected = true;
        _padButtons[(int)button] = down;
    }

    /// <summary>Called by the runtime at the start of every frame.</summary>
    void IInputBackend.Sample(InputSample sample)
    {
        Array.Copy(_keys, sample.Keys, _keys.Length);
        Array.Copy(_padButtons, sample.PadButtons, _padButtons.Length);
        sample.PadConnected = _padConnected;
        sample.PadLeftStick = _padStick;
        sample.PointerPosition = _pointer;
        sample.PointerDown = _pointerDown;
        sample.WheelNotches = _wheel;
        sample.ScreenSize = ScreenSize;
        sample.TypedText.AddRange(_typed);
        _wheel = 0f;
        _typed.Clear();
    }

    public void Dispose()
    {
        if (Runtime.InputBackend == this) Runtime.InputBackend = null;
        if (_ownsRuntime) Runtime.Dispose();
    }
}
