/*
 * Measures the engine note from rendered samples instead of trusting its settings. Engine builds
 * three looping layers and the EngineNote that drives them, Hold feeds it steady inputs until it
 * settles, and Listen renders the mix for Fundamental or Rms to measure. Hold must come before a
 * measurement, because an unsettled note would give a reading between two states. The even-power
 * test reads the layers' volumes and pitches directly.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.Tests.Audio;

/// <summary>The layered engine note, listened to through the offline mixer.</summary>
public sealed class EngineNoteTests
{
    private const int Rate = 22050;
    private const float IdleHz = 40f, LimiterHz = 200f;

    /// <summary>
    /// Builds three layers whose clips are synthesised at the same frequencies that are handed to
    /// EngineNote. The two must agree, or the pitch heard would drift from NoteHz. The caller
    /// disposes the runtime.
    /// </summary>
    private static (Runtime, EngineNote) Engine()
    {
        var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        const int n = 3;
        var layers = new AudioSource[n];
        var hz = new float[n];
        for (int k = 0; k < n; k++)
        {
            hz[k] = EngineNote.LayerHz(k, n, IdleHz, LimiterHz);
            AudioClip clip = Synth.EngineLayer(hz[k], 0.3f + 0.3f * k, seed: 3 + k);
            layers[k] = rt.CreateObject("layer").AddComponent<AudioSource>(s => s.Clip = clip);
        }
        return (rt, new EngineNote(layers, hz, IdleHz, LimiterHz));
    }

    /// <summary>Runs the note long enough at fixed inputs for its smoothing to settle.</summary>
    private static void Hold(EngineNote note, float rpm, float throttle)
    {
        // 120 updates of 1/60 s make two seconds of engine time.
        for (int i = 0; i < 120; i++) note.Update(rpm, throttle, 1f / 60f);
    }

    private static float[] Listen(Runtime rt, float seconds = 0.4f)
    {
        var stereo = new float[(int)(seconds * Rate) * 2];
        AudioMixer.Render(rt.Audio, stereo, Rate);
        var mono = new float[stereo.Length / 2];
        // The samples alternate left and right. Adding each pair gives one signal to measure, with
        // 0.4 s at 22050 Hz making about 8820 values.
        for (int i = 0; i < mono.Length; i++) mono[i] = stereo[2 * i] + stereo[2 * i + 1];
        return mono;
    }

    /// <summary>
    /// The fundamental by autocorrelation: the shortest lag that correlates nearly as well as the best one
    /// (a motor's uneven firing also repeats every two periods).
    /// </summary>
    private static float Fundamental(float[] x)
    {
        // The search runs from lag 55 to lag 1102, or about 400 Hz down to 20 Hz, which leaves
        // room on both sides of the 40 to 200 Hz the engine is built for.
        int minLag = Rate / 400, maxLag = Rate / 20;
        var r = new double[maxLag + 1];
        double best = 0;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, e0 = 0, e1 = 0;
            for (int i = 0; i + lag < x.Length; i++) { sum += x[i] * x[i + lag]; e0 += x[i] * x[i]; e1 += x[i + lag] * x[i + lag]; }
            // Dividing by the energy of both stretches puts the lags on one scale, although longer
            // lags overlap fewer samples. The tiny term prevents a division by zero when the
            // signal is silent.
            r[lag] = sum / Math.Sqrt(e0 * e1 + 1e-12);
            best = Math.Max(best, r[lag]);
        }
        for (int lag = minLag + 1; lag < maxLag; lag++)
        {
            // Takes the first local peak within a tenth of the best score. A lag of 110 samples,
            // for example, gives 22050 / 110, about 200 Hz.
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) return (float)Rate / lag;
        }
        return 0f;
    }

    [Fact]
    public void The_fundamental_rises_with_the_revolutions_and_matches_the_note()
    {
        (Runtime rt, EngineNote note) = Engine();
        using (rt)
        {
            float previous = 0f;
            foreach (float rpm in new[] { 0.05f, 0.3f, 0.55f, 0.8f, 1f })
            {
                Hold(note, rpm, 0.8f);
                float heard = Fundamental(Listen(rt));
                // Each step must raise the pitch by more than 15 percent, so measurement error
                // cannot pass for a rise. Starting from 0 lets the first reading through if any
                // pitch was found.
                Assert.True(heard > previous * 1.15f, $"at revolutions {rpm} the note is {heard:0} Hz, not above {previous:0} Hz");
                Assert.InRange(heard, note.NoteHz * 0.93f, note.NoteHz * 1.07f);
                previous = heard;
            }
        }
    }

    [Fact]
    public void The_throttle_makes_it_louder_and_a_gear_change_dips_it_for_a_moment()
    {
        (Runtime rt, EngineNote note) = Engine();
        using (rt)
        {
            Hold(note, 0.5f, 0f);
            float closed = Rms(Listen(rt));
            Hold(note, 0.5f, 1f);
            float open = Rms(Listen(rt));
            Assert.True(open > closed * 1.5f, $"open {open} against closed {closed}");
            note.Dip(0.5f, 0.2f);
            // A single short update applies the dip without letting it run out. Calling Hold here
            // would outlast it and measure the recovered level.
            note.Update(0.5f, 1f, 1f / 60f);
            float dipped = Rms(Listen(rt));
            Assert.InRange(dipped, open * 0.4f, open * 0.65f);
            // Two seconds of updates carry the note past the dip, and the level must return to
            // within 5 percent of where it was.
            Hold(note, 0.5f, 1f);
            Assert.InRange(Rms(Listen(rt)), open * 0.95f, open * 1.05f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Layers_cross_fade_with_even_power_and_stay_within_their_pitch_range(float rpm)
    {
        (Runtime rt, EngineNote note) = Engine();
        using (rt)
        {
            Hold(note, rpm, 1f);
            float power = 0f;
            foreach (AudioSource s in rt.Audio.Sources)
            {
                // Sounds that are not in step add by power, so squared volumes are summed. The
                // total must match the square of the expected loudness, whichever layers share it.
                power += s.Volume * s.Volume;
                // A layer at zero volume is not heard, so its pitch is left unchecked.
                if (s.Volume > 0f) Assert.InRange(s.Pitch, 0.3f, 3f);
            }
            // Loudness also follows the revolutions: 0.7 of the note's volume at 0, 0.85 at 0.5
            // and the full volume at 1.
            float loud = note.Volume * (0.7f + 0.3f * note.Rpm);
            Assert.Equal(loud * loud, power, 2);
        }
    }

    [Fact]
    public void A_layer_recording_loops_without_a_step()
    {
        AudioClip clip = Synth.EngineLayer(EngineNote.LayerHz(1, 3, IdleHz, LimiterHz), 0.7f);
        float[] s = clip.Samples;
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, "the seam jumps further than any step inside the loop");
    }

    /// <summary>
    /// Root mean square level, used as loudness. The array must not be empty, since zero divided by
    /// zero gives NaN.
    /// </summary>
    private static float Rms(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }
}
