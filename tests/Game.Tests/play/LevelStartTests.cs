/*
 * Checks how a level starts: when it opens, when the loading cover lifts, what is built and awake,
 * where the vehicle appears and when the help page shows. Timing tests call Open and run the clock
 * themselves, while tests that need a level in play call OpenAndStart. Level slots are read from
 * the static LevelContainer.mee, which can be null until the scene has set it. Saved progress is
 * read and written through Runtime.Store.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Scenes;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class LevelStartTests : PlayTest
{
    [Fact]
    public void The_level_opens_one_second_after_the_scene_started()
    {
        // The checks at 0.9 s and 1.1 s enclose the one-second opening. The vehicle reference must
        // still be null at the first, so nothing is spawned early.
        Open(4);
        Host.RunSeconds(0.9f);
        Assert.True(Flow.LoadingObj!.ActiveSelf);
        Assert.Null(PlayercontrolUI._CheckVehilceref);

        Host.RunSeconds(0.2f);

        Assert.False(Flow.LoadingObj.ActiveSelf);
        Assert.False(Flow.Loadingset!.ActiveSelf);
        Assert.True(Level(4).ActiveSelf);
        Assert.Equal(20, LevelContainer.mee!.AllLevels.Count);
        // Together with level 4 being active, a count of one means the other nineteen slots are
        // off.
        Assert.Equal(1, LevelContainer.mee.AllLevels.Count(l => l.ActiveSelf));
        Assert.True(Flow.Playbg!.IsPlaying);
        Assert.True(Flow.Playbgambience!.IsPlaying);
        Assert.NotNull(Runtime.Find("Hud"));
    }

    [Fact]
    public void The_loading_cover_lifts_only_once_the_opened_level_had_a_physics_step_and_was_drawn()
    {
        Open(4);
        // Stops on the frame in which level 4 (index 3) becomes active. The pattern also covers
        // the frames before the container exists, when mee is null.
        Host.RunUntil(() => LevelContainer.mee is { } c && c.AllLevels[3].ActiveSelf, 2f);
        long steps = Runtime.Time.FixedStepCount;

        Assert.True(Flow.LoadingObj!.ActiveSelf);
        while (Runtime.Time.FixedStepCount == steps)
        {
            Host.RunFrame();
            // The cover must be up while the step count is unchanged and gone in the very frame it
            // changes: with 40 steps at the start, it shows at 40 and is hidden at 41.
            Assert.Equal(Runtime.Time.FixedStepCount == steps, Flow.LoadingObj.ActiveSelf);
        }
        Assert.False(Flow.LoadingObj.ActiveSelf);
    }

    [Fact]
    public void With_time_stopped_as_the_level_opens_the_loading_cover_still_lifts_within_a_few_frames()
    {
        Open(4);
        Host.RunUntil(() => LevelContainer.mee is { } c && c.AllLevels[3].ActiveSelf, 2f);
        // At time scale 0 no physics step comes, so a cover that waited for nothing else would
        // stay up for good; four frames are the limit.
        Runtime.Time.TimeScale = 0f;

        Host.RunFrames(4);

        Assert.False(Flow.LoadingObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(20)]
    public void Only_the_played_level_is_built_and_the_other_slots_stay_empty_in_level_order(int played)
    {
        Open(played);
        Host.RunSeconds(1.1f);

        List<SceneObject> all = LevelContainer.mee!.AllLevels;
        Assert.Equal(20, all.Count);
        for (int n = 1; n <= 20; n++)
        {
            Assert.Equal($"Level{n}", all[n - 1].Name);
            // Every slot keeps its place and name even when empty, so level n is found at index n
            // - 1; only the played one may have children.
            Assert.Equal(n == played, all[n - 1].Transform.ChildCount > 0);
        }
        Assert.NotNull(Level(played).Transform.FindDeep("Vehiclespawn"));
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(13, 30)]
    [InlineData(20, 60)]
    public void A_level_opens_with_only_its_riders_awake_and_its_bricks_boxes_and_props_asleep(int played, int atLeast)
    {
        OpenAndStart(played);
        // Five frames are too few for loose props to fall and come to rest, so they have to be
        // asleep from the start.
        Host.RunFrames(5);

        var bodies = new List<RigidBody>();
        foreach (Scene scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects) root.GetComponentsInChildren(bodies);
        }
        // This is a lower bound, so a level may gain props without breaking the test.
        Assert.True(bodies.Count(b => b.IsSleeping) >= atLeast, $"only {bodies.Count(b => b.IsSleeping)} bodies asleep in level {played}");
        // Awake: the vehicle and the rival bikes, which ride from the start; nothing else.
        Assert.All(bodies.Where(b => !b.IsSleeping), b => Assert.True(b == Body.GetComponent<RigidBody>() || b.SceneObject.Name.StartsWith("AiBike", StringComparison.Ordinal), $"{b.SceneObject.Name} is awake"));
    }

    [Fact]
    public void The_vehicle_is_spawned_at_the_spawn_pose_at_the_top_of_the_gameplay_scene()
    {
        OpenAndStart(2);

        SceneObject vehicle = Rig.SceneObject;
        Assert.Null(vehicle.Transform.Parent);
        Assert.Equal("FinalScene", vehicle.Scene.Name);
        // Compares by identity: the spawner must hold this level's own Vehiclespawn transform.
        Assert.Same(Instantiateplayervehilce.myTrans, Level(2).Transform.Find("Vehiclespawn"));
    }

    [Fact]
    public void The_help_page_shows_on_level_1_one_point_two_seconds_after_the_scene_started()
    {
        Open(1);
        // 1.15 s and 1.25 s enclose the 1.2 s at which the page is due.
        Host.RunSeconds(1.15f);
        Assert.False(Flow.mg_Help!.ActiveSelf);

        Host.RunSeconds(0.1f);

        Assert.True(Flow.mg_Help.ActiveSelf);
        // Merely showing the page must not save anything under Help.
        Assert.False(Runtime.Store.HasKey("Help"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void The_help_page_never_shows_on_other_levels(int level)
    {
        Open(level);
        Host.RunSeconds(2f);
        Assert.False(Flow.mg_Help!.ActiveSelf);
    }

    [Fact]
    public void The_lives_page_reads_four_with_lives_absent()
    {
        OpenAndStart(3);

        Flow.ShowLivesPage();

        Assert.True(Flow.LivesPage!.ActiveSelf);
        // No Lives value is stored, so the 4 is a default; the next check makes sure that reading
        // it did not write it back.
        Assert.Equal("You have 4 Lives", Flow.Text_LivesCount!.Value);
        Assert.False(Runtime.Store.HasKey("Lives"));
        Flow.ResumeGame();
        Assert.False(Flow.LivesPage.ActiveSelf);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(0)]
    public void A_level_number_outside_1_to_20_plays_level_20(int current)
    {
        // Stored before opening, so level 20 is already finished. Completing it once more must
        // leave 21 and not count on to 22.
        Runtime.Store.SetInt("Levelsunlocked", 21);
        OpenAndStart(current);

        Assert.True(Level(20).ActiveSelf);
        Assert.Equal(20, Levelselection.Currentlevel);
        Flow.Showlevelcomplte();
        Assert.Equal(21, Runtime.Store.GetInt("Levelsunlocked"));
    }

    [Fact]
    public void HUD_stars_show_one_by_one_and_fire_the_animator_trigger()
    {
        OpenAndStart(3);

        // The count is set before EnableStars is called. Star 1 is index 0, so index 1 must stay
        // hidden.
        Flow.CollectedStars = 1;
        Flow.EnableStars(1);

        Assert.True(Flow.Stars[0].ActiveSelf);
        Assert.False(Flow.Stars[1].ActiveSelf);
        // The trigger is set at once and used up by the next frame, so it has to be checked before
        // RunFrame.
        Assert.True(Flow.Staranimator!.IsTriggerSet("Star1"));
        Host.RunFrame();
        Assert.False(Flow.Staranimator.IsTriggerSet("Star1"));
        Assert.True(Flow.Stars[0].Transform.LocalScale.X > 1f, "the new star pops in");
    }

    /// <summary>
    /// Takes the level number counted from 1. It works only once the container exists, so callers
    /// open the scene first.
    /// </summary>
    private static SceneObject Level(int n) => LevelContainer.mee!.AllLevels[n - 1];
}
