using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Audio;
using Wallburst.Engine.Desktop.Input;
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
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private volatile bool _closeRequested;
    private DisplayApplier? _display;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    internal WindowRenderer? Renderer { get; private set; }

    /// <summary>Asks the loop to end after the current frame, as closing the window does (any thread).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs until the window closes, the game asks to quit, or the scripted frames are done. Returns the exit code.</summary>
    public int Run()
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowOpener.TryOpen(_options.Width, _options.Height, _options.Title, flags, out string? error, _runtime.Log))
        {
            _runtime.Log.Error(error ?? "the window could not be opened");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // A cap at the display's rate as well, for drivers that ignore the vsync request.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(_options.VSync && refresh > 0 ? refresh : 0);
        Raylib.SetWindowMinSize(320, 180);
        if (_options.Fullscreen) _runtime.Rendering.Display.Fullscreen = true;
        _display = new DisplayApplier(_options.VSync, _options.VSync && refresh > 0 ? refresh : 0);
        var fonts = new FontSet(_runtime.Log);
        var renderer = new WindowRenderer(fonts);
        var input = new WindowInput();
        var audio = new WindowAudio(_runtime);
        var injector = new PointerInjector();
        foreach ((int frame, System.Numerics.Vector2 at) in _options.Clicks) injector.AddClick(frame, at);
        Renderer = renderer;
        _runtime.Renderer = renderer;
        _runtime.InputBackend = input;
        _runtime.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        int code = 0;
        try
        {
            code = Loop(renderer, audio, injector);
        }
        finally
        {
            _runtime.Store.Flush();
            _runtime.Renderer = null;
            _runtime.InputBackend = null;
            audio.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private int Loop(WindowRenderer renderer, WindowAudio audio, PointerInjector injector)
    {
        int frame = 0;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { return Frames(renderer, audio, injector, ref frame); }
        finally
        {
            double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (frame > 0)
            {
                _runtime.Log.Info($"window closed after {frame} frames: {frame / Math.Max(seconds, 1e-9):0.0} frames per second, " +
                    $"drawing {renderer.DrawSeconds * 1000.0 / frame:0.0} ms a frame, {renderer.GeometryDrawCalls} geometry draw calls in the last");
            }
        }
    }

    private int Frames(WindowRenderer renderer, WindowAudio audio, PointerInjector injector, ref int frame)
    {
        while (!_closeRequested && !_runtime.QuitRequested && !Raylib.WindowShouldClose())
        {
            frame++;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            _display?.Apply(_runtime.Rendering.Display);
            injector.Apply(frame);
            bool last = _options.Frames > 0 && frame >= _options.Frames && !injector.HasPending(frame);
            if (last && _options.ScreenshotPath != null) renderer.CapturePath = _options.ScreenshotPath;
            _runtime.Frame(_options.FrameDelta ?? Raylib.GetFrameTime());
            audio.Update();
            if (last) return _options.ScreenshotPath == null || renderer.LastCaptureSaved ? 0 : 1;
        }
        return 0;
    }

    private void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's resolution and switches back cleanly (the display applier switches).
        Engine.Rendering.DisplaySettings display = _runtime.Rendering.Display;
        display.Fullscreen = !display.Fullscreen;
    }
}
