namespace Wallburst.Engine.Audio;

/// <summary>
/// Keeps a mix below a ceiling: where a frame would pass it the gain drops at once to just meet it, then
/// recovers smoothly, so loud moments (a wall bursting over the music) never clip. The sound backend runs
/// it over everything it outputs. Allocation-free; one instance per output stream.
/// </summary>
public sealed class PeakLimiter
{
    private float _gain = 1f;

    /// <summary>Highest sample value let through (0.87 is about -1.2 dBFS).</summary>
    public float Ceiling { get; set; } = 0.87f;

    /// <summary>Gain on the input before it is limited (1: none).</summary>
    public float InputGain { get; set; } = 1f;

    /// <summary>Seconds the gain takes to come most of the way back after a peak.</summary>
    public float Release { get; set; } = 0.25f;

    /// <summary>The gain the last frame was played at (1: untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> samples, int channels, int sampleRate)
    {
        channels = Math.Max(1, channels);
        float recover = 1f - MathF.Exp(-1f / (MathF.Max(0.001f, Release) * Math.Max(1, sampleRate)));
        float ceiling = Ceiling, gain = _gain, input = InputGain;
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            if (input != 1f) for (int c = 0; c < channels; c++) samples[i + c] *= input;
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            gain += (1f - gain) * recover;
            if (peak * gain > ceiling) gain = ceiling / peak;
            for (int c = 0; c < channels; c++) samples[i + c] *= gain;
        }
        _gain = float.IsFinite(gain) ? gain : 1f;
    }
}
