/*
 * Checks the level page: which tiles are open, where the strip scrolls, how the arrows and tiles
 * choose a level, when an advert is asked for, and how the track pictures are made. OpenLevels
 * writes the number of unlocked levels to the store and then opens the page, which takes its state
 * from there. The chosen level and its reward are static, so they carry over into the level scene,
 * where some tests go on to check what was started or paid. Level numbers start at 1 while the
 * arrays start at 0, hence the - 1 in the lookups.
 */
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.ui;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.menus;

public sealed class LevelselectionTests : MenuTest
{
    private Levelselection Levels => Levelselection.Obj!;

    private LevelCatalog Catalog => LevelCatalog.Of(Runtime);

    /// <summary>
    /// The store is written first because the page chooses its level, covers and scroll position
    /// from it when shown.
    /// </summary>
    private void OpenLevels(int unlocked)
    {
        Runtime.Store.SetInt(Menupage.Levelsunlocked, unlocked);
        OpenMenuNamed();
        Menupage.Obj!.ShowLevelSelection();
        FinishTransition();
        Assert.True(LevelPage.ActiveSelf);
    }

    /// <summary>
    /// The cover is the first child of the tile, so this depends on child order: putting another
    /// child in front of it would break the check.
    /// </summary>
    private bool Covered(int level) => Levels.All_levelObj[level - 1]!.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// The rows test both sides of the steps: 1 and 4 stay at 0, and 5 moves the strip by -850.
    /// Later steps are 850 as well, except the last, from -3400 to -4362, which is 962. Levels 17
    /// and 20 share that final position.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]
    [InlineData(5, -850f)]
    [InlineData(8, -1700f)]
    [InlineData(11, -2550f)]
    [InlineData(14, -3400f)]
    [InlineData(16, -3400f)]
    [InlineData(17, -4362f)]
    [InlineData(20, -4362f)]
    public void The_strip_scrolls_to_the_highest_unlocked_level_whose_tile_is_then_in_view_and_uncovered(int unlocked, float x)
    {
        OpenLevels(unlocked);
        float y = Levels.MainScroller!.Transform.LocalPosition.Y;

        Assert.Equal(x, Levels.MainScroller.Transform.LocalPosition.X);
        Assert.Equal(0f, Levels.MainScroller.Transform.LocalPosition.Z);
        Assert.Equal(y, Levels.MainScroller.Transform.LocalPosition.Y);
        Assert.Equal(unlocked, Levelselection.Currentlevel);
        // With 5 unlocked, tiles 1 to 5 must be open and 6 to 20 covered.
        for (int n = 1; n <= 20; n++) Assert.Equal(n > unlocked, Covered(n));

        // The strip's parent is the window it scrolls in. Both edges of the tile must lie within
        // it, with half a pixel allowed for rounding.
        UiRect view = Levels.MainScroller.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        UiRect tile = Levels.All_levelObj[unlocked - 1]!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(tile.X, view.X - 0.5f, view.XMax);
        Assert.InRange(tile.XMax, view.X, view.XMax + 0.5f);
    }

    [Fact]
    public void Opening_with_level_1_shows_it_unlocked_with_its_picture_reward_and_the_previous_arrow_dimmed()
    {
        OpenLevels(1);

        Assert.False(Levels.Lockimage!.SceneObject.ActiveSelf);
        Assert.True(Levels.Trackimage!.SceneObject.GetComponent<Button>()!.IsUsable);
        Assert.Equal(0.5f, Levels.Prevbtn!.Color.A);
        Assert.Equal(1f, Levels.Nextbtn!.Color.A);
        Assert.Equal(Catalog.Get(1).Reward, Levelselection.Levelreward);
        Assert.Equal("LEVEL 1", Levels.Levelnumber!.Value);
        // Compares by reference: the page must show the picture kept for this level, not a second
        // drawing of it.
        Assert.Same(TrackPictures.Of(Catalog.Get(1)), Levels.Trackimage.Sprite);
    }

    [Fact]
    public void A_locked_tile_starts_nothing_and_the_highest_unlocked_one_starts_its_level()
    {
        OpenLevels(5);

        // The locked tile only shows its level, locked, with what unlocks it.
        ButtonOf(LevelPage, "Level6").Click();
        // A started level would have raised the loading overlay by now, so the checks below show
        // that the click selected level 6 and went no further.
        Host.RunSeconds(0.3f);
        Assert.Equal(6, Levelselection.Currentlevel);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.False(Upgradepage.Obj!.Loadingset!.ActiveSelf);

        ButtonOf(LevelPage, "Level5").Click();
        // The same click on an unlocked tile leads to the level scene within 1.2 s. AllLevels[4]
        // is level 5.
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(5, Levelselection.Currentlevel);
        Assert.True(LevelContainer.mee!.AllLevels[4].ActiveSelf);
    }

    /// <summary>
    /// Two conditions must hold together: level 3 or above, and the switch exactly "1". The rows
    /// vary one at a time, and an empty switch counts as off.
    /// </summary>
    [Theory]
    [InlineData(3, "1", 1)]
    [InlineData(2, "1", 0)]
    [InlineData(1, "1", 0)]
    [InlineData(3, "0", 0)]
    [InlineData(3, "", 0)]
    public void A_tile_asks_for_an_interstitial_from_level_3_only_with_the_switch_1(int level, string switchValue, int shown)
    {
        // Five unlocked levels make the three tested ones playable, so a count of 0 cannot come
        // from a locked tile.
        OpenLevels(5);
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "", Adsinpagesnum = switchValue }, null);
        AdService.For(Runtime).HoldGameWhileShowing = false;
        Host.RunSeconds(AdService.For(Runtime).LoadSeconds + 0.05f);

        // No frame is run between this call and the count, so the advert must be asked for within
        // the call itself.
        Levels.PlayGameLvl(level);

        Assert.Equal(shown, AdService.For(Runtime).CardsShown);
        Assert.Equal(level, Levelselection.Currentlevel);
    }

    [Fact]
    public void The_arrows_step_through_a_locked_level_showing_its_lock_and_back()
    {
        OpenLevels(5);

        Levels.Nextclicked();
        Assert.Equal(6, Levelselection.Currentlevel);
        Assert.True(Levels.Lockimage!.SceneObject.ActiveSelf);
        Assert.False(Levels.Trackimage!.SceneObject.GetComponent<Button>()!.IsUsable);
        Assert.False(Levels.Playbutton!.Interactable);
        Assert.Equal("LEVEL 6", Levels.Levelnumber!.Value);
        // Index 5 holds level 6's picture; a locked level shows its picture too, under the lock.
        Assert.Same(Levels.Alllevelimgs[5], Levels.Trackimage.Sprite);
        Assert.Equal(Catalog.Get(6).Reward, Levelselection.Levelreward);
        // Calls the handler directly, past the disabled button, so the handler has to refuse a
        // locked level by itself.
        Levels.PlayGame();
        Host.RunSeconds(0.3f);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);

        Levels.Prevclicked();
        Assert.Equal(5, Levelselection.Currentlevel);
        Assert.False(Levels.Lockimage.SceneObject.ActiveSelf);
        Assert.True(Levels.Playbutton.Interactable);
        Assert.Equal("LEVEL 5", Levels.Levelnumber.Value);
    }

    [Theory]
    [InlineData(1, "Previous")]
    [InlineData(20, "Next")]
    public void The_arrow_at_an_end_changes_nothing_and_is_dimmed(int at, string arrow)
    {
        // All 20 levels are open, so the page starts on 20 and is stepped back to the wanted end.
        // For 20 there are no steps to take.
        OpenLevels(20);
        while (Levelselection.Currentlevel > at) Levels.Prevclicked();
        Assert.Equal(0.5f, (arrow == "Next" ? Levels.Nextbtn : Levels.Prevbtn)!.Color.A);
        // Nothing to do there, so the keys' focus passes it by.
        Host.RunFrame();
        Assert.DoesNotContain(Navigator.Controls, c => c.SceneObject.Name == arrow);

        // Clicks the dimmed arrow all the same: the number and the label must both stay as they
        // were.
        ButtonOf(LevelPage, arrow).Click();

        Assert.Equal(at, Levelselection.Currentlevel);
        Assert.Equal("LEVEL " + at, Levels.Levelnumber!.Value);
    }

    [Fact]
    public void Level_2_started_from_its_tile_with_10_unlocked_pays_level_2s_reward_and_unlocks_nothing_more()
    {
        OpenLevels(10);
        // Level 2 lies well below the 10 unlocked, so a reward taken from the highest level, or
        // progress overwritten by the replayed one, would show.
        Levels.PlayGameLvl(2);
        Assert.Equal(Catalog.Get(2).Reward, Levelselection.Levelreward);
        Host.RunSeconds(1.2f);
        Assert.True(LevelContainer.mee!.AllLevels[1].ActiveSelf);

        UIcontrols.Obj!.Showlevelcomplte();

        // The wallet starts empty, so the balance must be exactly one payment of level 2's reward.
        Assert.Equal(Catalog.Get(2).Reward, Menupage.Getcash());
        Assert.Equal(10, Runtime.Store.GetInt(Menupage.Levelsunlocked));
    }

    [Fact]
    public void With_every_level_complete_all_tiles_are_open_and_the_view_starts_level_20()
    {
        // The stored marker means that everything is done; the page has to turn it into a real
        // level, the last one, and not look for a tile beyond 20.
        OpenLevels(Menupage.AllLevelsComplete);

        Assert.Equal(20, Levelselection.Currentlevel);
        for (int n = 1; n <= 20; n++) Assert.False(Covered(n));
        Assert.False(Levels.Lockimage!.SceneObject.ActiveSelf);
        Assert.Equal(Catalog.Get(20).Reward, Levelselection.Levelreward);

        ButtonOf(LevelPage, "Play").Click();
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.True(LevelContainer.mee!.AllLevels[19].ActiveSelf);
    }

    /// <summary>
    /// Covers growing, shrinking and very wide or tall screens, since a picture chosen for the
    /// first size may be too coarse or too large for the second.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3840, 2160)]
    [InlineData(3840, 2160, 800, 600)]
    [InlineData(640, 360, 2560, 1080)]
    [InlineData(1080, 1920, 1280, 720)]
    public void Track_pictures_are_drawn_at_the_size_they_are_shown_and_follow_a_resize(int w, int h, int w2, int h2)
    {
        Host.ScreenSize = new System.Numerics.Vector2(w, h);
        OpenLevels(3);
        Host.RunSeconds(2.5f); // the page's entrance motion
        AssertPicturesFit();
        Host.ScreenSize = new System.Numerics.Vector2(w2, h2);
        // Gives the page two frames to lay itself out at the new size and choose other pictures.
        Host.RunFrames(2);
        AssertPicturesFit();
    }

    private void AssertPicturesFit()
    {
        // Gathers the large picture with the chosen level, then the small one of each of the 20
        // tiles. A tile's picture hangs under a "Face" object beside the tile, not below it, so
        // the search goes through the parent.
        var images = new List<(Image Image, int Level)> { (Levels.Trackimage!, Levelselection.Currentlevel) };
        for (int n = 1; n <= 20; n++) images.Add((Levels.All_levelObj[n - 1]!.Transform.Parent!.Find("Face" + n)!.FindDeep("Picture")!.SceneObject.GetComponent<Image>()!, n));
        // The height of the smallest picture that is kept. A tile shown smaller still has nothing
        // lower to use, so this raises the upper limit below.
        float smallest = TrackPictures.Height * TrackPictures.Steps[0];
        foreach ((Image image, int level) in images)
        {
            // For a shown height of 200 the bitmap may be 199.5 to 301 pixels high.
            float shown = image.RectTransform.ScreenRect.Height;
            Sprite picture = image.Sprite!;
            Assert.Same(Catalog.Get(level), TrackPictures.LevelOf(picture));
            // Never stretched up from a smaller bitmap, and never drawn from one far bigger than needed.
            Assert.InRange(picture.Height, shown - 0.5f, MathF.Max(shown * 1.5f + 1f, smallest));
            Assert.Equal(16f / 9f, picture.Width / (float)picture.Height, 2);
        }
    }

    [Fact]
    public void Each_track_picture_is_a_map_drawn_from_its_own_level_file_and_kept()
    {
        // Holds the pixels of each picture seen so far as text, because arrays would be compared
        // by reference and two equal maps would pass as different.
        var seen = new HashSet<string>();
        foreach (LevelData level in Catalog.Playable)
        {
            Sprite picture = TrackPictures.Of(level);
            Assert.Equal((TrackPictures.Width, TrackPictures.Height), (picture.Width, picture.Height));
            // A second request must give back the same object, so pictures are drawn once and then
            // shared.
            Assert.Same(picture, TrackPictures.Of(level));
            // The start mark (green) and the racing line (white) are on it.
            Assert.Contains(Pixels(picture), p => p is (60, 200, 90));
            Assert.Contains(Pixels(picture), p => p is (255, 255, 255) or ( > 225, > 225, > 225));
            // Add returns false for a value already present, so two levels with identical maps
            // fail here and name the later one.
            Assert.True(seen.Add(Convert.ToBase64String(picture.Pixels)), $"level {level.Number} looks like another level");
        }
        Assert.Equal(20, seen.Count);
    }

    /// <summary>
    /// Walks the bytes four at a time and gives the first three as a colour, leaving out the
    /// fourth.
    /// </summary>
    private static IEnumerable<(int, int, int)> Pixels(Sprite s)
    {
        for (int i = 0; i < s.Pixels.Length; i += 4) yield return (s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]);
    }
}
