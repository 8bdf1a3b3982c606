namespace Wallburst.Packages.Tweens;

/// <summary>The four tween operations.</summary>
public enum TweenKind
{
    MoveFrom,
    MoveTo,
    ScaleFrom,
    PunchScale,
}
