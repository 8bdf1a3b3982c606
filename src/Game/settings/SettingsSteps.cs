namespace Wallburst.Game.settings;

/// <summary>The choices the settings pages step through with their minus and plus controls.</summary>
public static class SettingsSteps
{
    public static readonly float[] Volumes = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];
    public static readonly float[] ResolutionScales = [0.5f, 0.6f, 0.7f, 0.85f, 1f];
    public static readonly int[] FrameRateCaps = [0, 30, 60, 75, 120, 144, 240];
    public static readonly float[] CameraDistances = [0.7f, 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.35f, 1.5f];
    public static readonly float[] FieldsOfView = [45f, 50f, 55f, 60f, 65f, 70f, 75f, 80f, 90f];

    /// <summary>The choice one step from the nearest one to value (clamped at the ends).</summary>
    public static float Step(float[] choices, float value, int by) => choices[Math.Clamp(Nearest(choices, value) + by, 0, choices.Length - 1)];

    public static int Step(int[] choices, int value, int by)
    {
        int at = Array.IndexOf(choices, value);
        if (at < 0) at = 0;
        return choices[Math.Clamp(at + by, 0, choices.Length - 1)];
    }

    private static int Nearest(float[] choices, float value)
    {
        int best = 0;
        for (int i = 1; i < choices.Length; i++) if (MathF.Abs(choices[i] - value) < MathF.Abs(choices[best] - value)) best = i;
        return best;
    }
}
