/*
 * Lets one rider take its motorbike up the test track's straight, gathering the extremes of speed,
 * tilt and sideways drift frame by frame and judging them once the ride is over. The track scene
 * is registered and loaded before the bike is placed on it.
 */
using System.Numerics;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.scenes;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>AI motorbikes ridden by their riders up the test track's straight.</summary>
public sealed class AiBikeTrackRideTests : GameTest
{
    [Fact]
    public void Rides_the_straight_at_cruise_speed_upright_in_its_lane_and_stops_at_the_end()
    {
        TestTrack.Register(Runtime, "Bike1");
        Runtime.Scenes.LoadImmediately(TestTrack.SceneName);
        AIControl bike = AiBikeTrack.Place(Runtime, 1)[0];
        AiBikeRider rider = bike.GetComponent<AiBikeRider>()!;
        // Body can still be null here, before the first frame has run, so the component is looked
        // up directly.
        RigidBody body = bike.Body ?? bike.GetComponent<RigidBody>()!;
        float top = 0f, lowestUp = 1f, widest = 0f;
        // At most 1800 frames, which is 30 seconds at 60 frames a second; a rider that finishes
        // ends the loop sooner.
        for (int f = 0; f < 60 * 30 && !rider.Finished; f++)
        {
            Host.RunFrame();
            top = MathF.Max(top, body.Velocity.Length());
            lowestUp = MathF.Min(lowestUp, bike.Transform.Up.Y);
            widest = MathF.Max(widest, MathF.Abs(bike.Transform.Position.X - rider.Lane));
            if (f % 60 == 0) Console.WriteLine($"t={f / 60} z={bike.Transform.Position.Z:0.0} x={bike.Transform.Position.X:0.00} v={body.Velocity.Length():0.0} gear={bike.currentGear} rpm={bike.motorRPM:0} up={bike.Transform.Up.Y:0.000} y={bike.Transform.Position.Y:0.00}");
        }
        Assert.True(rider.Finished, $"did not reach the end: z = {bike.Transform.Position.Z:0}");
        Assert.InRange(top, rider.CruiseSpeed - 2f, rider.CruiseSpeed + 3f);
        Assert.True(lowestUp > 0.9f, $"tipped to up.y {lowestUp}");
        Assert.True(widest < 1.5f, $"wandered {widest:0.0} m from its lane");
        // Finishing does not mean standing still, so the bike gets 4 more seconds to brake before
        // its speed is checked.
        Host.RunSeconds(4f);
        Assert.True(body.Velocity.Length() < 0.5f, $"still rolling at {body.Velocity.Length():0.0} m/s after the end");
    }
}
