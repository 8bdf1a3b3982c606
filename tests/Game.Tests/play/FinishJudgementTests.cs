/*
 * Checks how crossing the finish is judged and which reason the fail page gives. Both tests open
 * level 2 and may then call RideThroughFinish, which moves the vehicle into the finish volume and
 * runs the host until the complete or the fail page is up. Targetcount has to be set before that
 * ride, because the judgement reads it.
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
        var finish = LevelContainer.mee!.AllLevels[1].Transform.FindDeep("Finishcam")!;
        // Kinematic, so physics cannot carry the vehicle out of the volume it is placed in.
        Body.GetComponent<Wallburst.Engine.Physics.RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = finish.Position;
        Host.RunSeconds(0.1f);
        // The finish object hides once crossed, which shows that the trigger fired; neither page
        // may be up a second later.
        Assert.False(finish.SceneObject.ActiveSelf);
        Host.RunSeconds(1f);
        Assert.False(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        // The finish swoop slows game time; the judgement waits 3 s of it.
        Host.RunUntil(() => Flow.Levelcompleteobj.ActiveSelf || Flow.Showlevelfailobj.ActiveSelf, 30f);
    }

    /// <summary>
    /// The count starts at minus the targets needed and each hit adds one, so zero completes. From
    /// -2, one hit leaves -1 and fails, while two reach 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-2, 1, false)]
    [InlineData(-2, 2, true)]
    public void The_finish_completes_only_when_the_target_hits_made_up_the_designer_count(int designer, int hits, bool completes)
    {
        OpenAndStart(2);
        Flow.Targetcount = designer;
        for (int i = 0; i < hits; i++) Flow.Targetcount++;

        RideThroughFinish();

        Assert.Equal(completes, Flow.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(!completes, Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Theory]
    [InlineData("targets missed", "Targets missed: 0 of 1 hit.")]
    [InlineData("crash before a save gate", UIcontrols.FailCrashed)]
    [InlineData("resume offer ran out", UIcontrols.FailTime)]
    [InlineData("give up", UIcontrols.FailGaveup)]
    public void The_fail_page_says_why_the_level_failed(string how, string shown)
    {
        OpenAndStart(2);
        switch (how)
        {
            case "targets missed":
                RideThroughFinish(); // the level asks for one target, none down
                break;
            case "crash before a save gate":
                Flow.ShowResumepage();
                break;
            case "resume offer ran out":
                // With a save point reached, ShowResumepage makes an offer that must run out;
                // without one, as in the case above, it fails the level at once.
                Flow.Savepointreached = true;
                Flow.ShowResumepage();
                Host.RunSeconds(UIcontrols.ResumeSeconds + 0.2f);
                break;
            default:
                Flow.Showpausepopup();
                Flow.Showlevelfailnow();
                break;
        }

        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.Equal(shown, Flow.Failreasontext!.Value);
    }
}
