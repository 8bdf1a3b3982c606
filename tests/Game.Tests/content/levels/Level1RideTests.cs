/*
 * Rides level 1 with the autopilot in two tests, each for a bike and a car: one clean ride to the
 * end, and one that is steered off the course and resumed at a save point. Each test calls
 * StartRide, notes the cash and the unlocked levels, runs the host until AutopilotRide reports an
 * outcome, and then checks the pay and the unlock. The game state comes from the inherited
 * Runtime, Host, Flow and Vehicle. The counts must be read after StartRide and before any riding,
 * or the sums at the end have no fixed base.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>Level 1 ridden from start to finish by the autopilot through the player's own controls.</summary>
public sealed class Level1RideTests : CourseTest
{
    /// <summary>
    /// Handed to RunUntil for one stretch of riding; the crash test spends it twice, once up to the
    /// crash and once from the resume to the end.
    /// </summary>
    private const float RideLimitSeconds = 150f;

    private LevelData Level1 => LevelCatalog.Of(Runtime).Get(1);

    /// <summary>
    /// The order counts: the menu data is initialised, the level is opened, and only then is the
    /// reward set, because AssertPaidAndUnlocked expects the cash to grow by exactly this level's
    /// reward.
    /// </summary>
    private CourseAutopilot StartRide(string vehicle, Action<CourseAutopilot>? configure = null)
    {
        Menupage.Initialzedata();
        Open(1, vehicle);
        Levelselection.Levelreward = Level1.Reward;
        return AutopilotRide.Attach(Runtime, Level1, configure);
    }

    /// <summary>
    /// Vehicle is read only when the rider has one, so a failure message can still be built for a
    /// ride that has none.
    /// </summary>
    private string Where(CourseAutopilot rider) =>
        (rider.HasVehicle ? $" (vehicle at {Vehicle.Transform.Position}, crashes {rider.Crashes}, stars {Flow.CollectedStars}, targets {Flow.Targetcount})" : " (no vehicle)") + Replay;

    /// <summary>
    /// Takes the counts from before the ride: with 3 levels unlocked then, the store must now hold
    /// 4, neither more nor less.
    /// </summary>
    private void AssertPaidAndUnlocked(int cash, int unlocked)
    {
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf, "the level-complete page is not showing");
        Assert.Equal(cash + Level1.Reward, Menupage.Getcash());
        Assert.Equal(unlocked + 1, GameStore.Store.GetInt(Menupage.Levelsunlocked));
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void The_autopilot_rides_level_1_to_the_complete_page_and_is_paid(string vehicle)
    {
        CourseAutopilot rider = StartRide(vehicle);
        int cash = Menupage.Getcash(), unlocked = GameStore.Store.GetInt(Menupage.Levelsunlocked);

        // The run stops on either outcome, so a false result here means only that time ran out;
        // the next assertion tells success from failure.
        Assert.True(Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, RideLimitSeconds), "the ride never ended" + Where(rider));
        Assert.True(AutopilotRide.Completed, "the level failed" + Where(rider));

        Assert.True(rider.Crashes == 0, "crashed" + Where(rider));
        Assert.True(Flow.CollectedStars >= 3, $"{Flow.CollectedStars} stars{Replay}");
        Assert.True(Flow.Targetcount >= 0, $"target count {Flow.Targetcount}");
        AssertPaidAndUnlocked(cash, unlocked);
        AssertCourseWasRidden();
    }

    /// <summary>The furniture on the line did its work: the wall burst, the glass shattered, a box broke, the crate was knocked down.</summary>
    private void AssertCourseWasRidden()
    {
        SceneObject level = Flow.CurrentLevelObject!;
        Wallsetup wall = Assert.Single(Components<Wallsetup>(level));
        // Physics does not move a kinematic body, so a brick counts as burst loose only once the
        // flag is off.
        Assert.All(wall.Allbricks, b => Assert.False(b.IsKinematic));
        Glasspane pane = Assert.Single(Components<Glasspane>(level));
        Assert.True(pane.Shattered, "the glass pane stands");
        Assert.All(pane.Shards, s => Assert.False(s.IsKinematic));
        // One broken box is enough, whereas each crate checked below must have its gravity
        // switched on.
        Assert.Contains(Components<PlayEffects>(level), box => box.woodeneffect!.ActiveSelf);
        Assert.All(Components<Parachute>(level), crate => Assert.True(crate.GetComponent<RigidBody>()!.UseGravity));
    }

    private static List<T> Components<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void A_crash_after_a_save_point_offers_a_resume_there_and_the_ride_still_finishes(string vehicle)
    {
        // After the second save point the rider swerves off the causeway into the bay.
        CourseAutopilot rider = StartRide(vehicle, a => { a.DetourAfterZ = 178f; a.DetourPoint = new Vector3(-40f, 0f, 192f); });
        int cash = Menupage.Getcash(), unlocked = GameStore.Store.GetInt(Menupage.Levelsunlocked);
        // Last takes the final save point in file order, which is the one the rider must be put
        // back to after the detour.
        Vector3 marker = new(Level1.Triggers.Last(t => t.Tag == "Savepoint").Position);

        Assert.True(Host.RunUntil(() => AutopilotRide.Offering || AutopilotRide.Failed, RideLimitSeconds), "no crash" + Where(rider));
        Assert.True(AutopilotRide.Offering, "the crash failed the level instead of offering a resume" + Where(rider));
        Assert.True(VehicleBody.IsKinematic, "the crashed vehicle is not frozen");
        Assert.True(Vehicle.Transform.Position.Y < -2f, "the vehicle did not end up in the water");

        Host.TapKey(Key.Enter); // the resume page's watch-and-resume button
        Assert.True(Host.RunUntil(() => !AutopilotRide.Offering, 1f));
        Assert.True(Vector3.Distance(marker, Vehicle.Transform.Position) < 0.6f, $"resumed at {Vehicle.Transform.Position}, not at the save point {marker}");
        Assert.False(VehicleBody.IsKinematic);

        // The ride goes on with the same rider and a fresh time limit, so the crash counter still
        // holds the planned crash.
        Assert.True(Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, RideLimitSeconds), "the ride never ended" + Where(rider));
        Assert.True(AutopilotRide.Completed, "the level failed after the resume" + Where(rider));
        Assert.True(rider.Crashes == 1, "crashed more than once" + Where(rider));
        AssertPaidAndUnlocked(cash, unlocked);
    }
}
