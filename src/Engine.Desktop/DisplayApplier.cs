using Raylib_cs;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Brings the window in line with the game's display settings once a frame, touching the window only
/// when a setting changed: vertical sync, the frame-rate cap (handed to the host's frame pacer) and
/// borderless full screen. A run whose host asked for no pacing (scripted frames) stays unpaced whatever
/// the game asks.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly bool _paced;
    private readonly Action<int?> _setCap;
    private bool _vsync;
    // No cap of the settings' own to begin with: the host keeps the cap it opened with.
    private int _cap;

    /// <param name="paced">The host paces frames at all (vsync was asked for at opening).</param>
    /// <param name="setCap">Sets the host's cap: a rate, or null for the display's rate (60 where it reports none).</param>
    public DisplayApplier(bool paced, Action<int?> setCap)
    {
        _paced = paced;
        _vsync = paced;
        _setCap = setCap;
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
        int cap = Math.Max(0, display.FrameRateCap);
        if (_paced && cap != _cap)
        {
            _setCap(cap > 0 ? cap : null);
            _cap = cap;
        }
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }
}
