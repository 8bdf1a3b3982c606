namespace Wallburst.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, noise bursts, an engine hum that loops without a click and a
/// short music loop. Mono, 22,050 samples per second unless told otherwise. Deterministic.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    /// <summary>A tone of a frequency in Hz with a short attack and release (seconds).</summary>
    public static AudioClip Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.6f,
        float attack = 0.01f, float release = 0.05f, int sampleRate = DefaultRate, string? name = null)
    {
        int n = Frames(seconds, sampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            s[i] = Wave(wave, frequency * t) * volume * Envelope(t, seconds, attack, release);
        }
        return new AudioClip(name ?? $"tone {frequency:0} Hz", s, sampleRate);
    }

    /// <summary>A tone gliding from one frequency to another (pickups, whooshes).</summary>
    public static AudioClip Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Square, float volume = 0.4f, int sampleRate = DefaultRate)
    {
        int n = Frames(seconds, sampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float f = fromHz + (toHz - fromHz) * (t / seconds);
            phase += f / sampleRate;
            s[i] = Wave(wave, (float)(phase % 1.0)) * volume * Envelope(t, seconds, 0.005f, seconds * 0.3f);
        }
        return new AudioClip($"sweep {fromHz:0}-{toHz:0} Hz", s, sampleRate);
    }

    /// <summary>Noise that dies away over the duration (crashes, bricks breaking); a low-pass softens it.</summary>
    public static AudioClip NoiseBurst(float seconds, float volume = 0.7f, float smoothing = 0.3f, int seed = 7, int sampleRate = DefaultRate)
    {
        int n = Frames(seconds, sampleRate);
        var s = new float[n];
        var random = new Random(seed);
        float y = 0f, k = Math.Clamp(1f - smoothing, 0.01f, 1f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float x = (float)(random.NextDouble() * 2.0 - 1.0);
            y += (x - y) * k;
            s[i] = y * volume * MathF.Exp(-5f * t / seconds) * Envelope(t, seconds, 0.002f, 0.02f);
        }
        return new AudioClip("noise burst", s, sampleRate);
    }

    /// <summary>
    /// A motor's hum at a base frequency in Hz: a few harmonics with a slow throb. The length is a whole
    /// number of cycles of every part, so it loops seamlessly; pitch it up with the engine's speed.
    /// </summary>
    public static AudioClip EngineHum(float baseFrequency = 55f, float volume = 0.35f, int sampleRate = DefaultRate)
    {
        // One second holds whole cycles of integer frequencies; round the base to keep that true.
        int f = Math.Max(1, (int)MathF.Round(baseFrequency));
        int n = sampleRate;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float throb = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 8f * t);
            float v = 0.55f * Wave(Waveform.Sawtooth, f * t) + 0.3f * Wave(Waveform.Square, 2 * f * t) + 0.15f * Wave(Waveform.Sine, 3 * f * t);
            s[i] = v * throb * volume;
        }
        return new AudioClip($"engine hum {f} Hz", s, sampleRate);
    }

    /// <summary>
    /// One layer of an <see cref="EngineNote"/>: a second of a motor firing at <paramref name="hz"/> (a whole
    /// multiple of 4, so it loops seamlessly), band-limited harmonics with a firing pulse and exhaust rasp.
    /// Brightness 0 is a soft idle burble, 1 an open, rasping top end.
    /// </summary>
    public static AudioClip EngineLayer(float hz, float brightness, float volume = 0.8f, int seed = 11, int sampleRate = DefaultRate)
    {
        int f = Math.Max(4, 4 * (int)MathF.Round(hz / 4f));
        int n = sampleRate;
        var s = new float[n];
        brightness = Math.Clamp(brightness, 0f, 1f);
        // Harmonics stay below a quarter of the rate, so pitching a layer up 2.4 times does not alias.
        int harmonics = Math.Clamp((int)(sampleRate * 0.2f / f), 1, 40);
        float tilt = 1.7f - 0.9f * brightness;
        var random = new Random(seed);
        var amp = new float[harmonics];
        var phase = new float[harmonics];
        for (int h = 0; h < harmonics; h++)
        {
            amp[h] = MathF.Pow(h + 1, -tilt) * (h % 2 == 1 ? 0.8f : 1f);
            phase[h] = (float)random.NextDouble();
        }
        float[] rasp = LoopedNoise(n, 0.45f + 0.4f * brightness, random);
        float peak = 1e-6f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float v = 0f;
            for (int h = 0; h < harmonics; h++) v += amp[h] * MathF.Sin(MathF.Tau * ((h + 1) * f * t + phase[h]));
            float cycle = f * t - MathF.Floor(f * t);
            // Every other firing a little stronger: the uneven lope of a real motor.
            float lope = 1f + 0.18f * MathF.Sin(MathF.Tau * (f / 2) * t);
            float pulse = MathF.Exp(-7f * cycle);
            s[i] = v * lope + rasp[i] * pulse * (0.5f + 1.2f * brightness);
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        for (int i = 0; i < n; i++) s[i] *= volume / peak;
        return new AudioClip($"engine layer {f} Hz", s, sampleRate);
    }

    /// <summary>Low-passed noise whose end runs on into its start (a cross-fade over the last 20 ms), for loops.</summary>
    public static float[] LoopedNoise(int n, float smoothing, Random random)
    {
        int fade = Math.Min(n / 2, 441);
        var raw = new float[n + fade];
        float y = 0f, k = Math.Clamp(1f - smoothing, 0.01f, 1f);
        for (int i = 0; i < raw.Length; i++)
        {
            y += ((float)(random.NextDouble() * 2.0 - 1.0) - y) * k;
            raw[i] = y;
        }
        var s = new float[n];
        Array.Copy(raw, s, n);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            s[i] = raw[i] * w + raw[n + i] * (1f - w);
        }
        return s;
    }

    /// <summary>
    /// A cheerful looping tune: bass, chords and a melody over bars of four beats at a tempo in beats per
    /// minute. Notes are MIDI numbers; the loop is exactly bars * 4 beats long.
    /// </summary>
    public static AudioClip MusicLoop(float beatsPerMinute = 120f, int bars = 4, float volume = 0.3f, int sampleRate = DefaultRate)
    {
        bars = Math.Max(1, bars);
        float beat = 60f / Math.Max(30f, beatsPerMinute);
        int n = Frames(bars * 4 * beat, sampleRate);
        var s = new float[n];
        int[] roots = [48, 53, 55, 48]; // C, F, G, C
        int[] melody = [72, 74, 76, 79, 77, 76, 74, 72];
        for (int bar = 0; bar < bars; bar++)
        {
            int root = roots[bar % roots.Length];
            for (int b = 0; b < 4; b++)
            {
                float start = (bar * 4 + b) * beat;
                Mix(s, sampleRate, start, beat * 0.9f, Midi(root - 12), Waveform.Triangle, 0.5f);
                Mix(s, sampleRate, start, beat * 0.5f, Midi(root + 4), Waveform.Sine, 0.18f);
                Mix(s, sampleRate, start, beat * 0.5f, Midi(root + 7), Waveform.Sine, 0.18f);
                for (int h = 0; h < 2; h++)
                {
                    int note = melody[(bar * 8 + b * 2 + h) % melody.Length];
                    Mix(s, sampleRate, start + h * beat * 0.5f, beat * 0.45f, Midi(note), Waveform.Square, 0.12f);
                }
            }
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i] * volume, -1f, 1f);
        return new AudioClip("music loop", s, sampleRate);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static void Mix(float[] s, int rate, float start, float seconds, float frequency, Waveform wave, float volume)
    {
        int from = (int)(start * rate), n = Frames(seconds, rate);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = (float)i / rate;
            s[from + i] += Wave(wave, frequency * t) * volume * Envelope(t, seconds, 0.005f, seconds * 0.4f);
        }
    }

    /// <summary>One wave at a phase counted in cycles.</summary>
    private static float Wave(Waveform wave, float cycles)
    {
        float p = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Sawtooth => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Max(0f, MathF.Min(a, r));
    }

    private static int Frames(float seconds, int rate) => Math.Max(1, (int)(MathF.Max(0f, seconds) * rate));
}
