using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

/// <summary>What the HUD counts matches each shipped level file: its stars fill the star row, its targets are counted.</summary>
public sealed class LevelCountsTests : PlayTest
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, UIcontrols.LastLevel));

    private Text? HudTargets() => Runtime.FindComponent<Ridestatus>()!.Targetstext;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_holds_a_star_for_each_HUD_slot_and_the_HUD_counts_its_targets(int number)
    {
        LevelData level = LevelCatalog.Of(Runtime).Get(number);
        int stars = level.Triggers.Count(t => t.Tag == TriggerTags.Star);

        OpenAndStart(number);
        Host.RunFrame();

        Assert.Equal(3, stars);
        Assert.Equal(stars, Flow.Stars.Count);
        Assert.Equal(stars, Flow.Levelcompletestars.Count);
        int needed = -level.Targetcount;
        if (needed <= 0)
        {
            Assert.Null(HudTargets());
            return;
        }
        Assert.Equal("0/" + needed, HudTargets()!.Value);
        Assert.True(HudTargets()!.SceneObject.ActiveInHierarchy);
        Flow.Targetcount++; // a target knocked down
        Host.RunFrame();
        Assert.Equal("1/" + needed, HudTargets()!.Value);
    }

    [Fact]
    public void Knocks_past_the_targets_needed_leave_the_count_at_what_the_level_needs()
    {
        OpenAndStart(2);
        int needed = Flow.Targetsneeded;
        Assert.True(needed > 0);

        // The same target knocked again and again counts each time; the HUD stops at the need.
        for (int i = 0; i < needed + 4; i++) Flow.Targetcount++;
        Host.RunFrame();

        Assert.Equal(needed + "/" + needed, HudTargets()!.Value);
    }
}
