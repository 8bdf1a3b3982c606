/*
 * Checks that a restart by key, pad button or pause page control opens the same level afresh,
 * without the normal one second wait and without paying or unlocking anything. Reach brings the
 * level to a given moment before the restart. A restart puts a new UIcontrols in place, so the
 * tests keep the old one and wait until UIcontrols.Obj differs from it and reports LevelOpened.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.ui;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.play;

/// <summary>Backspace or the pad's select button restarts the level at once; it is neither complete nor fail.</summary>
public sealed class InstantrestartTests : PlayTest
{
    public static TheoryData<string> Moments => new() { "riding", "paused", "resume offer", "fail page", "complete page" };

    private void Reach(string moment)
    {
        // "riding" has no case on purpose of the data: the level is simply left running.
        switch (moment)
        {
            case "paused": Flow.Showpausepopup(); break;
            case "resume offer":
                Flow.Savepointreached = true;
                Flow.ShowResumepage();
                break;
            case "fail page": Flow.ShowLevelfail(); break;
            case "complete page": Flow.Showlevelcomplte(); break;
        }
        Host.RunFrame();
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Backspace_restarts_the_level_from_its_start_within_half_a_second_and_pays_nothing(string moment)
    {
        OpenAndStart(2);
        Host.RunSeconds(1f);
        Reach(moment);
        // Read after Reach, so the reward and unlock of the complete page are already in these
        // numbers and only what the restart itself changes would show.
        int cash = Menupage.Getcash(), unlocked = GameStore.Store.GetInt(Menupage.Levelsunlocked);
        // ShowLevelfail sets this flag and the restart has to clear it, so false is expected after
        // the fail page; from the other moments it must stay as it was.
        bool failFlag = Menupage.Isfromelevelfail && moment != "fail page";
        UIcontrols before = Flow;

        Host.TapKey(Key.Backspace);
        double pressed = Runtime.Time.GameTime;
        // Without the comparison to the old object, its own LevelOpened would satisfy the wait at
        // once.
        Assert.True(Host.RunUntil(() => UIcontrols.Obj != before && UIcontrols.Obj!.LevelOpened, 0.5f), "the level did not open again within half a second");

        Assert.True(Runtime.Time.GameTime - pressed <= 0.5);
        Assert.Equal(cash, Menupage.Getcash());
        Assert.Equal(unlocked, GameStore.Store.GetInt(Menupage.Levelsunlocked));
        Assert.Equal(failFlag, Menupage.Isfromelevelfail);
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(Flow.LevelEnded);
        Assert.False(Flow.Levelcompleteobj!.ActiveSelf || Flow.Showlevelfailobj!.ActiveSelf || Flow.Pausepage!.ActiveSelf);
        // Matters most from the paused moment, where game time was stopped: a restart that kept
        // the scale at 0 would open a frozen level.
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.Equal(2, Levelselection.Currentlevel);
        Assert.True(Flow.GetComponent<Levelclock>()!.Seconds < 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(Instantiateplayervehilce.myTrans!.Position, Rig.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_pad_select_button_restarts_too_and_a_normal_level_start_still_waits_one_second()
    {
        Open(2);
        Host.RunSeconds(0.9f);
        Assert.False(Flow.LevelOpened);
        // 0.9 s and then 1.05 s in all bracket the one second wait from both sides.
        Host.RunSeconds(0.15f);
        Assert.True(Flow.LevelOpened);

        UIcontrols before = Flow;
        Host.SetPadButton(GamepadButton.Select, true);
        Host.RunFrame();
        Host.SetPadButton(GamepadButton.Select, false);
        Assert.True(Host.RunUntil(() => UIcontrols.Obj != before && UIcontrols.Obj!.LevelOpened, 0.5f));

        // Only a restart skips the wait: the menu's way in waits the full second again.
        Open(2);
        Host.RunSeconds(0.9f);
        Assert.False(Flow.LevelOpened);
    }

    [Fact]
    public void The_pause_pages_restart_control_starts_the_level_again_unpaused()
    {
        OpenAndStart(2);
        Host.RunSeconds(0.5f);
        Host.TapKey(Key.Escape);
        Assert.True(Flow.Pausepage!.ActiveSelf);
        UIcontrols before = Flow;

        // Clicks the real button on the page, so its wiring is tested along with the restart.
        Flow.Pausepage.Transform.FindDeep("Restart")!.SceneObject.GetComponent<Button>()!.Click();

        Assert.True(Host.RunUntil(() => UIcontrols.Obj != before && UIcontrols.Obj!.LevelOpened, 0.5f), "the level did not open again within half a second");
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(Flow.Pausepage!.ActiveSelf);
        Assert.Equal(2, Levelselection.Currentlevel);
    }

    [Theory]
    [InlineData(false, "Restart the level: BKSP")]
    [InlineData(true, "Restart the level: BACK")]
    public void The_help_page_names_the_restart_key_and_pad_button(bool pad, string line)
    {
        OpenAndStart(1, TestCar);
        // The page names the control of the device in use, so the pad must be present before the
        // page is shown.
        if (pad) Host.SetPadStick(System.Numerics.Vector2.Zero); // a pad plugged in
        Flow.mg_Help!.SetActive(true);
        Host.RunFrames(2);

        Assert.Contains(line, Flow.mg_Help.GetComponentInChildren<ControlsHelp>()!.Body!.Value);
    }
}
