using Raylib_cs;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop;

/// <summary>
/// Brings the window in line with the game's display settings once a frame, touching the window only
/// when a setting changed: vertical sync, the frame pacer's rate and borderless full screen. The pacer
/// takes the cap where one is set, else the display's rate with vsync on, else none (vsync off and no
/// cap: as fast as the machine draws). Until the settings differ from the defaults the host keeps the
/// rate it opened with; a run whose host asked for no pacing (scripted frames) stays unpaced whatever the
/// game asks.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly bool _paced;
    private readonly Action<int?> _setCap;
    private bool _vsync;
    // The pacer rate the default settings ask for: until the settings ask for another, the host keeps its own.
    private int? _pacerCap;

    /// <param name="paced">The host paces frames at all (vsync was asked for at opening).</param>
    /// <param name="setCap">Sets the host's cap: a rate, or null for the display's rate (60 where it reports none).</param>
    public DisplayApplier(bool paced, Action<int?> setCap)
    {
        _paced = paced;
        _vsync = paced;
        _setCap = setCap;
        _pacerCap = PacerCap(0, paced);
    }

    /// <summary>The host's cap for the settings: the cap, else null (the display's rate) with vsync, else 0 (unpaced).</summary>
    internal static int? PacerCap(int cap, bool vsync) => cap > 0 ? cap : vsync ? null : 0;

    /// <summary>Whether these settings change the pacer's rate since the last call, and to what.</summary>
    internal bool PacerChanged(int cap, bool vsync, out int? hostCap)
    {
        hostCap = PacerCap(Math.Max(0, cap), vsync);
        if (!_paced || hostCap == _pacerCap) return false;
        _pacerCap = hostCap;
        return true;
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
        if (PacerChanged(display.FrameRateCap, vsync, out int? hostCap)) _setCap(hostCap);
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }
}
