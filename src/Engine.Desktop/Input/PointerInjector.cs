using System.Numerics;
using Raylib_cs;

namespace Wallburst.Engine.Desktop.Input;

/// <summary>
/// Feeds scripted mouse clicks into Raylib's own input state (its event playback), so they travel the same
/// path as a real click: Raylib, the window input, the engine's input state, the UI. Used by window tests.
/// </summary>
internal sealed unsafe class PointerInjector
{
    // Raylib's event kinds (rcore.c): button up, button down, pointer position.
    private const uint MouseButtonUp = 5;
    private const uint MouseButtonDown = 6;
    private const uint MousePosition = 7;

    private readonly List<(int Frame, Vector2 At)> _clicks = new();

    /// <summary>Presses the left button at a window point on that frame and releases it two frames later.</summary>
    public void AddClick(int frame, Vector2 at) => _clicks.Add((frame, at));

    public bool HasPending(int frame) => _clicks.Any(c => c.Frame + 2 >= frame);

    /// <summary>Plays what is due on this frame (before the frame samples input).</summary>
    public void Apply(int frame)
    {
        foreach ((int f, Vector2 at) in _clicks)
        {
            if (frame == f)
            {
                Play(MousePosition, (int)at.X, (int)at.Y);
                Play(MouseButtonDown, (int)MouseButton.Left, 0);
            }
            else if (frame == f + 1) Play(MousePosition, (int)at.X, (int)at.Y);
            else if (frame == f + 2) Play(MouseButtonUp, (int)MouseButton.Left, 0);
        }
    }

    private static void Play(uint type, int a, int b)
    {
        var e = new AutomationEvent { Frame = 0, Type = type };
        e.Params[0] = a;
        e.Params[1] = b;
        Raylib.PlayAutomationEvent(e);
    }
}
