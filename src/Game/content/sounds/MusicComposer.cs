using Wallburst.Engine.Audio;

namespace Wallburst.Game.content.sounds;

/// <summary>
/// Composes and plays a whole track in code: an intro, verses, choruses and a bridge over chord
/// progressions of the theme's key, with a bass line, pads, a lead melody built from motifs, arpeggios
/// and drums that come and go by section. A track runs about a minute and a half before it loops, and
/// the same theme always makes the same track. Instruments read one-cycle wave tables, so a track is
/// made in a fraction of a second.
/// </summary>
public static class MusicComposer
{
    private const int Rate = Synth.DefaultRate;
    private const int TableSize = 2048;

    private enum Part { Intro, Verse, Chorus, Bridge }

    private sealed record Style(float Bpm, int Root, int[] Scale, int[][] Verse, int[][] Chorus, int[][] Bridge, bool FourOnFloor, bool Arp, int Seed, float LeadBright);

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] Exotic = { 0, 1, 4, 5, 7, 8, 10 };

    // The form: bars per section. 44 bars at the themes' tempos run 85 to 105 seconds.
    private static readonly (Part Part, int Bars)[] Form =
    {
        (Part.Intro, 4), (Part.Verse, 8), (Part.Chorus, 8), (Part.Bridge, 8), (Part.Verse, 8), (Part.Chorus, 8),
    };

    private static Style StyleOf(MusicTheme theme) => theme switch
    {
        MusicTheme.Menu => new(100f, 55, Major, [[0, 4, 5, 3]], [[3, 4, 2, 5], [3, 4, 0, 0]], [[5, 3, 0, 4]], false, false, 3, 0.3f),
        MusicTheme.Seaside => new(118f, 57, Major, [[0, 4, 5, 3]], [[3, 0, 4, 5], [3, 0, 4, 4]], [[5, 3, 1, 4]], false, true, 7, 0.5f),
        MusicTheme.Desert => new(104f, 52, Exotic, [[0, 6, 5, 6]], [[0, 3, 5, 4]], [[5, 6, 0, 0]], false, false, 11, 0.7f),
        MusicTheme.Industrial => new(128f, 50, Minor, [[0, 0, 5, 6]], [[0, 5, 2, 6]], [[3, 4, 0, 0]], true, true, 13, 0.9f),
        _ => new(112f, 50, Dorian, [[0, 5, 2, 6]], [[5, 6, 0, 0], [5, 6, 3, 4]], [[3, 5, 6, 4]], false, true, 17, 0.6f),
    };

    private static readonly float[] SineTable = Table(h => h == 1 ? 1f : 0f);
    private static readonly float[] BassTable = Table(h => h <= 8 ? 1f / h : 0f);
    private static readonly float[] PadTable = Table(h => h switch { 1 => 1f, 2 => 0.35f, 3 => 0.15f, 4 => 0.08f, _ => 0f });

    /// <summary>The whole track of a theme, mono, looping.</summary>
    public static AudioClip Compose(MusicTheme theme)
    {
        Style style = StyleOf(theme);
        float beat = 60f / style.Bpm, bar = beat * 4f;
        int bars = 0;
        foreach ((Part _, int n) in Form) bars += n;
        var s = new float[(int)(bars * bar * Rate)];
        var random = new Random(style.Seed);
        float[] lead = Table(h => h % 2 == 1 ? 1f / MathF.Pow(h, 1.6f - style.LeadBright) : 0.25f / h);
        int at = 0, section = 0;
        foreach ((Part part, int n) in Form)
        {
            int[][] progressions = part switch { Part.Chorus => style.Chorus, Part.Bridge => style.Bridge, _ => style.Verse };
            int[] motif = Motif(random, part);
            for (int b = 0; b < n; b++)
            {
                int[] progression = progressions[(b / 4) % progressions.Length];
                int degree = progression[b % 4];
                float t0 = (at + b) * bar;
                bool last = section == Form.Length - 1 && b == n - 1;
                Bar(s, style, part, degree, t0, beat, b, motif, lead, random, last);
            }
            at += n;
            section++;
        }
        return SoundRecipes.Clip("music " + theme, s, 0.9f);
    }

    /// <summary>One bar: what plays depends on the section, the chord on the scale degree.</summary>
    private static void Bar(float[] s, Style st, Part part, int degree, float t0, float beat, int barIndex, int[] motif, float[] lead, Random random, bool lastBar)
    {
        int root = st.Root + Step(st.Scale, degree);
        int third = st.Root + Step(st.Scale, degree + 2), fifth = st.Root + Step(st.Scale, degree + 4);
        // Pads every section, softer where the band plays.
        float pad = part is Part.Intro or Part.Bridge ? 0.16f : 0.1f;
        foreach (int note in new[] { root, third, fifth })
        {
            Note(s, PadTable, t0, beat * 4f, Synth.Midi(note), pad, 0.25f, 3f, 1.003f);
            Note(s, PadTable, t0, beat * 4f, Synth.Midi(note), pad * 0.6f, 0.25f, 3f, 0.997f);
        }
        bool band = part is Part.Verse or Part.Chorus;
        if (band || (part == Part.Bridge && barIndex >= 4))
        {
            // Bass: eighths on the root, with the fifth on the offbeat of beat four.
            for (int e = 0; e < 8; e++)
            {
                int note = (e == 7 ? fifth : root) - 24;
                Note(s, BassTable, t0 + e * beat * 0.5f, beat * 0.45f, Synth.Midi(note), e % 2 == 0 ? 0.34f : 0.24f, 0.005f, 0.18f);
            }
        }
        Drums(s, st, part, t0, beat, barIndex, lastBar, random);
        if (st.Arp && part == Part.Chorus)
        {
            int[] chord = { root + 12, third + 12, fifth + 12, third + 24 };
            for (int k = 0; k < 16; k++) Note(s, SineTable, t0 + k * beat * 0.25f, beat * 0.22f, Synth.Midi(chord[k % 4]), 0.07f, 0.002f, 0.08f);
        }
        if (part != Part.Intro) Melody(s, st, part, degree, t0, beat, barIndex, motif, lead);
    }

    /// <summary>The lead plays the section's two-bar motif over the chord, an octave up in the chorus, sparser in the bridge.</summary>
    private static void Melody(float[] s, Style st, Part part, int degree, float t0, float beat, int barIndex, int[] motif, float[] lead)
    {
        int lift = part == Part.Chorus ? 7 : 0;
        int half = (barIndex % 2) * 8;
        for (int e = 0; e < 8; e++)
        {
            int m = motif[half + e];
            if (m < 0) continue;
            if (part == Part.Bridge && e % 2 == 1) continue;
            // The last bar of each four lands on the chord's root.
            if (barIndex % 4 == 3 && e >= 4) { if (e == 4) m = 0; else continue; }
            int len = 1;
            while (e + len < 8 && motif[half + e + len] < 0 && len < 4) len++;
            int note = st.Root + 12 + Step(st.Scale, degree + m + lift);
            float volume = part == Part.Chorus ? 0.2f : 0.16f;
            Note(s, lead, t0 + e * beat * 0.5f, beat * 0.5f * len * 0.95f, Synth.Midi(note), volume, 0.01f, 0.35f * len, 1f, vibrato: true);
        }
    }

    /// <summary>Sixteen eighths of scale steps above the chord root (-1: hold), a walk that keeps near the chord.</summary>
    private static int[] Motif(Random random, Part part)
    {
        var m = new int[16];
        int pos = random.Next(0, 3) * 2;
        for (int i = 0; i < 16; i++)
        {
            bool rest = i > 0 && random.NextDouble() < (part == Part.Chorus ? 0.25 : 0.4);
            if (rest) { m[i] = -1; continue; }
            pos = Math.Clamp(pos + random.Next(-2, 3), 0, 9);
            m[i] = pos;
        }
        return m;
    }

    private static void Drums(float[] s, Style st, Part part, float t0, float beat, int barIndex, bool lastBar, Random random)
    {
        if (part == Part.Intro)
        {
            for (int e = 0; e < 8; e++) Hat(s, t0 + e * beat * 0.5f, e % 2 == 0 ? 0.05f : 0.03f, random);
            return;
        }
        bool half = part == Part.Bridge;
        for (int q = 0; q < 4; q++)
        {
            float t = t0 + q * beat;
            if (st.FourOnFloor ? !half || q % 2 == 0 : q % 2 == 0 && !(half && q == 2)) Kick(s, t, 0.55f);
            if (half ? q == 2 : q % 2 == 1) Snare(s, t, 0.3f, random);
        }
        for (int e = 0; e < 8; e++) Hat(s, t0 + e * beat * 0.5f + (e % 2 == 1 ? beat * 0.04f : 0f), e % 2 == 0 ? 0.07f : 0.045f, random);
        // A fill closes every eighth bar (and the track, leading back into its start).
        if (barIndex % 8 == 7 || lastBar)
            for (int k = 0; k < 4; k++) Snare(s, t0 + beat * 3f + k * beat * 0.25f, 0.15f + 0.05f * k, random);
    }

    private static void Kick(float[] s, float t, float volume) => SoundRecipes.Drop(s, t, 0.3f, 150f, 48f, volume, 0.09f);

    private static void Snare(float[] s, float t, float volume, Random random)
    {
        SoundRecipes.Drop(s, t, 0.12f, 260f, 180f, volume * 0.6f, 0.04f);
        SoundRecipes.Noise(s, t, 0.2f, volume, 0.2f, 0.001f, 0.06f, random);
    }

    private static void Hat(float[] s, float t, float volume, Random random)
    {
        int from = (int)(t * Rate), n = (int)(0.04f * Rate);
        float prev = 0f;
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2.0 - 1.0);
            // A first difference leaves only the hiss.
            s[from + i] += (x - prev) * 0.5f * volume * MathF.Exp(-(float)i / Rate / 0.012f);
            prev = x;
        }
    }

    /// <summary>One note from a wave table: attack, exponential decay, a short release at its end.</summary>
    private static void Note(float[] s, float[] table, float start, float seconds, float hz, float volume, float attack, float decay, float detune = 1f, bool vibrato = false)
    {
        int from = (int)(start * Rate), n = (int)(seconds * Rate);
        float step = hz * detune * TableSize / Rate, phase = 0f;
        float release = MathF.Min(0.03f, seconds * 0.3f);
        for (int i = 0; i < n && from + i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decay) * MathF.Min(1f, (seconds - t) / release);
            int k = (int)phase;
            float f = phase - k;
            float v = table[k] + (table[(k + 1) & (TableSize - 1)] - table[k]) * f;
            s[from + i] += v * volume * env;
            phase += vibrato && t > 0.15f ? step * (1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t)) : step;
            if (phase >= TableSize) phase -= TableSize;
        }
    }

    /// <summary>Semitones of a scale degree above the key's root (degrees past seven climb octaves).</summary>
    private static int Step(int[] scale, int degree)
    {
        int octave = Math.DivRem(degree, scale.Length, out int d);
        if (d < 0) { d += scale.Length; octave--; }
        return scale[d] + 12 * octave;
    }

    /// <summary>One cycle of a wave from the levels of its harmonics (up to the 16th), peak 1.</summary>
    private static float[] Table(Func<int, float> level)
    {
        var t = new float[TableSize];
        for (int h = 1; h <= 16; h++)
        {
            float a = level(h);
            if (a == 0f) continue;
            for (int i = 0; i < TableSize; i++) t[i] += a * MathF.Sin(MathF.Tau * h * i / TableSize);
        }
        float max = 1e-6f;
        foreach (float v in t) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < TableSize; i++) t[i] /= max;
        return t;
    }
}
