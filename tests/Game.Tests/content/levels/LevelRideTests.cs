/*
 * Rides whole levels headless with the autopilot at the controls and checks how each ride ended.
 * Both tests start the game through GameBoot.Install, attach a CourseAutopilot to the level's
 * data, then step the host until the static AutopilotRide flags report an outcome or the time
 * budget runs out. The first test wants a plain finish; the second has the pilot crash after each
 * save gate and answers the resume offers itself.
 */
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>The autopilot rides a level from its start to the level-complete page, on the vehicle a new player owns.</summary>
public sealed class LevelRideTests : GameTest
{
    /// <summary>An early, a middle and the last course, on both starter vehicles between them (the bench "levels" rides all 40).</summary>
    public static TheoryData<int, string> Rides() => new() { { 3, "Car1" }, { 9, "Bike1" }, { 14, "Car1" }, { 18, "Car1" }, { 20, "Bike1" } };

    /// <summary>
    /// Rides one level to its end; running out of time, failing and finishing too soon each break a
    /// different assertion, so the message tells which it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rides))]
    public void The_level_can_be_ridden_to_the_finish(int level, string vehicle)
    {
        // Install returns null when the game started and a refusal message otherwise, so a bad
        // argument stops the test here.
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", vehicle]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(level));

        // A failure ends the wait as well, so done only means the ride was decided within 240
        // seconds; the next assertions tell the outcomes apart.
        bool done = Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 240f);

        Assert.True(done, $"level {level} not finished; vehicle at {PlayercontrolUI._CheckVehilceref?.Transform.Position}{Replay}");
        Assert.True(AutopilotRide.Completed, $"level {level} failed after {pilot.Crashes} crashes{Replay}");
        Assert.True(pilot.Finished, "the autopilot never passed the finish" + Replay);
        // A finish within 5 seconds would mean the level completed without being ridden.
        Assert.True(Runtime.Time.LevelTime > 5f, $"level {level} completed after only {Runtime.Time.LevelTime} s{Replay}");
        Assert.Equal(level, Wallburst.Game.menus.Levelselection.Currentlevel);
    }

    [Theory]
    [InlineData(13, "Bike1")]
    [InlineData(17, "Car1")]
    public void A_crash_just_after_every_save_gate_resumes_there_and_the_ride_still_finishes(int level, string vehicle)
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", vehicle]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        LevelData data = LevelCatalog.Of(Runtime).Get(level);
        // The expected number of crashes comes from the level's own save triggers, so editing the
        // course does not break the test.
        int gates = data.Triggers.Count(t => t.Tag == TriggerTags.Savepoint);
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, data, a => a.CrashAtEverySavePoint = true);

        int offers = 0;
        // Each pass waits up to 200 seconds for an outcome or an offer. Only an offer enters the
        // body; a completion, a failure or a timeout leaves the loop.
        while (Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed || AutopilotRide.Offering, 200f) && AutopilotRide.Offering)
        {
            offers++;
            UIcontrols.Obj!.Resumegamenow();
            // One frame lets the game act on the resume before the loop looks at Offering again.
            Host.RunFrame();
        }

        Assert.True(AutopilotRide.Completed, $"level {level} not completed after {offers} resumes; vehicle at {PlayercontrolUI._CheckVehilceref?.Transform.Position}{Replay}");
        // Gates, crashes and offers must agree: on a level with 3 gates, 2 crashes mean a gate was
        // missed, and 4 offers mean one was made twice.
        Assert.True(gates == pilot.CrashedAt.Count, $"crashed after {pilot.CrashedAt.Count} of {gates} gates{Replay}");
        Assert.True(gates == offers, $"{offers} resume offers for {gates} gates{Replay}");
    }
}
