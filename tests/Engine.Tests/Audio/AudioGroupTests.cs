/*
 * Checks that a source is heard at its own volume times its group's volume times the master
 * volume, and that one group's setting leaves the other group alone.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.Tests.Audio;

public sealed class AudioGroupTests
{
    /// <summary>
    /// In the first row the music is 0.5 * 0.8 * 0.6 = 0.24 while the effect stays at 0.8 * 0.6 =
    /// 0.48. A group volume of 3 counts as 1, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.5f, 0.8f, 0.5f * 0.8f * 0.6f, 0.8f * 0.6f)]
    [InlineData(AudioGroup.Effects, 0.25f, 1f, 0.6f, 0.25f * 0.6f)]
    [InlineData(AudioGroup.Music, 3f, 1f, 0.6f, 0.6f)]
    [InlineData(AudioGroup.Music, float.NaN, 1f, 0f, 0.6f)]
    public void A_groups_volume_scales_only_its_own_sources_under_the_master_volume(AudioGroup group, float groupVolume, float master, float musicHeard, float effectHeard)
    {
        using var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        AudioSource music = rt.CreateObject("music").AddComponent<AudioSource>(a => { a.Volume = 0.6f; a.Group = AudioGroup.Music; });
        AudioSource effect = rt.CreateObject("effect").AddComponent<AudioSource>(a => a.Volume = 0.6f);
        rt.Audio.MasterVolume = master;
        rt.Audio.SetGroupVolume(group, groupVolume);
        Assert.Equal(AudioGroup.Effects, effect.Group);
        Assert.Equal(musicHeard, music.EffectiveVolume, 4);
        Assert.Equal(effectHeard, effect.EffectiveVolume, 4);
    }
}
