/*
 * Covers single audio sources, the clips they play and the synthesiser that makes those clips. The
 * playback tests build a runtime with one source, step it with Frame and read back IsPlaying and
 * PlaybackTime, so the clock moves only by the deltas they pass. The clip tests need no runtime:
 * they inspect the samples directly.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Returns a source that is set up but not started. The caller owns the runtime and has to
    /// dispose it, which is why the tests wrap it in a using block.
    /// </summary>
    private static (Runtime, AudioSource) Source(float clipSeconds = 1f, bool loop = false)
    {
        var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        AudioClip clip = Synth.Tone(440f, clipSeconds);
        AudioSource s = rt.CreateObject("speaker").AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = loop; });
        return (rt, s);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_clamped_to_zero_to_one(float set, float expected)
    {
        (Runtime rt, AudioSource s) = Source();
        using (rt)
        {
            s.Volume = set;
            rt.Audio.MasterVolume = set;
            Assert.Equal(expected, s.Volume);
            Assert.Equal(expected, rt.Audio.MasterVolume);
            // Source and master are given the same value and the group is left at its default, so
            // the product is the clamped value squared: 0.5 gives 0.25.
            Assert.Equal(expected * expected, s.EffectiveVolume, 5);
        }
    }

    [Fact]
    public void Defaults_are_volume_one_pitch_one_no_loop_master_one()
    {
        (Runtime rt, AudioSource s) = Source();
        using (rt) Assert.Equal((1f, 1f, false, 1f, false), (s.Volume, s.Pitch, s.Loop, rt.Audio.MasterVolume, s.IsPlaying));
    }

    /// <summary>
    /// The clip lasts 1 s. Thirty frames cover about 0.5 s of it at pitch 1 but the whole of it at
    /// pitch 2, and sixty frames pass its end unless it loops.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 30, true)]
    [InlineData(false, 1f, 60, false)]
    [InlineData(false, 2f, 30, false)]
    [InlineData(true, 1f, 60, true)]
    public void Playing_runs_in_real_time_times_pitch_and_ends_unless_looping(bool loop, float pitch, int frames, bool stillPlaying)
    {
        (Runtime rt, AudioSource s) = Source(1f, loop);
        using (rt)
        {
            s.Pitch = pitch;
            s.Play();
            // Time scale does not slow sound: it follows the real clock.
            rt.Time.TimeScale = 0.15f;
            // The factor 1.0001 carries sixty frames slightly past 1 s, so rounding in the sum
            // cannot leave the clip just short of its end. A looping source has then wrapped to a
            // place near 0.
            for (int i = 0; i < frames; i++) rt.Frame(1f / 60f * 1.0001f);
            Assert.Equal(stillPlaying, s.IsPlaying);
            if (loop) Assert.InRange(s.PlaybackTime, 0f, 0.05f);
        }
    }

    [Fact]
    public void Pause_holds_the_place_and_disable_stops()
    {
        (Runtime rt, AudioSource s) = Source(2f);
        using (rt)
        {
            s.Play();
            for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
            s.Pause();
            // The place is read after Pause, so the next thirty frames must leave it exactly
            // equal, not merely close.
            float held = s.PlaybackTime;
            for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
            Assert.Equal(held, s.PlaybackTime);
            Assert.False(s.IsPlaying);
            s.UnPause();
            rt.Frame(1f / 60f);
            Assert.True(s.IsPlaying && s.PlaybackTime > held);
            // Unlike Pause, disabling loses the place: playback time goes back to 0.
            s.Enabled = false;
            Assert.False(s.IsPlaying);
            Assert.Equal(0f, s.PlaybackTime);
        }
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play_and_play_on_awake_starts_one()
    {
        using var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        AudioSource empty = rt.CreateObject("a").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);
        // Clip and PlayOnAwake are set in the configuration callback, which runs before the
        // component wakes, so playback has already started when AddComponent returns.
        AudioSource auto = rt.CreateObject("b").AddComponent<AudioSource>(a => { a.Clip = Synth.NoiseBurst(0.2f); a.PlayOnAwake = true; });
        Assert.True(auto.IsPlaying);
        Assert.Equal(1, auto.PlayCount);
    }

    [Fact]
    public void A_tone_has_its_length_and_frequency()
    {
        // With no attack or release the envelope never lowers the wave, so the largest sample
        // should equal the requested volume of 0.5.
        AudioClip c = Synth.Tone(440f, 0.5f, Waveform.Sine, volume: 0.5f, attack: 0f, release: 0f);
        Assert.Equal(0.5f, c.Length, 3);
        int crossings = 0;
        // Counts upward zero crossings, one per cycle: 440 Hz for 0.5 s gives 220. The range
        // allows one either way for cycles cut at the ends.
        for (int i = 1; i < c.Samples.Length; i++) if (c.Samples[i - 1] < 0f && c.Samples[i] >= 0f) crossings++;
        Assert.InRange(crossings, 219, 221);
        Assert.Equal(0.5f, c.Samples.Max(), 2);
    }

    public static TheoryData<string, AudioClip> Clips => new()
    {
        { "tone", Synth.Tone(220f, 0.3f, Waveform.Square) },
        { "sweep", Synth.Sweep(200f, 800f, 0.4f) },
        { "noise", Synth.NoiseBurst(0.3f) },
        { "hum", Synth.EngineHum(55f) },
        { "music", Synth.MusicLoop(120f, 2) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synthesised_clips_stay_in_range_and_are_not_silent(string name, AudioClip clip)
    {
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, name);
    }

    [Fact]
    public void Loops_are_exact_and_seamless()
    {
        AudioClip music = Synth.MusicLoop(120f, 2);
        Assert.Equal(4f, music.Length, 3);
        AudioClip hum = Synth.EngineHum(55f);
        // The step from the last sample back to the first is no bigger than a step inside the loop.
        float[] s = hum.Samples;
        float biggestStep = 0f;
        // The largest jump between neighbouring samples is the yardstick for the seam, since a
        // bigger jump there would be heard as a click on each repeat.
        for (int i = 1; i < s.Length; i++) biggestStep = MathF.Max(biggestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggestStep);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(44100, 3)]
    public void Clips_refuse_bad_formats(int rate, int channels)
    {
        // Twelve samples divide evenly by both 1 and 3 channels, so the length cannot be what is
        // refused: the first row fails on its rate, the second on its channel count.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[12], rate, channels));
    }
}
