/*
 * Checks what is audible when a ride is paused, resumed or ended. The tests open a level with a
 * bike or a car, let it run for a second so that the sounds are going, then drive Flow and look at
 * the audio sources. WorldPlaying judges by the state of each source, while Mix renders the actual
 * output, so silence is confirmed in both ways.
 */
using Wallburst.Engine.Audio;
using Wallburst.Game.aibike;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Game.Tests.play;

/// <summary>The level's sound over the pause page and at the level's end.</summary>
public sealed class RideSoundTests : CourseTest
{
    /// <summary>
    /// Lists the world sounds that can be heard now: a source that is held or has no effective
    /// volume is left out even though it still counts as playing.
    /// </summary>
    private List<AudioSource> WorldPlaying()
    {
        var playing = new List<AudioSource>();
        foreach (AudioSource s in Runtime.Audio.Sources) if (s.IsWorldSound && s.IsPlaying && !s.IsHeld && s.EffectiveVolume > 0f) playing.Add(s);
        return playing;
    }

    /// <summary>
    /// Renders a short block and returns its root mean square level, the square root of the summed
    /// squares over 4410 samples. Samples of either sign add to it, so they cannot cancel out to
    /// zero.
    /// </summary>
    private float Mix()
    {
        var stereo = new float[4410];
        AudioMixer.Render(Runtime.Audio, stereo, 22050);
        double e = 0;
        foreach (float x in stereo) e += x * x;
        return (float)Math.Sqrt(e / stereo.Length);
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void The_pause_page_holds_every_world_sound_and_resuming_goes_on(string vehicle)
    {
        OpenLevel(vehicle);
        Host.RunSeconds(1f);
        Assert.NotEmpty(WorldPlaying());
        float master = Runtime.Audio.MasterVolume;

        Flow.Showpausepopup();
        Host.RunSeconds(0.5f);

        // Comparing names instead of sources makes a failure list which sounds were still heard.
        Assert.Empty(WorldPlaying().Select(s => s.SceneObject.Name));
        Assert.Equal(0f, Mix());
        // The master volume must be unchanged, so the silence has to come from holding the sources
        // and not from turning everything down.
        Assert.Equal(master, Runtime.Audio.MasterVolume);

        Flow.Hidepausepopup();
        Host.RunSeconds(0.2f);
        Assert.Contains(WorldPlaying(), s => s.Group == AudioGroup.Engines);
        Assert.True(Flow.Playbg!.IsPlaying && !Flow.Playbg.IsHeld);
    }

    [Theory]
    [InlineData("Bike1", true)]
    [InlineData("Car1", false)]
    public void At_the_levels_end_the_engine_winds_down_and_stops_and_the_music_fades(string vehicle, bool complete)
    {
        OpenLevel(vehicle);
        Host.RunSeconds(1f);
        VehicleAudio engine = Vehicle.GetComponent<VehicleAudio>()!;
        float music = Flow.Playbg!.EffectiveVolume, note = engine.Note!.NoteHz;

        if (complete) Flow.Showlevelcomplte();
        else Flow.ShowLevelfail();
        Host.RunSeconds(0.6f);

        // The pitch may not rise once the level is over; the 1 % margin allows for small wavering.
        Assert.True(engine.Note.NoteHz < note * 1.01f);
        // After 0.6 s the music must be partway down: above 5 % shows it was not cut off, below 80
        // % that the fade is under way.
        Assert.InRange(Flow.Playbg.EffectiveVolume, 0.05f * music, 0.8f * music);
        Host.RunSeconds(1.5f);
        Assert.DoesNotContain(Runtime.Audio.Sources, s => s.Group == AudioGroup.Engines && s.IsPlaying);
        Assert.False(Flow.Playbg.IsPlaying);
        Assert.False(Flow.Playbgambience!.IsPlaying);
        // A further second shows that no engine sound starts again after the stop.
        Host.RunSeconds(1f);
        Assert.DoesNotContain(Runtime.Audio.Sources, s => s.Group == AudioGroup.Engines && s.IsPlaying);
    }
}
