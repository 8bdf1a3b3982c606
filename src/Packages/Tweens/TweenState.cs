using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Packages.Tweens;

/// <summary>One running tween, stepped in place by the runner (a struct in a reused array: no garbage per frame).</summary>
internal struct TweenState
{
    public Transform Target;
    public TweenKind Kind;
    /// <summary>Values in the target's local space: position or scale at progress 0 and 1 (punch: base scale and amount).</summary>
    public Vector3 From;
    public Vector3 To;
    /// <summary>Move to: the axes and coordinates asked for, resolved when the delay is over.</summary>
    public Axes Axes;
    public Vector3 Coords;
    public bool IsLocal;
    public float Delay;
    public float Duration;
    public float Elapsed;
    public EaseType Ease;
    public LoopType Loop;
    public bool Begun;
    /// <summary>The frame the tween was started in; it first advances on the next one.</summary>
    public int StartFrame;

    public readonly bool MovesPosition => Kind is TweenKind.MoveFrom or TweenKind.MoveTo;

    public readonly TweenInfo Info => new(Kind, Delay, Duration, Ease, Loop, From, To, IsLocal, Begun, Elapsed);
}

/// <summary>Which of x, y and z a tween names.</summary>
[Flags]
internal enum Axes : byte
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
