namespace Wallburst.Packages.Tweens;

/// <summary>The ease formulas (progress 0..1 in, eased progress out) and their names.</summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(EaseType ease, float t) => ease switch
    {
        EaseType.Linear => t,
        EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f,
        EaseType.EaseOutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        _ => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
    };

    /// <summary>An ease by its name ("linear", "easeInOutCubic", "EaseOutBack", ...), in any letter case.</summary>
    public static bool TryParse(string name, out EaseType ease) => Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);

    private static float Cube(float x) => x * x * x;
}
