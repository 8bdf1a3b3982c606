using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.character;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.character;

/// <summary>
/// The levels that start on foot, played by the autopilot through the player's controls: the walker
/// walks to a vehicle (the parked one, or a pickup spot's), gets in, rides, and where the walking route
/// starts gets out and walks to the finish.
/// </summary>
public sealed class OnFootLevelTests
{
    /// <summary>
    /// Every on-foot level with both starter vehicles, each over the same few replayable spreads of the start
    /// point and pickup pad (seeds 1 to 4; seed 2 once sent level 8's fetched car off the road's edge where
    /// the yard ended). The levels bench's --seeds rides many more.
    /// </summary>
    public static TheoryData<int, string, int> OnFootLevels()
    {
        var data = new TheoryData<int, string, int>();
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, ["Bike1", "Car1"]);
        for (int n = 1; n <= LevelValidator.LevelCount; n++)
        {
            if (levels.Problem(n) != null || levels.Get(n).Character == null) continue;
            for (int seed = 1; seed <= 4; seed++)
            {
                data.Add(n, "Car1", seed);
                data.Add(n, "Bike1", seed);
            }
        }
        return data;
    }

    [Fact]
    public void At_least_three_levels_start_on_foot_and_one_ends_on_foot()
    {
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, ["Bike1", "Car1"]);
        var onFoot = Enumerable.Range(1, LevelValidator.LevelCount).Where(n => levels.Problem(n) == null && levels.Get(n).Character != null).ToList();
        Assert.True(onFoot.Count >= 3, $"on foot: {string.Join(", ", onFoot)}");
        Assert.Contains(onFoot, n => levels.Get(n).Pickups.Count > 0);
        Assert.Contains(onFoot, n => levels.Get(n).Triggers.Any(t => Array.IndexOf(TriggerTags.DirectionMarkers, t.Tag) >= 0));
    }

    [Theory]
    [MemberData(nameof(OnFootLevels))]
    public void The_walker_boards_rides_and_finishes(int level, string vehicle, int seed)
    {
        using var game = new SeededGame(seed);
        Runtime runtime = game.Runtime;
        Assert.Null(GameBoot.Install(runtime, ["--level", level.ToString(), "--vehicle", vehicle]));
        Packages.Ads.AdService.For(runtime).FailLoads = true;
        LevelData data = LevelCatalog.Of(runtime).Get(level);
        CourseAutopilot pilot = AutopilotRide.Attach(runtime, data);
        bool rode = false, onFootAtStart = false;
        game.Host.RunSeconds(1.5f);
        onFootAtStart = Charactercontrol.Obj is { IsOnFoot: true } && PlayercontrolUI.Obj!.Joystickcontrol!.ActiveSelf;
        CheckVehilcestatusnow spawned = PlayercontrolUI._CheckVehilceref!;

        bool done = game.Host.RunUntil(() =>
        {
            rode |= Charactercontrol.Obj is { PlayerInsidevehicle: true };
            return AutopilotRide.Completed || AutopilotRide.Failed;
        }, 150f);

        Charactercontrol walker = Charactercontrol.Obj!;
        Assert.True(onFootAtStart, "the level did not start on foot" + game.Replay);
        Assert.True(done, $"level {level} not finished; walker at {walker.Transform.Position}, vehicle at {PlayercontrolUI._CheckVehilceref?.Transform.Position}{game.Replay}");
        Assert.True(AutopilotRide.Completed, $"level {level} failed after {pilot.Crashes} crashes at {string.Join(", ", pilot.CrashPlaces)}{game.Replay}");
        Assert.True(rode, "the walker never sat in a vehicle" + game.Replay);
        bool endsOnFoot = data.Triggers.Any(t => Array.IndexOf(TriggerTags.DirectionMarkers, t.Tag) >= 0);
        Assert.True(endsOnFoot == walker.IsOnFoot, $"on foot at the end: {walker.IsOnFoot}{game.Replay}");
        Assert.True(UIcontrols.Obj!.GetComponent<Levelclock>()!.Stopped, "the level timer ran on past the finish" + game.Replay);
        if (data.Pickups.Count > 0) Assert.False(ReferenceEquals(spawned, PlayercontrolUI._CheckVehilceref), "the walker drove the parked vehicle, not the pickup's" + game.Replay);
    }
}
