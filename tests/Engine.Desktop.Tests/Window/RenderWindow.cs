using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using StbImageSharp;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Desktop.Input;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// The real renderer and input backend on a fresh runtime, drawing into one hidden 1280 x 720 window that
/// lives for the whole test run on its own thread (the GL context belongs to that thread, and opening
/// and closing windows in quick turns makes the X server refuse connections). Build the scene on the
/// test's thread, then Render: the frames run on the window's thread while the test waits. No Raylib
/// call runs anywhere else: text measured while the scene is built is measured on the window's thread,
/// and the window is closed there before the process ends.
/// </summary>
internal sealed class RenderWindow : IDisposable
{
    private static readonly object Gate = new();
    private static readonly BlockingCollection<Action> Work = new();
    private static Thread? _thread;
    private static FontSet? _fonts;

    private readonly WindowRenderer _renderer;
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "wallburst-render-" + Guid.NewGuid().ToString("N") + ".png");

    public RenderWindow()
    {
        // One test at a time draws into the window.
        Monitor.Enter(Gate);
        try
        {
            StartThread();
            Runtime = new Runtime();
            Runtime.Log.WriteToConsole = false;
            _renderer = OnWindowThread(() => new WindowRenderer(_fonts!));
            Runtime.Renderer = _renderer;
            Runtime.InputBackend = new WindowInput();
            Runtime.Ui.TextMeasurer = new WindowThreadMeasurer(new FontTextMeasurer(_fonts!), _fonts!);
        }
        catch
        {
            Monitor.Exit(Gate);
            throw;
        }
    }

    public Runtime Runtime { get; }

    public int Width => 1280;

    public int Height => 720;

    /// <summary>Runs frames, saving the last one, and returns its pixels.</summary>
    public Picture Render(int frames = 3)
    {
        OnWindowThread(() =>
        {
            for (int i = 0; i < frames - 1; i++) Runtime.Frame(1f / 60f);
            _renderer.CapturePath = _shot;
            Runtime.Frame(1f / 60f);
            return 0;
        });
        Assert.True(_renderer.LastCaptureSaved, "the frame was not saved");
        return new Picture(ImageResult.FromMemory(File.ReadAllBytes(_shot), ColorComponents.RedGreenBlue));
    }

    /// <summary>Bytes the window's thread allocated over frames (frame logic, drawing and all), after they ran.</summary>
    public long AllocatedOver(int frames) => OnWindowThread(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Runtime.Frame(1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    public void Dispose()
    {
        try
        {
            Runtime.Renderer = null;
            OnWindowThread(() => { _renderer.Dispose(); return 0; });
            Runtime.Dispose();
            File.Delete(_shot);
        }
        finally { Monitor.Exit(Gate); }
    }

    private static void StartThread()
    {
        if (_thread != null) return;
        Exception? failure = null;
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                if (!WindowOpener.TryOpen(1280, 720, "render tests", ConfigFlags.HiddenWindow, out string? error, attempts: 8))
                    throw new InvalidOperationException("the test window could not be opened: " + error);
                _fonts = new FontSet(new Logging.Log { WriteToConsole = false });
            }
            catch (Exception e) { failure = e; }
            opened.Set();
            if (failure != null) return;
            foreach (Action a in Work.GetConsumingEnumerable()) a();
        })
        { IsBackground = true, Name = "render test window" };
        _thread.Start();
        opened.Wait();
        if (failure != null)
        {
            _thread = null;
            ExceptionDispatchInfo.Capture(failure).Throw();
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseWindow();
    }

    /// <summary>Frees the fonts and closes the window on its own thread, then ends that thread.</summary>
    private static void CloseWindow()
    {
        using var closed = new ManualResetEventSlim();
        Work.Add(() =>
        {
            _fonts?.Dispose();
            _fonts = null;
            Raylib.CloseWindow();
            closed.Set();
        });
        Work.CompleteAdding();
        closed.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>Measures on the window's thread whichever thread asks (the fonts belong to it).</summary>
    private sealed class WindowThreadMeasurer(FontTextMeasurer inner, FontSet fonts) : UI.ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            if (fonts.OnOwnThread) return inner.MeasureWidth(text, fontSize, bold);
            string copy = text.ToString();
            return OnWindowThread(() => inner.MeasureWidth(copy, fontSize, bold));
        }

        public float LineHeight(float fontSize) => inner.LineHeight(fontSize);
    }

    internal static T OnWindowThread<T>(Func<T> f)
    {
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = f(); }
            catch (Exception e) { error = e; }
            done.Set();
        });
        done.Wait();
        if (error != null) ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }

    /// <summary>The pixels of one frame, origin top left.</summary>
    public sealed class Picture(ImageResult image)
    {
        public (int R, int G, int B) At(Vector2 p) => At((int)p.X, (int)p.Y);

        public (int R, int G, int B) At(int x, int y)
        {
            x = Math.Clamp(x, 0, image.Width - 1);
            y = Math.Clamp(y, 0, image.Height - 1);
            int i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        public static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;
    }
}
