namespace Wallburst.Engine.Audio;

/// <summary>
/// Engine sound layers for vehicles: an idle burble, a low-revs rumble and a high-revs howl at a base
/// frequency, each one second of whole cycles so it loops without a click. Played on looping sources
/// whose pitch follows the engine's revolutions (pitch 1 is the base frequency) and whose volumes
/// cross-fade between the layers. Deterministic; mono at the synthesiser's rate.
/// </summary>
public static class EngineNote
{
    /// <summary>Firing pulses at the base frequency, soft and rounded, with a slow lope.</summary>
    public static AudioClip Idle(float baseFrequency = 38f, float volume = 0.35f, int sampleRate = Synth.DefaultRate) =>
        Make("engine idle", baseFrequency, brightness: 0.15f, lope: 0.35f, lopeRate: 4, volume, sampleRate);

    /// <summary>A fuller rumble for the engine pulling at low revolutions or coasting.</summary>
    public static AudioClip Low(float baseFrequency = 46f, float volume = 0.4f, int sampleRate = Synth.DefaultRate) =>
        Make("engine low", baseFrequency, brightness: 0.4f, lope: 0.15f, lopeRate: 7, volume, sampleRate);

    /// <summary>A bright, rasping note for the engine climbing under throttle.</summary>
    public static AudioClip High(float baseFrequency = 58f, float volume = 0.38f, int sampleRate = Synth.DefaultRate) =>
        Make("engine high", baseFrequency, brightness: 0.85f, lope: 0.06f, lopeRate: 11, volume, sampleRate);

    /// <summary>
    /// One layer: a pulse train of harmonics at the base frequency (rounded to whole Hz, so a second holds
    /// whole cycles), brighter with <paramref name="brightness"/> 0..1, its loudness swinging by
    /// <paramref name="lope"/> 0..1 at a whole number of times a second.
    /// </summary>
    public static AudioClip Make(string name, float baseFrequency, float brightness, float lope, int lopeRate, float volume, int sampleRate = Synth.DefaultRate)
    {
        int f = Math.Max(1, (int)MathF.Round(baseFrequency));
        int harmonics = 2 + (int)(Math.Clamp(brightness, 0f, 1f) * 8f);
        int n = sampleRate;
        var s = new float[n];
        float norm = 0f;
        for (int h = 1; h <= harmonics; h++) norm += Weight(h, brightness);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float v = 0f;
            for (int h = 1; h <= harmonics; h++) v += Weight(h, brightness) * MathF.Sin(2f * MathF.PI * h * f * t + h * 0.7f);
            float swing = 1f - Math.Clamp(lope, 0f, 1f) * 0.5f * (1f + MathF.Sin(2f * MathF.PI * lopeRate * t));
            s[i] = Math.Clamp(v / norm * swing * volume, -1f, 1f);
        }
        return new AudioClip($"{name} {f} Hz", s, sampleRate);
    }

    /// <summary>Harmonic h's share: falling off fast for a dull note, slowly for a bright one.</summary>
    private static float Weight(int h, float brightness) => MathF.Pow(h, -(2.2f - 1.6f * Math.Clamp(brightness, 0f, 1f)));
}
