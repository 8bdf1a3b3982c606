using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Packages.Tweens;

/// <summary>
/// The one component per engine that steps every tween after the frame's other work. It lives on an
/// object of its own that survives scene loads; a tween whose target is destroyed ends with it.
/// </summary>
public sealed class TweenRunner : Behaviour
{
    private TweenState[] _tweens = new TweenState[32];
    private int _count;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int Count => _count;

    /// <summary>The runner of that engine, made on first use.</summary>
    public static TweenRunner For(Runtime runtime)
    {
        Slot slot = runtime.Services.GetOrAdd(static () => new Slot());
        if (slot.Runner is { IsDestroyed: false } runner) return runner;
        SceneObject obj = runtime.CreateObject("Tweens");
        runtime.KeepAlive(obj);
        return slot.Runner = obj.AddComponent<TweenRunner>();
    }

    internal void Add(in TweenState tween)
    {
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _count * 2);
        _tweens[_count] = tween;
        _tweens[_count].StartFrame = Time.FrameCount;
        _count++;
    }

    /// <summary>Ends every tween of the target, leaving it where each would come to rest.</summary>
    public void Complete(Transform target)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_tweens[i].Target != target) continue;
            Settle(ref _tweens[i]);
            RemoveAt(i);
        }
    }

    public int CountOn(Transform target)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_tweens[i].Target == target) n++;
        }
        return n;
    }

    public bool TryGetInfo(Transform target, TweenKind kind, out TweenInfo info)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_tweens[i].Target != target || _tweens[i].Kind != kind) continue;
            info = _tweens[i].Info;
            return true;
        }
        info = default;
        return false;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        int frame = Time.FrameCount;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref TweenState t = ref _tweens[i];
            if (t.Target.SceneObject.IsDestroyed) { RemoveAt(i); continue; }
            if (t.StartFrame == frame) continue;
            if (!Advance(ref t, dt)) RemoveAt(i);
        }
    }

    /// <summary>Moves the tween on by dt; false once it has ended.</summary>
    private static bool Advance(ref TweenState t, float dt)
    {
        t.Elapsed += dt;
        if (t.Elapsed < t.Delay) return true;
        if (!t.Begun) Begin(ref t);
        float run = t.Elapsed - t.Delay;
        if (t.Duration <= 0f || (t.Loop == LoopType.None && run >= t.Duration))
        {
            Apply(ref t, 1f);
            return false;
        }
        float legs = run / t.Duration;
        int leg = (int)MathF.Floor(legs);
        float progress = legs - leg;
        if (t.Loop == LoopType.PingPong && (leg & 1) == 1) progress = 1f - progress;
        Apply(ref t, progress);
        return true;
    }

    /// <summary>The delay is over: tweens that start from where the target is now take that place.</summary>
    private static void Begin(ref TweenState t)
    {
        t.Begun = true;
        switch (t.Kind)
        {
            case TweenKind.MoveTo:
                t.From = t.Target.LocalPosition;
                t.To = Tween.ResolveLocalPosition(t.Target, t.Axes, t.Coords, t.IsLocal);
                break;
            case TweenKind.PunchScale:
                t.From = t.Target.LocalScale;
                break;
        }
    }

    private static void Apply(ref TweenState t, float progress)
    {
        switch (t.Kind)
        {
            case TweenKind.MoveFrom:
            case TweenKind.MoveTo:
                t.Target.LocalPosition = Vector3.Lerp(t.From, t.To, Ease.Evaluate(t.Ease, progress));
                break;
            case TweenKind.ScaleFrom:
                t.Target.LocalScale = Vector3.Lerp(t.From, t.To, Ease.Evaluate(t.Ease, progress));
                break;
            case TweenKind.PunchScale:
                t.Target.LocalScale = t.From + t.To * Punch(progress);
                break;
        }
    }

    /// <summary>Out, back past the start, and out again, dying away to nothing at the end.</summary>
    private static float Punch(float t) => t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 3f) * (1f - t);

    /// <summary>Ends the target's running move (position) or scale tweens at their resting places.</summary>
    internal void SettleChannel(Transform target, bool position)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_tweens[i].Target != target || _tweens[i].MovesPosition != position) continue;
            Settle(ref _tweens[i]);
            RemoveAt(i);
        }
    }

    /// <summary>Puts the target where the tween would come to rest (a pending move to stays put).</summary>
    private static void Settle(ref TweenState t)
    {
        if (t.Target.SceneObject.IsDestroyed) return;
        switch (t.Kind)
        {
            case TweenKind.MoveFrom: t.Target.LocalPosition = t.To; break;
            case TweenKind.ScaleFrom: t.Target.LocalScale = t.To; break;
            case TweenKind.MoveTo when t.Begun: t.Target.LocalPosition = t.To; break;
            case TweenKind.PunchScale when t.Begun: t.Target.LocalScale = t.From; break;
        }
    }

    private void RemoveAt(int i)
    {
        _count--;
        _tweens[i] = _tweens[_count];
        _tweens[_count] = default;
    }

    // The runtime's runner, made again if its object was destroyed.
    private sealed class Slot
    {
        public TweenRunner? Runner;
    }
}
