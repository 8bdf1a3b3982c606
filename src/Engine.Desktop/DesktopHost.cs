using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Audio;
using Wallburst.Engine.Desktop.Input;
using Wallburst.Engine.Desktop.Platform;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// The desktop window around a runtime: opens it, plugs in drawing, input and sound, runs one engine frame
/// per window frame with the real time that passed, applies the game's display settings, toggles full screen on F11, and on close writes the
/// store out and frees the window. Everything runs on the calling thread.
/// </summary>
public sealed class DesktopHost
{
    private Runtime? _made;
    private readonly Runtime? _given;
    private readonly Func<Runtime>? _make;
    private readonly Logging.Log _log;
    private readonly DesktopOptions _options;
    private volatile bool _closeRequested;
    private DisplayApplier? _display;
    private readonly FramePacer _pacer = new();
    private WindowAudio? _audio;
    private int? _cap;
    private int _refreshRate;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        _given = runtime;
        _log = runtime.Log;
        _options = options;
        _cap = options.FrameRateCap;
    }

    /// <summary>
    /// A host whose runtime is made on a worker thread while the window opens (it reads files and sets up
    /// its world: no need to keep the window waiting). The host owns it and disposes it when Run ends.
    /// The log is the one the runtime will use (pass it in the runtime's options), for what happens first.
    /// </summary>
    public DesktopHost(Logging.Log log, Func<Runtime> makeRuntime, DesktopOptions options)
    {
        _make = makeRuntime;
        _log = log;
        _options = options;
        _cap = options.FrameRateCap;
    }

    private Runtime CurrentRuntime => _given ?? _made!;

    internal WindowRenderer? Renderer { get; private set; }

    /// <summary>
    /// Most frames per second, as <see cref="DesktopOptions.FrameRateCap"/> (null: the display's rate, or
    /// 60 where it reports none; 0: unpaced). Can be changed between frames, e.g. from a settings page.
    /// </summary>
    public int? FrameRateCap
    {
        get => _cap;
        set
        {
            _cap = value is < 0 ? 0 : value;
            _pacer.Cap = EffectiveCap(_cap, _options.VSync, _refreshRate);
        }
    }

    /// <summary>The frames per second the loop holds to: 0 for none.</summary>
    public int EffectiveFrameRate => _pacer.Cap;

    /// <summary>The cap a setting gives, with the display's refresh rate (0 when it reports none).</summary>
    internal static int EffectiveCap(int? cap, bool vsync, int refreshRate) => cap switch
    {
        { } c => Math.Max(0, c),
        null when !vsync => 0,
        null => refreshRate > 0 ? refreshRate : DesktopOptions.DefaultFrameRate,
    };

    /// <summary>Start of the log line written once the first frame is on screen (the start-up bench waits for it).</summary>
    public const string FirstFrameMark = "first frame shown";

    /// <summary>What <see cref="Run"/> returns when <see cref="DesktopOptions.Prepare"/> refused to start.</summary>
    public const int PrepareFailedExitCode = 2;

    /// <summary>Asks the loop to end after the current frame, as closing the window does (any thread).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs until the window closes, the game asks to quit, or the scripted frames are done. Returns the exit code.</summary>
    public int Run()
    {
        try { return OpenAndRun(); }
        finally
        {
            _made?.Dispose();
            _made = null;
        }
    }

    private int OpenAndRun()
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The runtime and the game's first scene are made on a worker while the window opens: neither waits for the other.
        Task<string?> prepared = Task.Run(() =>
        {
            if (_given == null) _made = _make!();
            return _options.Prepare?.Invoke(CurrentRuntime);
        });
        Task<(string?, string?)> fontFiles = Task.Run(() => (FontFinder.FindRegular(), FontFinder.FindBold()));
        if (!WindowOpener.TryOpen(_options.Width, _options.Height, _options.Title, flags, out string? error, _log))
        {
            _log.Error(error ?? "the window could not be opened");
            if (prepared.GetAwaiter().GetResult() is not { } failed) return 1;
            _log.Error(failed);
            return PrepareFailedExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Icon != null) WindowIcon.Apply(_options.Icon);
        // Paced here rather than by Raylib (whose wait spins a core): at the display's rate as well, for
        // drivers that ignore the vsync request, and at 60 where the display reports no rate at all.
        Raylib.SetTargetFPS(0);
        _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        FrameRateCap = _cap;
        Raylib.SetWindowMinSize(320, 180);
        (string? regular, string? bold) = fontFiles.GetAwaiter().GetResult();
        var fonts = new FontSet(_log, regular, bold);
        var renderer = new WindowRenderer(fonts);
        var input = new WindowInput();
        if (prepared.GetAwaiter().GetResult() is { } refused)
        {
            _log.Error(refused);
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            return PrepareFailedExitCode;
        }
        if (_options.Fullscreen) CurrentRuntime.Rendering.Display.Fullscreen = true;
        CurrentRuntime.Time.MaximumStepsPerFrame = _options.MaximumStepsPerFrame;
        _display = new DisplayApplier(_options.VSync, cap => FrameRateCap = cap);
        var injector = new PointerInjector();
        foreach ((int frame, System.Numerics.Vector2 at) in _options.Clicks) injector.AddClick(frame, at);
        Renderer = renderer;
        CurrentRuntime.Renderer = renderer;
        CurrentRuntime.InputBackend = input;
        CurrentRuntime.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        XTestKeys? keys = null;
        if (_options.PressKeys && !TryOfferKeys(out keys))
        {
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        int code = 0;
        try
        {
            code = Loop(renderer, injector);
        }
        finally
        {
            keys?.Dispose();
            CurrentRuntime.Store.Flush();
            CurrentRuntime.Renderer = null;
            CurrentRuntime.InputBackend = null;
            _audio?.Dispose();
            _audio = null;
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private bool TryOfferKeys(out XTestKeys? keys)
    {
        keys = XTestKeys.TryOpen(out string? error);
        if (keys == null)
        {
            _log.Error(error ?? "keys cannot be pressed here");
            return false;
        }
        XTestKeys made = keys;
        CurrentRuntime.Services.GetOrAdd<Engine.Input.IKeyPresser>(() => made);
        return true;
    }

    private int Loop(WindowRenderer renderer, PointerInjector injector)
    {
        int frame = 0;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { return Frames(renderer, injector, ref frame); }
        finally
        {
            double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (frame > 0)
            {
                CurrentRuntime.Log.Info($"window closed after {frame} frames: {frame / Math.Max(seconds, 1e-9):0.0} frames per second, " +
                    $"drawing {renderer.DrawSeconds * 1000.0 / frame:0.0} ms a frame, {renderer.GeometryDrawCalls} geometry draw calls in the last");
            }
        }
    }

    private int Frames(WindowRenderer renderer, PointerInjector injector, ref int frame)
    {
        while (!_closeRequested && !CurrentRuntime.QuitRequested && !Raylib.WindowShouldClose())
        {
            frame++;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            _display?.Apply(CurrentRuntime.Rendering.Display);
            injector.Apply(frame);
            bool last = _options.Frames > 0 && frame >= _options.Frames && !injector.HasPending(frame);
            if (last && _options.ScreenshotPath != null) renderer.CapturePath = _options.ScreenshotPath;
            CurrentRuntime.Frame(_options.FrameDelta ?? Raylib.GetFrameTime());
            _options.FrameShown?.Invoke(frame);
            if (frame == 1) LogFirstFrame();
            // The sound device opens once the first frame is up (probing it takes a while); what the first
            // frame started plays from here.
            _audio ??= new WindowAudio(CurrentRuntime);
            _audio.Update();
            if (last) return _options.ScreenshotPath == null || renderer.LastCaptureSaved ? 0 : 1;
            _pacer.Wait();
        }
        return 0;
    }

    private void LogFirstFrame()
    {
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        CurrentRuntime.Log.Info($"{FirstFrameMark} {ms:0} ms after the program started");
    }

    private void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's resolution and switches back cleanly (the display applier switches).
        Engine.Rendering.DisplaySettings display = CurrentRuntime.Rendering.Display;
        display.Fullscreen = !display.Fullscreen;
    }
}
