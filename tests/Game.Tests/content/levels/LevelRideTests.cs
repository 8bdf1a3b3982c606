using Wallburst.Game.autopilot;
using Wallburst.Game.content;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The autopilot rides a level from its start to the level-complete page, on the vehicle a new player owns.</summary>
public sealed class LevelRideTests : GameTest
{
    public static TheoryData<int, string> Rides()
    {
        var data = new TheoryData<int, string>();
        for (int n = 2; n <= 20; n++) data.Add(n, n % 2 == 0 ? "Bike1" : "Car1");
        return data;
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_level_can_be_ridden_to_the_finish(int level, string vehicle)
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", vehicle]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(level));

        bool done = Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 120f);

        Assert.True(done, $"level {level} not finished; vehicle at {PlayercontrolUI._CheckVehilceref?.Transform.Position}");
        Assert.True(AutopilotRide.Completed, $"level {level} failed after {pilot.Crashes} crashes");
        Assert.True(pilot.Finished);
        Assert.True(Runtime.Time.LevelTime > 5f, $"level {level} completed after only {Runtime.Time.LevelTime} s");
        Assert.Equal(level, Wallburst.Game.menus.Levelselection.Currentlevel);
    }
}
