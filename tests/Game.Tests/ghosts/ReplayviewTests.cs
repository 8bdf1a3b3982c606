/*
 * Plays a short ride of level 2 to its complete page, then runs the replay from start to end. On
 * the way it checks the playing speed, the slow speed and the orbiting camera. Afterwards the
 * page, the level and the player's vehicle must be back in their earlier state, the replay vehicle
 * gone and the player's progress unchanged.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.ghosts;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.ghosts;

/// <summary>The complete page's replay shows the finished run on the course, chased or circled, at normal or slow speed.</summary>
public sealed class ReplayviewTests : PlayTest
{
    [Fact]
    public void The_replay_rides_the_finished_run_on_the_course_and_gives_everything_back()
    {
        OpenAndStart(2);
        Flow.Targetcount = 0;
        Host.PressKey(Key.Up);
        Host.RunSeconds(4f);
        Host.ReleaseKey(Key.Up);
        var finish = LevelContainer.mee!.AllLevels[1].Transform.FindDeep("Finishcam")!;
        // A kinematic body isn't moved by forces, so it stays at the finish once placed there.
        Body.GetComponent<RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = finish.Position;
        Assert.True(Host.RunUntil(() => Flow.Levelcompleteobj!.ActiveSelf, 30f));
        Replayview replay = Flow.GetComponent<Replayview>()!;
        // Read only after the level is complete, so that what finishing it earned is not mistaken
        // for a change made by the replay.
        int cash = Progress();

        replay.Startreplay();
        Host.RunSeconds(1f);
        Assert.True(replay.Playing);
        Assert.True(Flow.CurrentLevelObject!.ActiveSelf);
        Assert.False(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.True(replay.Replayobj!.ActiveInHierarchy);
        Assert.True(replay.Replayobj.GetComponentInParent<Wallburst.Engine.UI.Canvas>()!.IsActiveAndEnabled);
        Assert.False(Rig.SceneObject.ActiveSelf);
        Assert.Single(Runtime.AllRoots().SelectMany(r => r.Transform.Root.SceneObject.Components).OfType<CheckVehilcestatusnow>());
        // One second at normal speed is about 50 physics steps, with three either way for frame
        // timing.
        Assert.InRange(replay.Step, 47, 53);

        replay.Switchspeed();
        double at = replay.Step;
        Host.RunSeconds(1f);
        // Slow speed covers about 12.5 steps in a second, a quarter of the normal pace.
        Assert.InRange(replay.Step - at, 11.5, 13.5);

        replay.Switchcamera();
        Assert.True(replay.Orbiting);
        Assert.True(Camfollow.Obj!.GetComponent<Orbitcam>()!.Enabled);
        Assert.Equal(replay.Replaybody, Camfollow.Obj.GetComponent<Orbitcam>()!.target);

        replay.Endreplay();
        Host.RunFrame();
        Assert.False(replay.Playing);
        Assert.True(Flow.Levelcompleteobj.ActiveSelf);
        Assert.False(replay.Replayobj.ActiveSelf);
        Assert.False(Flow.CurrentLevelObject.ActiveSelf);
        Assert.True(Rig.SceneObject.ActiveSelf);
        Assert.Null(Runtime.Find("Replayvehicle"));
        Assert.Equal(cash, Progress());
    }

    /// <summary>
    /// Packs two stored numbers into one for comparison: cash 250 and a stored level value of 3
    /// give 25003. A change in just one of them shows in the sum.
    /// </summary>
    private static int Progress() => Game.menus.Menupage.Getcash() * 100 + Game.progress.GameStore.Store.GetInt(Game.menus.Menupage.Levelsunlocked);
}
