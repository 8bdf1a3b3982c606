using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Packages.Tweens;

/// <summary>
/// The tween operations: move from, move to, scale from and punch scale on a scene object (UI rectangles
/// included: their Transform carries the rectangle). Each takes a table of settings (<see cref="TweenArgs"/>);
/// without "time", "easetype" or "looptype" a tween lasts 1 second, eases out exponentially and runs once.
/// A new move on an object ends its running move, and a new scale its running scale, at their resting places.
/// </summary>
public static class Tween
{
    public const float DefaultTime = 1f;
    public const EaseType DefaultEase = EaseType.EaseOutExpo;
    public const LoopType DefaultLoop = LoopType.None;

    /// <summary>Jumps to the given coordinates (only the axes named) and animates back to where it was.</summary>
    public static void MoveFrom(SceneObject target, TweenArgs args)
    {
        Transform t = Prepare(target, true);
        Vector3 rest = t.LocalPosition;
        bool isLocal = args.GetBool("islocal", false);
        Vector3 from = ResolveLocalPosition(t, AxesOf(args, out Vector3 coords), coords, isLocal);
        TweenState s = Common(t, TweenKind.MoveFrom, args);
        s.From = from;
        s.To = rest;
        s.IsLocal = isLocal;
        Runner(target).Add(s);
        t.LocalPosition = from;
    }

    /// <summary>Animates from where the object is when the delay ends to the given coordinates (only the axes named).</summary>
    public static void MoveTo(SceneObject target, TweenArgs args)
    {
        Transform t = Prepare(target, true);
        TweenState s = Common(t, TweenKind.MoveTo, args);
        s.Axes = AxesOf(args, out s.Coords);
        s.IsLocal = args.GetBool("islocal", false);
        Runner(target).Add(s);
    }

    /// <summary>The scale jumps to the given value ("scale", or the "x", "y", "z" named) and animates back.</summary>
    public static void ScaleFrom(SceneObject target, TweenArgs args)
    {
        Transform t = Prepare(target, false);
        Vector3 rest = t.LocalScale;
        Vector3 from = args.TryGetVector("scale", out Vector3 whole) ? whole : Replace(rest, AxesOf(args, out Vector3 parts), parts);
        TweenState s = Common(t, TweenKind.ScaleFrom, args);
        s.From = from;
        s.To = rest;
        Runner(target).Add(s);
        t.LocalScale = from;
    }

    /// <summary>Pushes the scale out by "amount" and lets it spring back to where it was.</summary>
    public static void PunchScale(SceneObject target, TweenArgs args)
    {
        Transform t = Prepare(target, false);
        Vector3 amount = args.TryGetVector("amount", out Vector3 a) ? a : Replace(Vector3.Zero, AxesOf(args, out Vector3 parts), parts);
        TweenState s = Common(t, TweenKind.PunchScale, args);
        s.To = amount;
        Runner(target).Add(s);
    }

    /// <summary>Ends the object's tweens, leaving it at their resting places.</summary>
    public static void Complete(SceneObject target) => Runner(target).Complete(target.Transform);

    public static int CountOn(SceneObject target) => Runner(target).CountOn(target.Transform);

    public static bool TryGetInfo(SceneObject target, TweenKind kind, out TweenInfo info) => Runner(target).TryGetInfo(target.Transform, kind, out info);

    /// <summary>The object's world position with its UI layout brought up to date first.</summary>
    public static Vector3 WorldPosition(SceneObject target) => Prepare(target).Position;

    internal static Vector3 ResolveLocalPosition(Transform t, Axes axes, Vector3 coords, bool isLocal)
    {
        if (isLocal) return Replace(t.LocalPosition, axes, coords);
        Vector3 world = Replace(t.Position, axes, coords);
        return t.Parent == null ? world : t.Parent.InverseTransformPoint(world);
    }

    private static TweenRunner Runner(SceneObject target) => TweenRunner.For(target.Runtime);

    /// <summary>Settles the running tween of the same kind, then brings the UI layout up to date.</summary>
    private static Transform Prepare(SceneObject target, bool position)
    {
        Runner(target).SettleChannel(target.Transform, position);
        return Prepare(target);
    }

    private static Transform Prepare(SceneObject target)
    {
        target.GetComponent<RectTransform>()?.EnsureLayout();
        return target.Transform;
    }

    private static TweenState Common(Transform t, TweenKind kind, TweenArgs args) => new()
    {
        Target = t,
        Kind = kind,
        Delay = MathF.Max(0f, args.GetFloat("delay", 0f)),
        Duration = MathF.Max(0f, args.GetFloat("time", DefaultTime)),
        Ease = args.GetEase(DefaultEase),
        Loop = args.GetLoop(DefaultLoop),
    };

    private static Axes AxesOf(TweenArgs args, out Vector3 coords)
    {
        Axes axes = Axes.None;
        coords = Vector3.Zero;
        if (args.TryGetFloat("x", out float x)) { axes |= Axes.X; coords.X = x; }
        if (args.TryGetFloat("y", out float y)) { axes |= Axes.Y; coords.Y = y; }
        if (args.TryGetFloat("z", out float z)) { axes |= Axes.Z; coords.Z = z; }
        return axes;
    }

    private static Vector3 Replace(Vector3 v, Axes axes, Vector3 coords) => new(
        (axes & Axes.X) != 0 ? coords.X : v.X,
        (axes & Axes.Y) != 0 ? coords.Y : v.Y,
        (axes & Axes.Z) != 0 ? coords.Z : v.Z);
}
