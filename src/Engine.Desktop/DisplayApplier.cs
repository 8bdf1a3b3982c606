using Raylib_cs;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Brings the window in line with the game's display settings once a frame, touching the window only
/// when a setting changed: vertical sync, the frame-rate cap and borderless full screen. A run whose host
/// asked for no pacing (scripted frames) stays unpaced whatever the game asks.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly bool _paced;
    private readonly int _hostTarget;
    private bool _vsync;
    private int _target;

    /// <param name="paced">The host paces frames at all (vsync was asked for at opening).</param>
    /// <param name="hostTarget">The frame rate the host set at opening (0: none).</param>
    public DisplayApplier(bool paced, int hostTarget)
    {
        _paced = paced;
        _vsync = paced;
        _hostTarget = hostTarget;
        _target = hostTarget;
    }

    public void Apply(DisplaySettings display)
    {
        bool vsync = _paced && display.VSync;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        int target = !_paced ? 0 : display.FrameRateCap > 0 ? display.FrameRateCap : vsync ? _hostTarget : 0;
        if (target != _target)
        {
            Raylib.SetTargetFPS(target);
            _target = target;
        }
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }
}
