/*
 * Finds out what is heard by looking at the runtime's audio sources: by clip for a wall's burst,
 * by group for the engine, and through the flow's own source for the music. Frames are run where
 * the engine needs time to change its note; the wall test runs none between the burst and the
 * listening.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.sounds;
using Wallburst.Game.play;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.content.sounds;

/// <summary>The course heard on level 1: walls, the vehicle's engine and the level's music.</summary>
public sealed class CourseSoundTests : CourseTest
{
    /// <summary>
    /// Matches on the clip itself, so a caller must hold the same clip the game plays; null means
    /// it is silent.
    /// </summary>
    private AudioSource? PlayingClip(AudioClip clip)
    {
        foreach (AudioSource s in Runtime.Audio.Sources) if (s.IsPlaying && s.Clip == clip) return s;
        return null;
    }

    [Fact]
    public void A_wall_bursts_with_its_sound_in_the_frame_its_bricks_move_and_only_once()
    {
        OpenLevel("Bike1");
        Wallsetup wall = Runtime.FindComponent<Wallsetup>()!;
        Assert.NotEmpty(wall.Allbricks);
        // The burst clip is picked by the number of bricks, so the wall's own count is needed to
        // get the one it will play.
        AudioClip burst = GameSounds.Burst(Runtime, wall.Allbricks.Count);
        Assert.Null(PlayingClip(burst));

        wall.Enableallbricks();

        Assert.All(wall.Allbricks, b => Assert.False(b.IsKinematic));
        AudioSource? heard = PlayingClip(burst);
        Assert.NotNull(heard);
        Assert.Equal(wall.Transform.Position, heard.Transform.Position);
        Assert.Equal(1f, heard.SpatialBlend);
        // The second call must not start the sound again, which a raised play count would show.
        int plays = heard.PlayCount;
        wall.Enableallbricks();
        Assert.Equal(plays, heard.PlayCount);
    }

    [Fact]
    public void Bigger_walls_burst_longer()
    {
        Assert.True(GameSounds.Burst(Runtime, 12).Length < GameSounds.Burst(Runtime, 60).Length);
        Assert.True(GameSounds.Burst(Runtime, 60).Length < GameSounds.Burst(Runtime, 200).Length);
    }

    [Fact]
    public void The_engine_runs_in_the_engines_group_on_the_vehicle_and_revs_with_the_throttle()
    {
        OpenLevel("Bike1");
        var audio = Vehicle.GetComponent<Wallburst.Packages.Drivetrain.VehicleAudio>()!;
        // Lets the engine settle before its idle note is read; at 50 Hz idle, the throttle must
        // later bring it above 65 Hz.
        Host.RunFrames(30);
        float idle = audio.Note!.NoteHz;
        Wallburst.Game.aibike.Bikecontrolinputcontrol.Obj!.BikeAccelForward(1f);
        Host.RunFrames(90);
        Assert.True(audio.Note.NoteHz > idle * 1.3f, $"{audio.Note.NoteHz} Hz against {idle} Hz at idle");
        int layers = 0;
        var sources = new List<AudioSource>();
        Vehicle.GetComponentsInChildren(sources);
        foreach (AudioSource s in sources)
        {
            if (s.Group != AudioGroup.Engines) continue;
            layers++;
            Assert.True(s.IsPlaying);
            Assert.Equal(1f, s.SpatialBlend);
        }
        // Equal counts mean that no layer is missing from the engines group and no other source on
        // the vehicle has joined it.
        Assert.Equal(audio.Note.LayerCount, layers);
    }

    [Fact]
    public void The_level_music_is_a_track_of_over_a_minute_in_the_music_group()
    {
        OpenLevel("Bike1");
        AudioSource music = Flow.Playbg!;
        Assert.Equal(AudioGroup.Music, music.Group);
        Assert.True(music.Clip!.Length > 60f, $"the track loops after {music.Clip.Length} s");
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_track_still_composing_is_not_waited_for_and_the_level_still_opens_with_its_music()
    {
        // Level 13 plays a theme nobody has asked for yet in this runtime: asking while it composes returns at once.
        Assert.Null(GameSounds.MusicIfReady(Runtime, 13));

        // Opened only after the early request came back empty, so the level has to obtain the
        // finished track by itself.
        OpenLevel("Bike1", 13);

        AudioSource music = Flow.Playbg!;
        Assert.Same(GameSounds.Music(Runtime, 13), music.Clip);
        Assert.True(music.IsPlaying);
    }
}
