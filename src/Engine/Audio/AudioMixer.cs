namespace Wallburst.Engine.Audio;

/// <summary>
/// Mixes what the runtime's sources play now into interleaved stereo, the way the sound backend hears
/// them (volume, group, master, distance and pan, pitch as playback speed, loops), without moving any
/// source on. Lets tests and tools listen with no sound device.
/// </summary>
public static class AudioMixer
{
    /// <summary>Adds <paramref name="stereo"/>.Length / 2 frames at the sample rate from the sources' current positions.</summary>
    public static void Render(AudioSystem audio, Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        if (audio.Paused) return;
        IReadOnlyList<AudioSource> sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            if (s.IsPlaying && !s.IsHeld && !s.IsDestroyed && s.Clip is { } clip) Add(s, clip, stereo, sampleRate);
        }
    }

    private static void Add(AudioSource s, AudioClip clip, Span<float> stereo, int sampleRate)
    {
        float volume = s.EffectiveVolume;
        if (volume <= 0f) return;
        // Equal-power pan: both ears at 0.707 in the middle.
        float angle = (s.Pan + 1f) * MathF.PI * 0.25f;
        float left = volume * MathF.Cos(angle), right = volume * MathF.Sin(angle);
        float[] data = clip.Samples;
        int frames = clip.FrameCount, ch = clip.Channels;
        double pos = s.PlaybackTime * (double)clip.SampleRate;
        double step = s.Pitch * (double)clip.SampleRate / sampleRate;
        for (int o = 0; o + 1 < stereo.Length; o += 2)
        {
            if (pos >= frames - 1)
            {
                if (!s.Loop || frames < 2) return;
                pos %= frames - 1;
            }
            int a = (int)pos;
            float f = (float)(pos - a);
            float l = data[a * ch] + (data[(a + 1) * ch] - data[a * ch]) * f;
            float r = ch == 2 ? data[a * 2 + 1] + (data[(a + 1) * 2 + 1] - data[a * 2 + 1]) * f : l;
            stereo[o] += l * left;
            stereo[o + 1] += r * right;
            pos += step;
        }
    }
}
