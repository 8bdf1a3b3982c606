/*
 * Boots level 1 once per shipped vehicle, hands the controls to a CourseAutopilot and runs the
 * host until the ride is over, then checks which vehicle rode and that it finished without a
 * crash.
 */
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>Every vehicle of the garage rides level 1 to the level-complete page, with the autopilot on the player's controls.</summary>
public sealed class FleetRideTests : GameTest
{
    public static TheoryData<string> Vehicles() => new(VehicleTable.Shipped.Entries.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_vehicle_finishes_level_1(string vehicle)
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", "1", "--vehicle", vehicle]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(1));

        // Stops on a failure too, so a failed ride reaches the Completed check with its crash
        // count instead of using up the limit of 120.
        bool done = Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 120f);

        // Checked first, since a ride on another vehicle would say nothing about this one.
        Assert.Equal(vehicle, PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
        Assert.True(done, $"{vehicle} did not finish; it is at {PlayercontrolUI._CheckVehilceref?.Transform.Position}{Replay}");
        Assert.True(AutopilotRide.Completed, $"{vehicle} failed level 1 after {pilot.Crashes} crashes{Replay}");
        Assert.True(pilot.Crashes == 0, $"{vehicle} crashed {pilot.Crashes} times{Replay}");
    }
}
