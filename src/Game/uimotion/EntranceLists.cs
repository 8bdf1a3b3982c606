using Wallburst.Engine.Objects;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.uimotion;

/// <summary>
/// The entrance animation shared by the two entrance components: five lists of elements that slide in
/// from above, the left, the right or below, or grow from nothing, each element a step later than the one
/// before it in its list (an empty entry keeps its step).
/// </summary>
internal static class EntranceLists
{
    public const float Time = 0.5f;
    public const float RightDistance = 1000f;

    /// <summary>First delays of the above, scale and below lists and of the right-hand list (the left list follows the above one).</summary>
    public readonly record struct Delays(float Above, float Scale, float Below, float Right);

    public static void Play(SceneObject?[] above, SceneObject?[] left, SceneObject?[] scale, SceneObject?[] right, SceneObject?[] below,
        int distance, Delays first)
    {
        float delay = first.Above;
        foreach (SceneObject? e in above)
        {
            if (e != null) Tween.MoveFrom(e, Args("y", Tween.WorldPosition(e).Y + distance, delay));
            delay += 0.1f;
        }
        foreach (SceneObject? e in left)
        {
            if (e != null) Tween.MoveFrom(e, Args("x", Tween.WorldPosition(e).X - distance, delay));
            delay += 0.1f;
        }
        delay = first.Scale;
        foreach (SceneObject? e in scale)
        {
            if (e != null) Tween.ScaleFrom(e, new TweenArgs { { "Scale", System.Numerics.Vector3.Zero }, { "time", Time }, { "delay", delay }, { "easetype", EaseType.EaseOutBack } });
            delay += 0.1f;
        }
        delay = first.Below;
        foreach (SceneObject? e in below)
        {
            if (e != null) Tween.MoveFrom(e, Args("y", Tween.WorldPosition(e).Y - distance, delay));
            delay += 0.1f;
        }
        delay = first.Right;
        foreach (SceneObject? e in right)
        {
            if (e != null) Tween.MoveFrom(e, Args("x", Tween.WorldPosition(e).X + RightDistance, delay));
            delay += 0.2f;
        }
    }

    /// <summary>Every element back at rest (running entrances ended), the grown ones at full size.</summary>
    public static void Reset(SceneObject?[] above, SceneObject?[] left, SceneObject?[] scale, SceneObject?[] right, SceneObject?[] below)
    {
        foreach (SceneObject?[] list in new[] { above, left, scale, right, below })
        {
            foreach (SceneObject? e in list)
            {
                if (e != null && !e.IsDestroyed) Tween.Complete(e);
            }
        }
        foreach (SceneObject? e in scale)
        {
            if (e != null && !e.IsDestroyed) e.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private static TweenArgs Args(string axis, float value, float delay) => new() { { axis, value }, { "time", Time }, { "delay", delay } };
}
