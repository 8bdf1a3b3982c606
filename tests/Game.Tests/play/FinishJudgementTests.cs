/*
 * Checks the finish judgement using the level's own finish volume instead of one made by the test.
 * RideThroughFinish places the vehicle in it and waits for a result page, and the theory sets the
 * target count beforehand.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.ads;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class FinishJudgementTests : PlayTest
{
    /// <summary>Carries the vehicle into the level's finish volume and lets the judgement 3 s later run.</summary>
    private void RideThroughFinish()
    {
        // The list is zero-based, so index 1 is the level opened by OpenAndStart(2).
        var finish = LevelContainer.mee!.AllLevels[1].Transform.FindDeep("Finishcam")!;
        // Kinematic, so the vehicle stays where it is put.
        Body.GetComponent<Wallburst.Engine.Physics.RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = finish.Position;
        Host.RunSeconds(0.1f);
        Assert.False(finish.SceneObject.ActiveSelf);
        Host.RunSeconds(1f);
        Assert.False(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        // The finish swoop slows game time; the judgement waits 3 s of it.
        Host.RunUntil(() => Flow.Levelcompleteobj.ActiveSelf || Flow.Showlevelfailobj.ActiveSelf, 30f);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-2, 1, false)]
    [InlineData(-2, 2, true)]
    public void The_finish_completes_only_when_the_target_hits_made_up_the_designer_count(int designer, int hits, bool completes)
    {
        OpenAndStart(2);
        Flow.Targetcount = designer;
        // Raises the count directly: -2 with one hit gives -1 and fails, with two it gives 0 and
        // completes.
        for (int i = 0; i < hits; i++) Flow.Targetcount++;

        RideThroughFinish();

        Assert.Equal(completes, Flow.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(!completes, Flow.Showlevelfailobj!.ActiveSelf);
    }
}
