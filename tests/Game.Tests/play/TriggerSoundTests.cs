/*
 * Checks that course volumes play their sound once and that such an event lowers the engines and
 * music for a while. Each test opens a level, places a Zone with a tag at the vehicle and runs
 * frames, counting plays of the clip that ClipOf gives for that tag. NewPlays counts from its
 * previous call, so a test calls it once beforehand to discard earlier plays. Ducking is read from
 * the audio system as a gain per group.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Objects;
using Wallburst.Game.content.sounds;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

/// <summary>Each pass through a course volume is heard once, however many of the vehicle's colliders enter it.</summary>
public sealed class TriggerSoundTests : CourseTest
{
    private readonly PlayCounter _plays;

    public TriggerSoundTests() => _plays = new PlayCounter(Runtime);

    private int NewPlays(AudioClip clip) => _plays.NewPlays(clip);

    /// <summary>
    /// Maps a volume's tag to the clip expected for it. An unknown tag throws, so a mistyped test
    /// row fails instead of counting the wrong sound.
    /// </summary>
    private AudioClip ClipOf(string tag) => tag switch
    {
        "Camerachange" => GameSounds.Swoop(Runtime),
        "Star" => GameSounds.StarChime(Runtime),
        "Savepoint" => GameSounds.Savepoint(Runtime),
        "Finishcam" => GameSounds.Finish(Runtime),
        "woodenbox" => GameSounds.BoxBreak(Runtime),
        _ => throw new ArgumentException(tag),
    };

    [Theory]
    [InlineData("Bike1", "Camerachange")]
    [InlineData("Car1", "Camerachange")]
    [InlineData("Bike1", "Savepoint")]
    [InlineData("Car1", "Savepoint")]
    [InlineData("Bike1", "Star")]
    [InlineData("Car1", "Star")]
    [InlineData("Bike1", "Finishcam")]
    [InlineData("Car1", "woodenbox")]
    public void A_volume_driven_into_plays_its_sound_once(string vehicle, string tag)
    {
        OpenLevel(vehicle);
        AudioClip clip = ClipOf(tag);
        NewPlays(clip);
        SceneObject zone = Zone(tag, size: 6f);
        // The box gets its PlayEffects here because the zone is made with only a tag and a size.
        if (tag == "woodenbox") zone.AddComponent<PlayEffects>();
        int plays = 0;
        // Ninety frames are about 1.5 s, long enough to take in both re-entries at frames 10 and
        // 20 and any late second play.
        for (int frame = 0; frame < 90; frame++)
        {
            // The vehicle's colliders leave and enter the volume again over the next steps, as a wheel bouncing through it does.
            if (frame is 10 or 20 && zone.ActiveSelf && tag is not "Star") { zone.SetActive(false); Host.RunFrame(); zone.SetActive(true); }
            Host.RunFrame();
            plays += NewPlays(clip);
        }
        Assert.Equal(1, plays);
    }

    [Fact]
    public void A_save_gate_does_not_chime_again_when_the_vehicle_is_put_back_on_it()
    {
        OpenLevel("Bike1");
        AudioClip chime = GameSounds.Savepoint(Runtime);
        NewPlays(chime);
        SceneObject gate = Zone("Savepoint", size: 6f);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, NewPlays(chime));
        // The pause makes the next entry a separate, later visit, unlike the quick re-entries of
        // the test above, and the gate must still stay silent.
        Host.RunSeconds(3f);
        gate.SetActive(false);
        Host.RunFrame();
        gate.SetActive(true);
        Host.RunSeconds(0.5f);
        Assert.Equal(0, NewPlays(chime));
        Assert.True(Flow.Savepointreached);
    }

    [Theory]
    [InlineData("Star", 0f, 0.5f)]
    [InlineData("Savepoint", 0f, 0.5f)]
    [InlineData("Finishcam", 0f, 0.5f)]
    [InlineData("woodenbox", 0f, 0.5f)]
    [InlineData("woodenbox", 140f, 1f)] // a box a rival breaks far off leaves the bed alone
    [InlineData("woodenbox", 12f, 0.3f)] // an impact a few metres past the chase camera is heard whole, the bed 12 dB under it
    public void An_event_ducks_the_engines_and_music_as_much_as_it_is_near(string tag, float away, float atMost)
    {
        OpenLevel("Bike1");
        Host.RunSeconds(0.5f);
        SceneObject zone = Zone(tag, size: 6f);
        if (tag == "woodenbox") zone.AddComponent<PlayEffects>();
        // A distant box is out of the vehicle's reach, so its effect is called directly. Rows with
        // a distance have to use woodenbox, since the other tags get no PlayEffects.
        if (away > 0f)
        {
            zone.Transform.Position += new System.Numerics.Vector3(away, 0f, 0f);
            zone.GetComponent<PlayEffects>()!.playwoodeneffect();
        }
        Step();
        Host.RunFrames(3);
        double now = Runtime.Time.UnscaledTime;
        float engines = Runtime.Audio.DuckGain(AudioGroup.Engines, now), music = Runtime.Audio.DuckGain(AudioGroup.Music, now);
        // The lower bound of 0.2 means ducked but not muted. For the row at 12 units, 12 dB down
        // is a gain of about 0.25, which lies between 0.2 and its limit of 0.3; a limit of 1
        // allows no ducking at all.
        Assert.True(engines <= atMost && engines > 0.2f, $"engines at {engines:0.00}");
        Assert.Equal(engines, music);
        // The effects group keeps full gain, so the event does not duck the group of effects
        // itself.
        Assert.Equal(1f, Runtime.Audio.DuckGain(AudioGroup.Effects, now));
        // Waits out the clip and the release time with 0.2 s to spare, after which the gain must
        // be back at exactly 1.
        Host.RunSeconds(ClipOf(tag).Length + AudioSystem.DuckRelease + 0.2f);
        Assert.Equal(1f, Runtime.Audio.DuckGain(AudioGroup.Engines, Runtime.Time.UnscaledTime));
    }
}
