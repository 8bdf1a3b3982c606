using System.Numerics;
using Raylib_cs;
using StbImageSharp;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Desktop.Input;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;

namespace Wallburst.Engine.Tests.Desktop;

/// <summary>
/// A hidden window in the test process with the real renderer and input backend on a fresh runtime:
/// build a scene, run frames, read back the picture. Open, use and dispose on one thread.
/// </summary>
internal sealed class RenderWindow : IDisposable
{
    private static readonly object Gate = new();
    private readonly FontSet _fonts;
    private readonly WindowRenderer _renderer;
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "wallburst-render-" + Guid.NewGuid().ToString("N") + ".png");

    public RenderWindow(int width = 640, int height = 360)
    {
        // One window per process at a time: Raylib keeps a single global window.
        Monitor.Enter(Gate);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib crashes on a display it cannot open, so make sure it answers first.
        if (!DisplayProbe.CanOpenDisplay(attempts: 10))
        {
            Monitor.Exit(Gate);
            throw new InvalidOperationException("the test window could not be opened on this display");
        }
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "render test");
        Runtime = new Runtime();
        Runtime.Log.WriteToConsole = false;
        _fonts = new FontSet(Runtime.Log);
        _renderer = new WindowRenderer(_fonts);
        Runtime.Renderer = _renderer;
        Runtime.InputBackend = new WindowInput();
        Runtime.Ui.TextMeasurer = new FontTextMeasurer(_fonts);
    }

    public Runtime Runtime { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Runs frames, saving the last one, and returns its pixels.</summary>
    public Picture Render(int frames = 3)
    {
        for (int i = 0; i < frames - 1; i++) Runtime.Frame(1f / 60f);
        _renderer.CapturePath = _shot;
        Runtime.Frame(1f / 60f);
        Assert.True(_renderer.LastCaptureSaved, "the frame was not saved");
        return new Picture(ImageResult.FromMemory(File.ReadAllBytes(_shot), ColorComponents.RedGreenBlue));
    }

    public void Dispose()
    {
        try
        {
            Runtime.Renderer = null;
            _renderer.Dispose();
            _fonts.Dispose();
            Runtime.Dispose();
            Raylib.CloseWindow();
            File.Delete(_shot);
        }
        finally { Monitor.Exit(Gate); }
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
