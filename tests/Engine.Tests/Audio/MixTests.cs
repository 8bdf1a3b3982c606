/*
 * Each test builds a fresh runtime, starts looping square-wave sources in it, and checks either
 * the samples the mixer renders or the EffectiveVolume a source reports. Playing starts a source,
 * Mix renders one interleaved stereo block, and Levels reduces that block to a loudness for each
 * ear. Volumes and positions change between renders on the same runtime, so the order of steps
 * inside a test matters. The limiter test stands apart: it feeds a sine block straight to a
 * PeakLimiter, with no runtime.
 */
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.Tests.Audio;

/// <summary>What the listener hears: the master switch, the groups, placed sources and the output limiter.</summary>
public sealed class MixTests
{
    private const int Rate = 22050;

    private static Runtime NewRuntime()
    {
        var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        return rt;
    }

    private static AudioSource Playing(Runtime rt, AudioGroup group, Vector3? at = null)
    {
        AudioClip clip = Synth.Tone(330f, 1f, Waveform.Square, 0.8f);
        AudioSource s = rt.CreateObject("speaker").AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.Group = group; });
        // Without a position the source keeps its default blend, and the group test relies on that
        // giving an effective volume of exactly 1.
        if (at is { } p) { s.Transform.Position = p; s.SpatialBlend = 1f; }
        s.Play();
        return s;
    }

    private static float[] Mix(Runtime rt, float seconds = 0.2f)
    {
        // Doubling after the cast keeps the length even: 0.2 s is 4410 frames, so 8820 floats.
        var stereo = new float[(int)(seconds * Rate) * 2];
        AudioMixer.Render(rt.Audio, stereo, Rate);
        return stereo;
    }

    /// <summary>
    /// Root mean square of each channel, left on even indexes and right on odd ones. An empty block
    /// would give NaN.
    /// </summary>
    private static (float Left, float Right) Levels(float[] stereo)
    {
        double l = 0, r = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2) { l += stereo[i] * stereo[i]; r += stereo[i + 1] * stereo[i + 1]; }
        return ((float)Math.Sqrt(l / (stereo.Length / 2)), (float)Math.Sqrt(r / (stereo.Length / 2)));
    }

    [Fact]
    public void The_sound_switch_off_makes_the_mix_exactly_silent_and_on_brings_it_back()
    {
        using Runtime rt = NewRuntime();
        Playing(rt, AudioGroup.Music);
        Playing(rt, AudioGroup.Engines, new Vector3(2f, 0f, 3f));
        Playing(rt, AudioGroup.Effects);
        rt.Audio.MasterVolume = 0f;
        Assert.All(Mix(rt), v => Assert.Equal(0f, v));
        rt.Audio.MasterVolume = 1f;
        Assert.Contains(Mix(rt), v => v != 0f);
    }

    [Theory]
    [InlineData(AudioGroup.Music)]
    [InlineData(AudioGroup.Effects)]
    [InlineData(AudioGroup.Engines)]
    public void A_group_at_zero_silences_only_its_own_sources(AudioGroup silenced)
    {
        using Runtime rt = NewRuntime();
        var sources = new Dictionary<AudioGroup, AudioSource>();
        foreach (AudioGroup g in Enum.GetValues<AudioGroup>()) sources[g] = Playing(rt, g);
        rt.Audio.SetGroupVolume(silenced, 0f);
        foreach ((AudioGroup g, AudioSource s) in sources)
            Assert.Equal(g == silenced ? 0f : 1f, s.EffectiveVolume);
        rt.Audio.MasterVolume = 0.5f;
        // Picks a group that was not silenced, so its 1 times the master's 0.5 must give 0.5.
        Assert.Equal(0.5f, sources[silenced == AudioGroup.Music ? AudioGroup.Effects : AudioGroup.Music].EffectiveVolume);
    }

    [Fact]
    public void A_placed_source_is_heard_on_its_side_and_fades_with_distance()
    {
        using Runtime rt = NewRuntime();
        rt.Audio.Listener = rt.CreateObject("ears").Transform; // at the origin, facing +z, right is +x
        AudioSource s = Playing(rt, AudioGroup.Effects, new Vector3(6f, 0f, 0f));
        (float l, float r) = Levels(Mix(rt));
        Assert.True(r > 2f * l, $"right {r} against left {l}");
        s.Transform.Position = new Vector3(-6f, 0f, 0f);
        (l, r) = Levels(Mix(rt));
        Assert.True(l > 2f * r, $"left {l} against right {r}");
        // Taken with the source 6 units to the left, as the reference for the reading at 60 units.
        float near = s.EffectiveVolume;
        s.Transform.Position = new Vector3(0f, 0f, 60f);
        Assert.True(s.EffectiveVolume < near * 0.25f);
        s.Transform.Position = new Vector3(0f, 0f, s.MaxDistance + 1f);
        Assert.Equal(0f, s.EffectiveVolume);
    }

    [Theory]
    [InlineData(0.3f, 1f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(0.3f, 1.33f, false)] // lifted by the output gain, still under the ceiling
    [InlineData(0.8f, 1.33f, true)] // lifted past it: held there
    public void The_limiter_keeps_every_peak_under_the_ceiling_and_leaves_quiet_sound_alone(float level, float inputGain, bool loud)
    {
        var limiter = new PeakLimiter { InputGain = inputGain };
        var block = new float[2 * 4800];
        // The sine runs over samples, not frames, so the two channels carry neighbouring points of
        // one wave.
        for (int i = 0; i < block.Length; i++) block[i] = level * MathF.Sin(i * 0.05f);
        float[] before = (float[])block.Clone();
        limiter.Process(block, 2, 48000);
        Assert.All(block, v => Assert.True(MathF.Abs(v) <= limiter.Ceiling + 1e-6f));
        // Quiet blocks must equal input times gain sample for sample (0.3 * 1.33 peaks near 0.4).
        // For loud ones the final gain must have come down: 0.8 * 1.33 is 1.064, so it must lie
        // below the ceiling divided by 1.064, plus 0.05.
        if (!loud) Assert.Equal(before.Select(v => v * inputGain), block);
        else Assert.True(limiter.Gain < limiter.Ceiling / (level * inputGain) + 0.05f, $"gain {limiter.Gain}");
    }
}
