using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the canvas is laid out at the reference resolution and scaled by a
/// factor that blends the width and height ratios (in log space, so 0.5 is the geometric mean). With
/// <see cref="KeepReferenceOnScreen"/> the factor is held down to the smaller ratio, so the whole reference
/// area always fits the screen and a window of another shape only adds room along its longer side.
/// Switched off, the canvas is laid out at one unit per screen pixel.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _lastScreen = new(-1f);
    private Vector2 _lastReference;
    private float _lastMatch = float.NaN;
    private bool _lastKeep;
    private float _lastFactor = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Never lets the reference area grow past the screen: the factor is at most the smaller of the two ratios.</summary>
    public bool KeepReferenceOnScreen { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        // Asked on every layout check of the canvas; the inputs rarely change.
        if (screenSize == _lastScreen && ReferenceResolution == _lastReference && MatchWidthOrHeight == _lastMatch
            && KeepReferenceOnScreen == _lastKeep) return _lastFactor;
        _lastScreen = screenSize;
        _lastReference = ReferenceResolution;
        _lastMatch = MatchWidthOrHeight;
        _lastKeep = KeepReferenceOnScreen;
        _lastFactor = Compute(screenSize);
        return _lastFactor;
    }

    private float Compute(Vector2 screenSize)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float logW = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logH = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logFactor = logW + (logH - logW) * match;
        if (KeepReferenceOnScreen) logFactor = MathF.Min(logFactor, MathF.Min(logW, logH));
        return MathF.Pow(2f, logFactor);
    }
}
