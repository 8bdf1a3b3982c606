/*
 * Drives the gameplay scene through a simulated host: tests press keys, pad buttons or the screen,
 * let frames or seconds pass, then assert which pages, overlays and labels are active. Most begin
 * with the inherited OpenAndStart and reach the pages through Flow; the time scale tells whether
 * the game is paused. Tests that must not meet the help page or tutorial set
 * UIcontrols._iHelpStatus to 1 before the level opens. The layout tests measure objects with Rect
 * and compare them with Overlap, after running a frame so that freshly shown objects are laid out.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.tutorial;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.play;

/// <summary>The gameplay scene's pages as a new player meets them: keys, the tutorial, notices and layout.</summary>
public sealed class LevelPageFixTests : PlayTest
{
    /// <summary>
    /// Read from Flow on each use, not kept in a field. The null-forgiving mark checks nothing at
    /// run time, so a missing tutorial object surfaces as a null reference where it is first used.
    /// </summary>
    private SceneObject Tutorial => Flow.Tutorialobj!;

    private TutorialScript Script => Tutorial.GetComponent<TutorialScript>()!;

    [Fact]
    public void P_on_the_level_complete_page_does_not_pause_behind_it()
    {
        // A pause would stop time as well as show its page, so the test checks both: a hidden page
        // with a time scale of 0 would still be a failure.
        OpenAndStart(2);
        Flow.Showlevelcomplte();
        Host.TapKey(Key.P);
        Host.RunFrame();
        Assert.False(Flow.Pausepage!.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pause_waits_for_the_ride_and_holds_the_resume_offer_countdown()
    {
        // Open leaves the start sequence running. At 0.5 s the level is not yet open, so P must do
        // nothing; the further 0.6 s passes the one-second opening and the ride has begun.
        Open(2);
        Host.RunSeconds(0.5f);
        Host.TapKey(Key.P);
        Assert.False(Flow.Pausepage!.ActiveSelf);
        Host.RunSeconds(0.6f);
        Flow.Savepointreached = true;
        Flow.ShowResumepage();
        Host.RunSeconds(2f);

        Host.TapKey(Key.P);
        Assert.True(Flow.Pausepage.ActiveSelf);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        // Taken after the pause, so ten host seconds at time scale 0 must leave it exactly
        // unchanged. If the countdown ran on real time, the offer would lapse here and the fail
        // page would appear.
        float left = Flow.Timervalue;
        Host.RunSeconds(10f);
        Assert.Equal(left, Flow.Timervalue);
        Assert.True(Flow.Showingresumepage);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);

        // Closed again, the offer runs out what it had left, and only that.
        Host.TapKey(Key.P);
        Assert.False(Flow.Pausepage.ActiveSelf);
        // The two waits bracket the expiry by 0.2 s on each side. With 3 s left, the fail page
        // must still be hidden at 2.8 s and showing at 3.2 s, so time lost or gained over the
        // pause shows up.
        Host.RunSeconds(left - 0.2f);
        Assert.False(Flow.Showlevelfailobj.ActiveSelf);
        Host.RunSeconds(0.4f);
        Assert.True(Flow.Showlevelfailobj.ActiveSelf);
    }

    [Fact]
    public void Escape_opens_the_pause_page_while_riding_and_closes_it_again()
    {
        OpenAndStart(2);
        Host.TapKey(Key.Escape);
        Assert.True(Flow.Pausepage!.ActiveSelf);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        // A frame runs between the two presses, so the second Escape meets a pause page that is
        // already open.
        Host.RunFrame();
        Host.TapKey(Key.Escape);
        Assert.False(Flow.Pausepage.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_lives_page_and_never_pauses_an_ended_level()
    {
        OpenAndStart(2);
        Flow.ShowLivesPage();
        // One press may do one thing only: closing the lives page must not also fall through to
        // opening the pause page.
        Host.TapKey(Key.Escape);
        Assert.False(Flow.LivesPage!.ActiveSelf);
        Assert.False(Flow.Pausepage!.ActiveSelf);

        // With the fail page up there is nothing left to pause, so Escape must leave the pause
        // page hidden.
        Flow.ShowLevelfail();
        Host.RunFrame();
        Host.TapKey(Key.Escape);
        Assert.False(Flow.Pausepage.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_a_closable_advert_card_first_and_the_pages_let_it_be()
    {
        // The adverts must be switched on when the level is opened and given time to load, or
        // ResetCar would have no card to show.
        OpenAndStart(2, withAds: true);
        LetAdsLoad();
        Flow.ResetCar(); // an interstitial while riding
        Host.RunFrame();
        Assert.NotNull(Ads.CurrentCard);

        // Not closable yet: Escape neither closes the card nor pauses under it.
        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.NotNull(Ads.CurrentCard);
        Assert.False(Flow.Pausepage!.ActiveSelf);

        // Waits 0.1 s beyond the closing delay, so the same key that was ignored above now closes
        // the card. The press is used up by the card: the pause page stays hidden and time keeps
        // running.
        Host.RunSeconds(Ads.CloseDelaySeconds + 0.1f);
        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.Null(Ads.CurrentCard);
        Assert.False(Flow.Pausepage.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);

        // With the card gone, the next Escape is the pages' again.
        Host.TapKey(Key.Escape);
        Assert.True(Flow.Pausepage.ActiveSelf);
    }

    [Fact]
    public void The_balance_line_follows_the_video_bonus()
    {
        OpenAndStart(2);
        Flow.Showlevelcomplte();
        // Read after the page has opened, so anything the page pays on opening is already included
        // and the difference is the video bonus alone: 1200 before must read 6200 after.
        int before = Menupage.Getcash();
        Flow.Watch500Btn!.Click();
        Assert.Equal((before + 5000).ToString(), Flow.Totalavailablerewardtext!.Value);
        // Two labels show the same wallet; updating one without the other would leave the page
        // contradicting itself.
        Assert.Equal(Flow.Text_Totalcoins!.Value, Flow.Totalavailablerewardtext.Value);
    }

    [Fact]
    public void The_tutorial_follows_the_first_help_and_is_driven_by_OK_and_Enter_to_its_end()
    {
        OpenAndStart(1);
        // The help page comes up about 1.2 s after the scene starts; this quarter second carries
        // the test past that moment.
        Host.RunSeconds(0.25f);
        Assert.True(Flow.mg_Help!.ActiveSelf);
        Host.TapKey(Key.Enter);
        Host.RunFrame();
        Assert.False(Flow.mg_Help.ActiveSelf);
        // The same Enter that closed the help does not also move the tutorial on.
        Assert.True(Tutorial.ActiveInHierarchy);
        Assert.Equal(0, Script.Step);
        Assert.Equal("Steer ", Script._Tutorialtext!.Value);
        Assert.True(Script.Arrows[0].ActiveSelf);

        Button ok = Tutorial.Transform.FindDeep("OK")!.SceneObject.GetComponent<Button>()!;
        // Clicks at the button's place on screen instead of calling its handler, so the test also
        // fails if something lies over OK and takes the click.
        Host.Click(ok.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal(1, Script.Step);
        // The click moved step 0 to 1, so eight Enters reach 9, the last of the ten steps. The
        // frame after each press keeps the presses apart.
        for (int i = 0; i < 8; i++)
        {
            Host.TapKey(Key.Enter);
            Host.RunFrame();
        }
        Assert.Equal(9, Script.Step);
        Assert.Equal("Check your Race Position.", Script._Tutorialtext.Value);
        // A count of one together with arrow 9 being active proves that the arrows of the earlier
        // steps were switched off.
        Assert.Equal(1, Script.Arrows.Count(a => a.ActiveSelf));
        Assert.True(Script.Arrows[9].ActiveSelf);

        // OK on the last step puts the overlay away.
        Host.TapKey(Key.Enter);
        Host.RunFrame();
        Assert.False(Tutorial.ActiveSelf);
    }

    [Fact]
    public void The_tutorials_OK_carries_the_focus_frame_and_the_pads_A_moves_it_on()
    {
        OpenAndStart(1);
        Host.RunSeconds(0.25f);
        Host.TapKey(Key.Enter);
        Host.RunFrames(2);
        MenuNavigator navigator = Runtime.FindComponent<MenuNavigator>()!;
        Button ok = Tutorial.Transform.FindDeep("OK")!.SceneObject.GetComponent<Button>()!;
        Assert.Same(ok, navigator.Focused);
        // Compares only the left edge and the YMax edge; on both the highlight must reach beyond
        // the button, as a frame drawn round it does.
        UiRect frame = navigator.Highlight!.ScreenRect, target = ok.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(navigator.Highlight.SceneObject.ActiveInHierarchy && frame.X < target.X && frame.YMax > target.YMax, $"frame {frame} round OK {target}");

        // Holds the pad button for one frame and releases it for another. The step must be exactly
        // 1 afterwards, so neither the hold nor the release may count as a second press.
        Host.SetPadButton(GamepadButton.South, true);
        Host.RunFrame();
        Host.SetPadButton(GamepadButton.South, false);
        Host.RunFrame();
        Assert.Equal(1, Script.Step);

        // A page opened over the tutorial takes the keys from it.
        Flow.Showpausepopup();
        // The tutorial stays active beneath the pause page, so its being visible proves nothing;
        // what counts is which page the navigator now serves.
        Host.RunFrames(2);
        Assert.True(Tutorial.ActiveSelf && Flow.Pausepage!.ActiveSelf);
        Assert.Same(Flow.Pausepage, navigator.Page?.SceneObject);
    }

    [Fact]
    public void Every_tutorial_arrow_stands_beside_a_control_that_is_on_screen()
    {
        OpenAndStart(1);
        // Showing and closing the help by hand brings the tutorial up without waiting for the
        // timed help page.
        Flow.mg_Help!.SetActive(true);
        Flow.CloseHelp();
        for (int step = 0; step < 10; step++)
        {
            Host.RunFrame();
            Tutorialarrow arrow = Script.Arrows[step].GetComponent<Tutorialarrow>()!;
            Assert.True(arrow.Current != null, $"arrow {step} points at nothing");
            UiRect target = arrow.Current!.ScreenRect;
            UiRect own = arrow.GetComponent<RectTransform>()!.ScreenRect;
            // The limit is half of both diagonals plus 40. A 100 by 100 target and a 60 by 80
            // arrow have diagonals of about 141 and 100, so their centres may be up to about 161
            // apart.
            Assert.True(Vector2.Distance(own.Center, target.Center) < 0.5f * (target.Size.Length() + own.Size.Length()) + 40f,
                $"arrow {step} at {own} is far from {arrow.Current.Name} at {target}");
            // Nearness alone would accept an arrow lying on top of its control, so overlap is
            // ruled out separately.
            Assert.False(Overlap(own, target), $"arrow {step} covers {arrow.Current.Name}");
            // Advances only after the checks, so the loop index and the tutorial's step stay equal
            // in each pass.
            Script.Onbuttonclick("OK");
        }
    }

    [Fact]
    public void The_tutorial_is_not_shown_again_once_the_help_is_closed()
    {
        // Must be set before the level opens, because the help page is decided on shortly after
        // the start. The 0.5 s wait below is twice what the other tests need to see it.
        UIcontrols._iHelpStatus = 1;
        OpenAndStart(1);
        Host.RunSeconds(0.5f);
        Assert.False(Flow.mg_Help!.ActiveSelf);
        Assert.False(Tutorial.ActiveSelf);
    }

    [Fact]
    public void The_save_point_notice_hides_after_2_seconds_of_game_time_and_stays_while_paused()
    {
        UIcontrols._iHelpStatus = 1;
        OpenAndStart(2);
        Flow.savepointobj!.SetActive(true);
        // One second before the pause and 1.1 s after it make 2.1 s of game time. The three paused
        // seconds must not count, or the notice would already be gone at the first check.
        Host.RunSeconds(1f);
        Flow.Showpausepopup();
        Host.RunSeconds(3f);
        Assert.True(Flow.savepointobj.ActiveInHierarchy);
        Flow.Hidepausepopup();
        Host.RunSeconds(1.1f);
        Assert.False(Flow.savepointobj.ActiveSelf);
    }

    [Fact]
    public void No_overlay_covers_a_page_title_and_the_wallet_clears_the_level_name()
    {
        UIcontrols._iHelpStatus = 1;
        OpenAndStart(2);
        Flow.savepointobj!.SetActive(true);
        Host.RunFrame();
        UiRect notice = Rect(Flow.savepointobj);
        // The canvas decides the drawing order, so an overlap is accepted when the notice's canvas
        // sorts below that of the page.
        Canvas noticeCanvas = Flow.savepointobj.GetComponentInParent<Canvas>()!;
        foreach (SceneObject page in new[] { Flow.Pausepage!, Flow.Levelcompleteobj!, Flow.Showlevelfailobj!, Flow.Resumepage!, Flow.LivesPage!, Flow.mg_Help! })
        {
            page.SetActive(true);
            Host.RunFrame();
            UiRect title = Rect(page.Transform.FindDeep("Title")!.SceneObject);
            // Either apart, or drawn under the page.
            Assert.True(!Overlap(notice, title) || noticeCanvas.SortOrder < page.GetComponentInParent<Canvas>()!.SortOrder,
                $"the save-point notice covers the title of {page.Name}");
            // Hides each page before the next is shown, so one page's layout is measured at a
            // time.
            page.SetActive(false);
        }

        Flow.Levelcompleteobj!.SetActive(true);
        Host.RunFrame();
        // Drawing order is no excuse here: the wallet has to stay clear of both the level name and
        // the page title.
        UiRect wallet = Rect(Flow.Levelcompleteobj.Transform.FindDeep("Wallet")!.SceneObject);
        UiRect levelName = Rect(Runtime.Find("Hud")!.Transform.FindDeep("LevelName")!.SceneObject);
        Assert.False(Overlap(wallet, levelName), $"wallet {wallet} overlaps the level name {levelName}");
        UiRect completeTitle = Rect(Flow.Levelcompleteobj.Transform.FindDeep("Title")!.SceneObject);
        Assert.False(Overlap(wallet, completeTitle));
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_rate_label_for_this_and_later_levels()
    {
        OpenAndStart(2);
        SceneObject label = Runtime.Find("Hud")!.Transform.FindDeep("FPSHUD")!.SceneObject;
        Assert.False(label.ActiveSelf);
        Host.TapKey(Key.F3);
        // The label writes its text once per half-second window, so 0.6 s is enough for the first
        // reading.
        Host.RunSeconds(0.6f);
        Assert.True(label.ActiveSelf);
        Assert.Equal("60 FPS", label.GetComponent<Text>()!.Value);

        OpenAndStart(3);
        // Looked up again because the label found before belongs to the HUD of the previous level.
        SceneObject again = Runtime.Find("Hud")!.Transform.FindDeep("FPSHUD")!.SceneObject;
        Assert.True(again.ActiveSelf);
        Host.TapKey(Key.F3);
        Host.RunFrame();
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_control_canvas_switched_off_at_the_finish_comes_back_whole_with_the_controls()
    {
        OpenAndStart(2);
        Canvas bike = Flow.BikercontrolCanvas!;
        // Switches off both the component and its object. Activating the object alone could leave
        // the canvas disabled, so both are asserted after R.
        bike.Enabled = false;
        bike.SceneObject.SetActive(false);
        Host.TapKey(Key.R, 2);
        Host.RunFrame();
        Assert.True(bike.SceneObject.ActiveSelf);
        Assert.True(bike.Enabled);
    }

    /// <summary>
    /// Needs an object with a RectTransform; one without it ends in a null reference.
    /// </summary>
    private static UiRect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: with X ranges 0
    /// to 100 and 100 to 200, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
