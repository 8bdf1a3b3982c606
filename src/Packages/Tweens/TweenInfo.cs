using System.Numerics;

namespace Wallburst.Packages.Tweens;

/// <summary>What a running tween was started with, and how far it is (for inspection and tests).</summary>
public readonly record struct TweenInfo(TweenKind Kind, float Delay, float Duration, EaseType Ease, LoopType Loop,
    Vector3 From, Vector3 To, bool IsLocal, bool Begun, float Elapsed);
