/*
 * Rides AI motorbikes along level 1 while the player stands still, checking lane keeping, recovery
 * from a crash and passing through the player's vehicle. A test first opens and starts the level,
 * then places a bike with a rider in it, and then runs the host until a condition holds or the
 * time runs out. The order matters because placing needs the loaded level object as parent.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>AI motorbikes ride level 1's racing line on their own, beside a player who stands still.</summary>
public sealed class AiBikeLevelRideTests : PlayTest
{
    private AiBikeRider Place(float lane)
    {
        LevelData level = LevelCatalog.Of(Runtime).Get(1);
        var route = level.Route.Select(p => new Vector3(p[0], p[1], p[2])).ToList();
        SceneObject levelObject = LevelContainer.mee!.AllLevels[0];
        SceneObject bike = Runtime.Templates.Instantiate(AiBikeTemplates.Prefix + "AiBike2", new Vector3(lane, 0.65f, 3f), Quaternion.Identity, levelObject.Transform)!;
        // The rider gets its own route list and does not wait for the player, who never sets off
        // in these tests.
        return bike.AddComponent<AiBikeRider>(r => { r.Route = route; r.Lane = lane; r.WaitForPlayer = false; });
    }

    [Theory]
    [InlineData(4.5f)]
    [InlineData(-4.5f)]
    [InlineData(0f)]
    public void Finishes_the_route_in_its_lane_without_crashing(float lane)
    {
        OpenAndStart(1);
        AiBikeRider rider = Place(lane);
        AIControl bike = rider.GetComponent<AIControl>()!;
        float lowestUp = 1f, widest = 0f;
        bool done = Host.RunUntil(() =>
        {
            lowestUp = MathF.Min(lowestUp, bike.Transform.Up.Y);
            // Drift is measured between z = 10 and 250, leaving out the first metres after the
            // start at z = 3 and the stretch around the finish near 258.
            if (bike.Transform.Position.Z > 10f && bike.Transform.Position.Z < 250f) widest = MathF.Max(widest, MathF.Abs(bike.Transform.Position.X - lane));
            return rider.Finished;
        }, 60f);
        Assert.True(done, $"stopped at z = {bike.Transform.Position.Z:0}");
        Assert.Equal(0, rider.Recoveries);
        Assert.True(bike.Transform.Position.Z > 258f, "before the finish line");
        Assert.True(lowestUp > 0.5f, $"tipped to up.y {lowestUp:0.00}");
        Assert.True(widest < 2f, $"wandered {widest:0.0} m from its lane");
        Assert.True(bike.Transform.Position.Y > -1f, "fell off the course");
    }

    [Fact]
    public void A_crash_zone_crashes_it_and_it_is_put_back_on_its_line()
    {
        OpenAndStart(1);
        AiBikeRider rider = Place(3f);
        AIControl bike = rider.GetComponent<AIControl>()!;
        Host.RunSeconds(3f);
        // Off the side of the road into the water.
        bike.Body!.Position = new Vector3(30f, -3f, bike.Transform.Position.Z);
        bike.Transform.Position = bike.Body.Position;
        Assert.True(Host.RunUntil(() => bike.crash, 2f), "the water did not crash it");
        Assert.True(Host.RunUntil(() => !bike.crash, 4f), "never put back");
        Assert.Equal(1, rider.Recoveries);
        // The lane is x = 3, so the range allows 2 m either way and rules out the x = 30 where it
        // crashed.
        Assert.InRange(bike.Transform.Position.X, 1f, 5f);
        Assert.True(bike.Transform.Position.Y > -0.5f);
        Assert.True(Host.RunUntil(() => rider.Finished, 60f), "did not finish after the crash");
    }

    [Fact]
    public void It_passes_through_the_players_vehicle()
    {
        OpenAndStart(1);
        SceneObject player = Body;
        Vector3 at = player.Transform.Position;
        AiBikeRider rider = Place(at.X);
        // Starts 12 m behind the player in the same lane, so the straight way forward leads
        // through the vehicle. The body is moved along with the transform here too.
        rider.Transform.Position = at + new Vector3(0f, 0.1f, -12f);
        rider.GetComponent<AIControl>()!.Body!.Position = rider.Transform.Position;
        // The result is dropped on purpose: the assertion below checks the position and gives the
        // failure message.
        Host.RunUntil(() => rider.Transform.Position.Z > at.Z + 5f, 10f);
        Assert.True(rider.Transform.Position.Z > at.Z + 5f, "held up behind the player");
        Assert.True(Vector3.Distance(player.Transform.Position, at) < 1f, "pushed the player's vehicle");
    }
}
