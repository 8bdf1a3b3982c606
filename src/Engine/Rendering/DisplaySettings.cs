namespace Wallburst.Engine.Rendering;

/// <summary>
/// How the window shows the frames, set by the game and applied by the window every frame: the 3D view's
/// resolution scale (canvases stay sharp), vertical sync, a frame-rate cap and full screen. Headless
/// hosts ignore it.
/// </summary>
public sealed class DisplaySettings
{
    public const float MinResolutionScale = 0.25f;

    private float _resolutionScale = 1f;
    private int _frameRateCap;

    /// <summary>The 3D view is drawn at this fraction of the window's pixels, then stretched (0.25..1).</summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinResolutionScale, 1f);
    }

    /// <summary>Wait for the display between frames.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>At most this many frames a second (0: no cap of its own).</summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set => _frameRateCap = Math.Max(0, value);
    }

    /// <summary>Borderless full screen at the desktop's resolution.</summary>
    public bool Fullscreen { get; set; }
}
