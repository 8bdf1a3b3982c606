namespace Wallburst.Packages.Tweens;

/// <summary>The ease curves a tween can run on.</summary>
public enum EaseType
{
    Linear,
    EaseInOutCubic,
    /// <summary>Overshoots a little past the end and settles back.</summary>
    EaseOutBack,
    /// <summary>Fast start, long soft landing; the default when a tween names none.</summary>
    EaseOutExpo,
}
