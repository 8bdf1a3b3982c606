using System.Globalization;
using Wallburst.Engine.Core;
using Wallburst.Game.content.sounds;

namespace Wallburst.Bench;

/// <summary>
/// How far an impact stands above what came before it, in its own band: the impact's clip picks the octave
/// that holds most of its energy; the recording, band-passed to that octave, is searched near the moment
/// the game's log gives for the onset (the sharpest rise), and the RMS of the 100 ms after the onset is
/// compared with that of the second before.
/// </summary>
internal static class ImpactLoudness
{
    private static readonly double[] Octaves = [31.5, 63, 125, 250, 500, 1000, 2000, 4000, 8000];

    /// <summary>Seconds either side of the log's moment searched for the onset (the log and the recording keep different clocks).</summary>
    private const double Search = 0.3;

    private const double After = 0.1, Before = 1.0, RiseAfter = 0.05, RiseBefore = 0.2, Hop = 0.005;

    /// <summary>The octave band (centre Hz) holding most of a clip's energy.</summary>
    public static double LoudestOctave(float[] samples, int rate)
    {
        double best = Octaves[0], bestEnergy = -1;
        foreach (double centre in Octaves)
        {
            if (centre * 1.41 >= rate / 2.0) break;
            double e = Energy(BandPass(samples, 1, rate, centre));
            if (e > bestEnergy) { bestEnergy = e; best = centre; }
        }
        return best;
    }

    /// <summary>The wall burst clip as the game makes it for a wall of that many bricks, and its rate.</summary>
    public static (float[] Samples, int Rate) BurstClip(int bricks)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var clip = GameSounds.Burst(runtime, bricks);
        return (clip.Samples, clip.SampleRate);
    }

    /// <summary>
    /// Decibels by which the 100 ms after the onset nearest <paramref name="near"/> (seconds into the
    /// recording) stand above the second before it, in the octave around <paramref name="centre"/>; and
    /// the onset found.
    /// </summary>
    public static (double OverDb, double Onset) OverBefore(float[] samples, int channels, int rate, double centre, double near)
    {
        float[] band = BandPass(samples, channels, rate, centre);
        var sum = new double[band.Length + 1];
        for (int i = 0; i < band.Length; i++) sum[i + 1] = sum[i] + (double)band[i] * band[i];
        double Mean(double from, double to)
        {
            int a = Math.Clamp((int)(from * rate), 0, band.Length), b = Math.Clamp((int)(to * rate), 0, band.Length);
            return b > a ? (sum[b] - sum[a]) / (b - a) : 0;
        }
        double onset = near, sharpest = double.NegativeInfinity;
        for (double t = Math.Max(Before, near - Search); t <= near + Search; t += Hop)
        {
            double rise = Mean(t, t + RiseAfter) / Math.Max(1e-12, Mean(t - RiseBefore, t));
            if (rise > sharpest) { sharpest = rise; onset = t; }
        }
        double over = 10 * Math.Log10(Mean(onset, onset + After) / Math.Max(1e-12, Mean(onset - Before, onset)));
        return (over, onset);
    }

    /// <summary>Seconds into a recording of the first log line that contains text, counted back from the recording's end and the program's last line.</summary>
    public static double? Moment(string[] log, string text, double recordingSeconds, double tailSeconds)
    {
        TimeSpan? at = null, last = null;
        foreach (string line in log)
        {
            if (line.Length < 12 || !TimeSpan.TryParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out TimeSpan t)) continue;
            last = t;
            if (at == null && line.Contains(text, StringComparison.Ordinal)) at = t;
        }
        if (at is not { } a || last is not { } l) return null;
        return recordingSeconds - tailSeconds - (l - a).TotalSeconds;
    }

    /// <summary>A mono mix of the samples through a band-pass biquad (0 dB at the centre, an octave wide).</summary>
    private static float[] BandPass(float[] samples, int channels, int rate, double centre)
    {
        double w = 2 * Math.PI * centre / rate, q = 1.41, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        double b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        int frames = samples.Length / channels;
        var y = new float[frames];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int f = 0; f < frames; f++)
        {
            double x = 0;
            for (int c = 0; c < channels; c++) x += samples[f * channels + c];
            x /= channels;
            double v = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = v;
            y[f] = (float)v;
        }
        return y;
    }

    private static double Energy(float[] s)
    {
        double e = 0;
        foreach (float v in s) e += (double)v * v;
        return e;
    }
}
