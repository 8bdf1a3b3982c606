/*
 * Plays one looping source under a headless host, pauses the world's sounds for some frames, then
 * resumes them. The playback time noted before the pause is the reference: a held source must
 * still stand exactly there afterwards, and one that is not held must have moved. Energy renders a
 * tenth of a second and sums the squared samples, so zero means true silence.
 */
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;

namespace Wallburst.Engine.Tests.Audio;

/// <summary>A pause of the world's sounds holds the placed sources and engines where they are, and lets a page's sounds play.</summary>
public sealed class WorldPauseTests
{
    private const int Rate = 22050;

    private static AudioSource Source(Runtime rt, AudioGroup group, float blend, bool withWorld)
    {
        AudioClip clip = Synth.Tone(330f, 1f, Waveform.Square, 0.8f);
        AudioSource s = rt.CreateObject("speaker").AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Group = group;
            a.SpatialBlend = blend;
            a.PausesWithWorld = withWorld;
        });
        s.Transform.Position = new Vector3(0f, 0f, 2f);
        s.Play();
        return s;
    }

    private static float Energy(Runtime rt)
    {
        var stereo = new float[Rate / 10 * 2];
        AudioMixer.Render(rt.Audio, stereo, Rate);
        double e = 0;
        foreach (float x in stereo) e += x * x;
        return (float)e;
    }

    /// <summary>
    /// One trait is enough to be held in these rows: a spatial blend of 1, the Engines group, or
    /// PausesWithWorld. The last two rows have none and play on.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 1f, false, true)] // a wall bursting
    [InlineData(AudioGroup.Engines, 0f, false, true)] // an engine heard flat
    [InlineData(AudioGroup.Music, 0f, true, true)] // the level's music
    [InlineData(AudioGroup.Music, 0f, false, false)] // the menu's music
    [InlineData(AudioGroup.Effects, 0f, false, false)] // a page's click
    public void Only_the_worlds_sounds_hold_and_they_go_on_from_where_they_were(AudioGroup group, float blend, bool withWorld, bool held)
    {
        var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        AudioSource s = Source(rt, group, blend, withWorld);
        using var host = new HeadlessHost(rt);
        host.RunFrames(6);
        float at = s.PlaybackTime;
        rt.Audio.WorldPaused = true;
        host.RunFrames(12);
        Assert.Equal(held, s.IsHeld);
        // A held source still counts as playing, so IsPlaying alone cannot tell a hold.
        Assert.True(s.IsPlaying);
        Assert.Equal(held, s.PlaybackTime == at);
        Assert.Equal(held, Energy(rt) == 0f);
        // Read during the pause and compared after it: holding must not show up as a change of
        // volume.
        float volume = s.EffectiveVolume;
        rt.Audio.WorldPaused = false;
        Assert.Equal(volume, s.EffectiveVolume);
        host.RunFrames(6);
        Assert.False(s.IsHeld);
        Assert.True(s.PlaybackTime > at);
        Assert.True(Energy(rt) > 0f);
    }
}
