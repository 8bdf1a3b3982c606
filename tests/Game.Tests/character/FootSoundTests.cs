using Wallburst.Engine.Audio;
using Wallburst.Game.character;
using Wallburst.Game.content.sounds;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.character;

/// <summary>The walking character is heard: steps with its stride, a jump and landing, a door or seat as it boards and leaves.</summary>
public sealed class FootSoundTests : CharacterTest
{
    private readonly PlayCounter _plays;

    public FootSoundTests() => _plays = new PlayCounter(Runtime);

    /// <summary>Plays of the clips from the last count on through this much game time, read after every frame (a step is over in a few).</summary>
    private int PlaysOver(double seconds, params AudioClip[] clips)
    {
        double end = Runtime.Time.GameTime + seconds;
        int plays = 0;
        while (Runtime.Time.GameTime < end - 1e-6)
        {
            Host.RunFrame();
            plays += _plays.NewPlays(clips);
        }
        return plays;
    }

    private AudioClip[] Steps => [OnFootSounds.Footstep(Runtime, 0), OnFootSounds.Footstep(Runtime, 1)];

    [Theory]
    [InlineData(0f, 0f, 0, 0)] // standing: silent
    [InlineData(0f, 0.4f, 4, 7)] // walking: about 1.8 steps a second
    [InlineData(0f, 1f, 7, 11)] // running: about 2.9 a second
    public void Footsteps_follow_the_walk_and_the_run(float h, float v, int fewest, int most)
    {
        OpenInYard();
        Host.RunSeconds(0.5f);
        Hold(h, v);
        Host.RunSeconds(0.5f);
        _plays.NewPlays(Steps);
        Assert.InRange(PlaysOver(3.0, Steps), fewest, most);
    }

    [Fact]
    public void A_run_steps_louder_than_a_walk()
    {
        OpenInYard();
        FootSounds feet = Walker.GetComponent<FootSounds>()!;
        Assert.True(feet.RunVolume > feet.WalkVolume);
        Hold(0f, 1f);
        RunGameSeconds(1.5);
        AudioSource? step = Runtime.Audio.Sources.LastOrDefault(s => Array.IndexOf(Steps, s.Clip) >= 0);
        Assert.NotNull(step);
        Assert.Equal(feet.RunVolume, step.Volume);
        Assert.Equal(1f, step.SpatialBlend);
    }

    [Fact]
    public void A_jump_is_heard_once_and_its_landing_once()
    {
        OpenInYard();
        Host.RunSeconds(0.5f);
        AudioClip jump = OnFootSounds.Jump(Runtime), land = OnFootSounds.Land(Runtime);
        _plays.NewPlays(jump, land);
        Walker.AskJump();
        Assert.Equal(1, PlaysOver(0.1, jump));
        Assert.Equal(1, PlaysOver(2.0, land));
        Assert.Equal(0, _plays.NewPlays(jump));
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void Boarding_and_leaving_sound_the_door_or_the_seat_once_each(string vehicle)
    {
        OpenBesideVehicle(vehicle);
        AudioClip board = vehicle == "Car1" ? OnFootSounds.CarDoor(Runtime) : OnFootSounds.BikeSeat(Runtime);
        AudioClip other = vehicle == "Car1" ? OnFootSounds.BikeSeat(Runtime) : OnFootSounds.CarDoor(Runtime);
        WalkIntoZone();
        _plays.NewPlays(board, other);
        Panel.GetInButtonfun();
        Assert.Equal(1, PlaysOver(2.2, board, other));
        Panel.GetOutButtonfun();
        Assert.Equal(1, PlaysOver(0.5, board));
        Assert.Equal(0, PlaysOver(0.1, other));
    }
}
