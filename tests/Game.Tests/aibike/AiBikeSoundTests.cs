/*
 * Measures how the sounds of computer-ridden bikes reach a listener at a chosen spot on level 1.
 * Each test starts the level, sets the listener with Listen, puts bikes down with Place, or with
 * Ride when they should move, and runs the game long enough for volumes and pans to settle.
 * Loudness and pan are then read from the bike's audio sources and compared with one another or
 * with an earlier reading. OpenAndStart has to come first, because bikes are attached to the level
 * object that it brings up.
 */
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>Rivals heard from where they are on level 1: fading with distance, panned, and quiet once out of the race.</summary>
public sealed class AiBikeSoundTests : PlayTest
{
    private Transform _ear = null!;

    private AiBikeRider Place(Vector3 at)
    {
        LevelData level = LevelCatalog.Of(Runtime).Get(1);
        var route = level.Route.Select(p => new Vector3(p[0], p[1], p[2])).ToList();
        SceneObject levelObject = LevelContainer.mee!.AllLevels[0];
        SceneObject bike = Runtime.Templates.Instantiate(AiBikeTemplates.Prefix + "AiBike2", at, Quaternion.Identity, levelObject.Transform)!;
        // Waiting for a player who never rides: the rival stands idling where it was put.
        return bike.AddComponent<AiBikeRider>(r => { r.Route = route; r.LatestStart = 1000f; });
    }

    /// <summary>
    /// Makes a bare object the runtime's listener, so distance and side are reckoned from the given
    /// point and from an unrotated heading.
    /// </summary>
    private void Listen(Vector3 at)
    {
        _ear = Runtime.CreateObject("ear").Transform;
        _ear.Position = at;
        Runtime.Audio.Listener = _ear;
    }

    private AiBikeRider Ride(Vector3 at)
    {
        AiBikeRider rider = Place(at);
        // Overrides the long wait set by Place before any frame has run, so the rival sets off
        // without the player having moved.
        rider.LatestStart = 0f;
        return rider;
    }

    /// <summary>
    /// Adds up the three engine layers, so a shift from one layer to another does not look like a
    /// change in loudness.
    /// </summary>
    private static float Loudness(AIControl bike)
    {
        BikeSounds s = bike.bikeSounds;
        return s.IdleEngine!.EffectiveVolume + s.LowEngine!.EffectiveVolume + s.HighEngine!.EffectiveVolume;
    }

    [Theory]
    [InlineData(200f, 0.1f)]
    [InlineData(120f, 0.2f)]
    public void A_distant_rival_is_a_fraction_of_one_beside_the_listener(float metres, float atMost)
    {
        OpenAndStart(1);
        Listen(new Vector3(-60f, 2f, 20f));
        AIControl near = Place(new Vector3(-58f, 0.65f, 20f)).GetComponent<AIControl>()!;
        // The listener is at x = -60, so 200 m puts this bike at x = 140, while the near one
        // stands 2 m away. Both idle, which leaves distance as the difference between them.
        AIControl far = Place(new Vector3(-60f + metres, 0.65f, 20f)).GetComponent<AIControl>()!;
        Host.RunSeconds(1.5f);
        float n = Loudness(near), f = Loudness(far);
        // Guards the ratio below: it would say little if the near bike were itself almost silent.
        Assert.True(n > 0.05f, $"the rival beside the listener is silent ({n:0.000})");
        Assert.True(f < atMost * n, $"{metres} m away at {f:0.000} against {n:0.000} beside");
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(-20f, -1)]
    public void A_rival_to_one_side_is_heard_on_that_side(float x, int side)
    {
        OpenAndStart(1);
        Listen(new Vector3(0f, 2f, 20f));
        AIControl bike = Place(new Vector3(x, 0.65f, 20f)).GetComponent<AIControl>()!;
        Host.RunSeconds(0.5f);
        Assert.Equal(side, MathF.Sign(bike.bikeSounds.IdleEngine!.Pan));
        // The sign alone would accept a pan barely off centre; at 20 m to the side more than half
        // is required.
        Assert.True(MathF.Abs(bike.bikeSounds.IdleEngine.Pan) > 0.5f, $"pan {bike.bikeSounds.IdleEngine.Pan:0.00}");
    }

    [Fact]
    public void A_riding_rivals_wheel_sounds_are_placed_at_it_as_its_engine_is()
    {
        OpenAndStart(1);
        LevelData level = LevelCatalog.Of(Runtime).Get(1);
        Vector3 start = new(level.Route[0][0], level.Route[0][1] + 0.65f, level.Route[0][2]);
        // The listener stands 30 m to one side, so the engine is panned away from the centre and a
        // wheel sound that ignored its position would stand out in the comparison.
        Listen(start + new Vector3(-30f, 2f, 0f));
        AIControl bike = Ride(start).GetComponent<AIControl>()!;
        Host.RunSeconds(4f);

        var all = new List<AudioSource>();
        bike.SceneObject.GetComponentsInChildren(all);
        AudioSource[] wheels = all.Where(a => a.SceneObject.Name == "WheelParticle").ToArray();
        Assert.NotEmpty(wheels);
        AudioSource engine = bike.bikeSounds.IdleEngine!;
        foreach (AudioSource w in wheels)
        {
            // Skids and gravel fade and pan with the rival's place, as its engine does.
            Assert.Equal(1f, w.SpatialBlend);
            Assert.Equal(engine.MinDistance, w.MinDistance);
            Assert.True(MathF.Abs(w.Pan - engine.Pan) < 0.15f, $"a wheel at pan {w.Pan:0.00}, its engine at {engine.Pan:0.00}");
        }
    }

    [Fact]
    public void A_crashed_rival_falls_silent_and_its_crash_sounds_once()
    {
        OpenAndStart(1);
        Listen(new Vector3(0f, 2f, 20f));
        AiBikeRider rider = Place(new Vector3(3f, 0.65f, 20f));
        AIControl bike = rider.GetComponent<AIControl>()!;
        Host.RunSeconds(1f);
        // Taken while the bike still idles upright, as the reference for the silence check at the
        // end.
        float riding = Loudness(bike);
        // Knocked over: dropped on its side onto the road, body and wheels striking it together.
        bike.crash = true;
        bike.Body!.Position = new Vector3(3f, 2.5f, 20f);
        // A quarter turn about the z axis lays the bike on its side; with 6 m/s downwards it
        // strikes the road well within the 0.8 s below.
        bike.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        bike.Body.Velocity = new Vector3(0f, -6f, 0f);
        AudioSource crash = bike.bikeSounds.lowCrash!;
        // Counted as a difference, so a sound played before the drop does not matter. Several
        // contacts in one fall must still give a single play.
        int before = crash.PlayCount;
        Host.RunSeconds(0.8f);
        Assert.InRange(crash.PlayCount - before, 1, 1);
        Host.RunSeconds(1.2f);
        // Two seconds after the drop less than 5% of the earlier loudness may be left, which
        // allows for a fade instead of demanding exact zero.
        Assert.True(Loudness(bike) < 0.05f * riding, $"still at {Loudness(bike):0.000} against {riding:0.000} riding");
    }
}
