using Wallburst.Engine.Audio;

namespace Wallburst.Game.content.sounds;

/// <summary>
/// The building blocks the game's effects are written in: tones with a pluck envelope, pitch drops, noise
/// with a low-pass and a decay, grains of noise scattered in time. Everything adds into a mono buffer at
/// 22,050 samples per second; <see cref="Clip"/> scales the result to a peak and wraps it.
/// </summary>
internal static class SoundRecipes
{
    public const int Rate = Synth.DefaultRate;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> and wraps it as a clip.</summary>
    public static AudioClip Clip(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return new AudioClip(name, s, Rate);
    }

    /// <summary>A tone from <paramref name="start"/> s: quick attack, exponential decay of the given time constant, a few partials.</summary>
    public static void Tone(float[] s, float start, float seconds, float hz, float volume, float decay, float attack = 0.004f, float brightness = 0.3f)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1f, (seconds - t) / 0.01f);
            float p = MathF.Tau * hz * t;
            float v = MathF.Sin(p) + brightness * 0.5f * MathF.Sin(2f * p) + brightness * 0.25f * MathF.Sin(3f * p);
            s[from + i] += v * volume * env;
        }
    }

    /// <summary>A bell: inharmonic partials that ring out, the upper ones sooner.</summary>
    public static void Bell(float[] s, float start, float hz, float volume, float ring)
    {
        float[] ratios = { 1f, 2.01f, 2.76f, 4.07f, 5.4f };
        float[] levels = { 1f, 0.55f, 0.35f, 0.2f, 0.12f };
        for (int k = 0; k < ratios.Length; k++) Tone(s, start, ring * 4f, hz * ratios[k], volume * levels[k], ring / (1f + k * 0.8f), 0.002f, 0f);
    }

    /// <summary>A sine whose pitch falls from one frequency to another: kicks, thumps, knocks.</summary>
    public static void Drop(float[] s, float start, float seconds, float fromHz, float toHz, float volume, float decay)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        double phase = 0;
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / (seconds * 0.25f));
            phase += hz / Rate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / decay) * MathF.Min(1f, (seconds - t) / 0.01f);
            s[from + i] += MathF.Sin((float)(phase * Math.Tau)) * volume * env;
        }
    }

    /// <summary>
    /// Noise, low-passed by <paramref name="smoothing"/> (0 bright .. 0.97 dull), with an envelope that
    /// rises over <paramref name="attack"/> and decays with time constant <paramref name="decay"/>.
    /// </summary>
    public static void Noise(float[] s, float start, float seconds, float volume, float smoothing, float attack, float decay, Random random)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        float y = 0f, k = Math.Clamp(1f - smoothing, 0.01f, 1f);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = (float)i / Rate;
            y += ((float)(random.NextDouble() * 2.0 - 1.0) - y) * k;
            float env = MathF.Min(1f, t / MathF.Max(0.001f, attack)) * MathF.Exp(-MathF.Max(0f, t - attack) / decay) * MathF.Min(1f, (seconds - t) / 0.01f);
            s[from + i] += y * volume * env;
        }
    }

    /// <summary>Noise swelling and fading through a band that sweeps from dull to bright and back: air rushing past.</summary>
    public static void Whoosh(float[] s, float start, float seconds, float volume, Random random)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        float low = 0f, band = 0f;
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float u = (float)i / n;
            float shape = MathF.Sin(MathF.PI * u);
            float k = 0.03f + 0.25f * shape;
            float x = (float)(random.NextDouble() * 2.0 - 1.0);
            low += (x - low) * k;
            band += (low - band) * 0.05f;
            s[from + i] += (low - band) * volume * shape * shape;
        }
    }

    /// <summary>Many short knocks scattered over the seconds, thinning out: bricks or planks tumbling.</summary>
    public static void Rubble(float[] s, float seconds, int grains, float lowHz, float highHz, float volume, Random random)
    {
        for (int g = 0; g < grains; g++)
        {
            float u = (float)random.NextDouble();
            float at = seconds * u * u * 0.85f;
            float hz = lowHz + (highHz - lowHz) * (float)random.NextDouble();
            float v = volume * (1f - 0.6f * u) * (0.5f + 0.5f * (float)random.NextDouble());
            Drop(s, at, 0.09f, hz * 1.6f, hz, v, 0.025f);
            Noise(s, at, 0.05f, v * 0.6f, 0.55f, 0.001f, 0.012f, random);
        }
    }
}
