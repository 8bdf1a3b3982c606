/*
 * Checks what follows when a level ends or is left: pay and unlocks, the complete and fail pages,
 * pause, advert timing, the developer keys and the way back to the menu. The tests seed the store
 * or settings first, open a level with OpenAndStart, then call an outcome on Flow and read the
 * pages, the store and the scenes. Advert tests also open with adverts on and call LetAdsLoad
 * before the outcome, then run the host past the delay to count the cards shown.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.ads;
using Wallburst.Game.content;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class LevelOutcomeTests : PlayTest
{
    /// <summary>
    /// Only finishing the highest unlocked level moves the stored number: level 3 with 5 stored
    /// leaves 5, and level 5 makes it 6. The last case shows that the number may go on to 21.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(20, 20, 21)]
    public void Completing_the_highest_unlocked_level_unlocks_the_next_and_any_level_pays(int level, int stored, int expected)
    {
        Runtime.Store.SetInt("Levelsunlocked", stored);
        Runtime.Store.SetInt("Totalcash", 300);
        OpenAndStart(level);

        Flow.Showlevelcomplte();

        Assert.Equal(expected, Runtime.Store.GetInt("Levelsunlocked"));
        // The 300 seeded above plus the level's 700; replaying a lower level pays the same.
        Assert.Equal(1000, Menupage.Getcash());
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.False(LevelContainer.mee!.AllLevels[level - 1].ActiveSelf);
        Assert.Equal("700", Flow.Levelrewadtext!.Value);
        Assert.Equal("1000", Flow.Totalavailablerewardtext!.Value);
        Assert.Equal("1000", Flow.Text_Totalcoins!.Value);
        // The music fades out under the page, then stops.
        Host.RunSeconds(UIcontrols.EndFadeSeconds + 0.2f);
        Assert.False(Flow.Playbg!.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_complete_page_shows_as_many_stars_as_were_collected(int collected)
    {
        OpenAndStart(2);
        Flow.CollectedStars = collected;

        Flow.Showlevelcomplte();

        // Stars light from the left: with three on the page and two collected, the expected row is
        // on, on, off.
        Assert.Equal(Enumerable.Range(0, Flow.Levelcompletestars.Count).Select(i => i < collected),
            Flow.Levelcompletestars.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// The first outcome wins. A repeated complete must not pay again, and a late fail must neither
    /// open its page nor set the fail flag the menu reads.
    /// </summary>
    [Fact]
    public void A_second_outcome_after_the_level_ended_changes_nothing()
    {
        OpenAndStart(2);
        Flow.Showlevelcomplte();
        int cash = Menupage.Getcash();

        Flow.Showlevelcomplte();
        Flow.ShowLevelfail();

        Assert.Equal(cash, Menupage.Getcash());
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.False(Menupage.Isfromelevelfail);
    }

    [Fact]
    public void The_video_bonus_pays_5000_once()
    {
        OpenAndStart(2);
        Flow.Showlevelcomplte();
        int before = Menupage.Getcash();

        Flow.Watch500Btn!.Click();
        Flow.Watch500Btn.Click();
        // Called directly, past the button, so the method itself has to refuse a second payment
        // and not just the disabled button.
        Flow.WatchVideo5000();

        Assert.Equal(before + 5000, Menupage.Getcash());
        Assert.False(Flow.Watch500Btn.Interactable);
        Assert.Equal((before + 5000).ToString(), Flow.Text_Totalcoins!.Value);
    }

    [Fact]
    public void Pause_stops_game_time_and_a_fail_while_paused_unpauses()
    {
        OpenAndStart(2);
        Flow.Showpausepopup();
        double before = Runtime.Time.GameTime;
        // Frames keep running while paused, but at a time scale of 0 they add nothing to game
        // time, so exact equality holds.
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.Equal(before, Runtime.Time.GameTime);
        Assert.True(Flow.Pausepage!.ActiveSelf);

        // The fail has to restore the time scale itself, or its page would open over a game whose
        // clock stands still.
        Flow.ShowLevelfail();

        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(Flow.Pausepage.ActiveSelf);
        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.True(Menupage.Isfromelevelfail);
        Assert.Equal("0", Flow.Text_LFTotalCoins!.Value);
    }

    /// <summary>
    /// Three moments with four switch values each make twelve cases. The empty text and "1 " with a
    /// trailing space count as off, because the switch must match exactly.
    /// </summary>
    public static TheoryData<string, string, int> AdvertMoments()
    {
        var data = new TheoryData<string, string, int>();
        foreach (string moment in new[] { "complete", "fail", "reset" })
        {
            data.Add(moment, "1", 1);
            data.Add(moment, "0", 0);
            data.Add(moment, "", 0);
            data.Add(moment, "1 ", 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AdvertMoments))]
    public void Only_the_exact_switch_1_shows_an_interstitial_at_complete_fail_and_car_reset(string moment, string switchValue, int shown)
    {
        OpenAndStart(2, TestCar, withAds: true);
        // Set after the level opens and before the outcome, so it is the value the outcome goes
        // by.
        Wallburst.Game.ads.AdManager.Instance!.Adsinpagesnum = switchValue;
        LetAdsLoad();

        if (moment == "complete") Flow.Showlevelcomplte();
        if (moment == "fail") Flow.ShowLevelfail();
        if (moment == "reset") Flow.ResetCar();
        // Long enough for the slowest of the three, the fail, whose advert waits one second.
        Host.RunSeconds(1.1f);

        Assert.Equal(shown, Ads.CardsShown);
        // The car is reset whatever the switch says; the count is kept by CarController, which is
        // why this test opens with a car.
        if (moment == "reset") Assert.Equal(1, ((Packages.CarPhysics.CarController)Rig._RccController!).ResetCount);
    }

    [Fact]
    public void The_interstitial_after_a_complete_comes_a_third_of_a_second_later()
    {
        OpenAndStart(2, withAds: true);
        LetAdsLoad();

        Flow.Showlevelcomplte();
        // 0.25 s and then 0.35 s in all bracket a third of a second: no card at the first, one at
        // the second.
        Host.RunSeconds(0.25f);
        Assert.Equal(0, Ads.CardsShown);
        Host.RunSeconds(0.1f);

        Assert.Equal(1, Ads.CardsShown);
    }

    [Fact]
    public void The_resume_video_is_shown_whatever_the_page_advert_switch()
    {
        OpenAndStart(2, withAds: true);
        Wallburst.Game.ads.AdManager.Instance!.Adsinpagesnum = "0";
        LetAdsLoad();
        // Stands in for passing a save gate, since without one ShowResumepage fails the level and
        // there is no offer to accept.
        Flow.Savepointreached = true;
        Flow.ShowResumepage();

        Flow.Resumegamenow();

        Assert.Equal(1, Ads.CardsShown);
        Assert.Equal(Packages.Ads.AdKind.Rewarded, Ads.CurrentCard!.Kind);
    }

    [Fact]
    public void The_interstitial_after_a_fail_comes_one_second_later()
    {
        OpenAndStart(2, withAds: true);
        LetAdsLoad();

        Flow.ShowLevelfail();
        // 0.95 s and then 1.05 s in all bracket the one second delay.
        Host.RunSeconds(0.95f);
        Assert.Equal(0, Ads.CardsShown);
        Host.RunSeconds(0.1f);

        Assert.Equal(1, Ads.CardsShown);
    }

    [Theory]
    [InlineData(Key.L, true)]
    [InlineData(Key.F, false)]
    public void With_the_developer_keys_on_L_and_F_complete_and_fail_the_level(Key key, bool completes)
    {
        // Registered again with the keys on, keeping the same start settings. This must come
        // before the level opens, because the scenes are built from what is registered then.
        GameScenes.Register(Runtime, new GameSettings { Start = Settings.Start, DevKeys = true });
        OpenAndStart(2);

        Host.TapKey(key);

        Assert.Equal(completes, Flow.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(!completes, Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.L)]
    [InlineData(Key.F)]
    public void Without_the_developer_keys_L_and_F_do_nothing(Key key)
    {
        Runtime.Store.SetInt("Totalcash", 300);
        OpenAndStart(2);

        Host.TapKey(key);
        // The extra half second leaves time for a delayed outcome to show itself.
        Host.RunSeconds(0.5f);

        Assert.False(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.True(LevelContainer.mee!.AllLevels[1].ActiveSelf);
        Assert.Equal(300, Menupage.Getcash());
    }

    [Fact]
    public void ShowMenu_hides_the_level_and_loads_the_menu_at_the_end_of_the_frame()
    {
        OpenAndStart(2);
        Flow.Showpausepopup();

        Flow.ShowMenu();

        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.True(Flow.Loadingset!.ActiveSelf);
        Assert.False(Flow.Getoutofcar!.ActiveSelf);
        Assert.False(LevelContainer.mee!.AllLevels[1].ActiveSelf);
        // The page and time changes above happen within the call, but the scene is only swapped as
        // the frame runs, so the old one is still active here.
        Assert.Equal("FinalScene", Runtime.Scenes.ActiveScene.Name);
        Host.RunFrame();
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Runtime.Scenes.GetSceneByName("LvlContainer"));
    }

    [Fact]
    public void Next_sets_the_level_complete_flag_before_the_menu_scene_starts()
    {
        // Starts as null so that a menu that was never built differs from one built with the flag
        // false; both fail the check.
        bool? flagWhenMenuBuilt = null;
        // Replaces the menu's builder with one that notes the flag at the moment of building,
        // which a check after the frame could not tell.
        Runtime.Scenes.Register("Menu", 1, _ => flagWhenMenuBuilt = Menupage.Isfromlevelcomplete);
        OpenAndStart(2);
        Flow.Showlevelcomplte();

        Flow.Nextbuttonclicked();
        Host.RunFrame();

        Assert.True(flagWhenMenuBuilt);
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
    }
}
