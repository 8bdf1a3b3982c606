/*
 * Tests the way out of the menu: the loading overlay with its hint, the refusal to start a locked
 * level, and quitting with the player's data saved. Unlike the other menu tests, these run with a
 * data directory on disk, because the quit test reads the saved file back. The constructor hands
 * the directory to the base class, and Dispose removes it after each test.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class LoadingAndQuitTests : MenuTest, IDisposable
{
    /// <summary>
    /// Static because a constructor initializer cannot read instance members. The tests of the
    /// class share this one path, so each must delete it or the next would start with a saved
    /// player.
    /// </summary>
    private static readonly string DataDir = Path.Combine(Path.GetTempPath(), "wallburst-menu-" + Guid.NewGuid().ToString("N"));

    public LoadingAndQuitTests() : base(new RuntimeOptions { DataDirectory = DataDir }) { }

    public override void Dispose()
    {
        // The base goes first, so that whatever it writes or releases while shutting down is done
        // before the directory is deleted.
        base.Dispose();
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    [Fact]
    public void Play_from_level_selection_shows_the_loading_overlay_with_one_of_the_hints_and_loads_the_level()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
        Upgradepage.Obj!.Playbuttonclicked();
        FinishTransition();

        ButtonOf(LevelPage, "Play").Click();

        // Read straight after the click, without running a frame, so the overlay and its hint must
        // appear within the click itself.
        LoadingPage hint = Upgradepage.Obj.Loadingset!.GetComponent<LoadingPage>()!;
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Contains(hint.Hint_txt!.Value, MenuScene.Hints);
        Assert.False(GaragePage.ActiveSelf);
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Car1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
    }

    [Fact]
    public void The_hint_is_picked_afresh_each_time_the_overlay_shows()
    {
        OpenMenuNamed();
        LoadingPage hint = Upgradepage.Obj!.Loadingset!.GetComponent<LoadingPage>()!;
        var seen = new HashSet<string>();
        // Switching the object on is what picks a hint. Even if there were only two equally likely
        // hints, 40 equal picks in a row would come up about once in 2^39 runs, so a failure here
        // points to a fixed hint.
        for (int i = 0; i < 40; i++)
        {
            hint.SceneObject.SetActive(true);
            seen.Add(hint.Hint_txt!.Value);
            hint.SceneObject.SetActive(false);
        }
        Assert.True(seen.Count > 1);
        Assert.Subset(MenuScene.Hints.ToHashSet(), seen);
    }

    [Fact]
    public void A_locked_level_cannot_start_and_says_why()
    {
        OpenMenuNamed();
        Levelselection.Obj!.ShowLevelselectionpagenow();
        // A fresh player has level 1 unlocked only, so one step forward lands on a locked level.
        Levelselection.Obj.Nextclicked();

        Levelselection.Obj.PlayGame();
        Host.RunFrames(3);

        Assert.Equal(2, Levelselection.Currentlevel);
        Assert.Contains("Finish level 1", Levelselection.Obj.Messagetext!.Value);
        Assert.False(Levelselection.Obj.Playbutton!.Interactable);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_before_quitting_and_quit_saves_and_asks_the_host_to_close()
    {
        OpenMenuNamed();
        Menupage.Addcash(300);
        Host.RunSeconds(2f);

        // The first Escape opens the question and the second closes it again, which must not count
        // as a yes.
        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.True(Menupage.Obj!.Quitconfirm!.ActiveSelf);
        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.False(Menupage.Obj.Quitconfirm.ActiveSelf);
        Assert.False(Runtime.QuitRequested);

        ButtonOf(MainPage, "Quit").Click();

        Assert.True(Runtime.QuitRequested);
        // The file is read with no frame run since the click, so the cash has to be on disk by the
        // time the click returns.
        Assert.Contains("\"Totalcash\": 300", File.ReadAllText(Path.Combine(DataDir, "player.json")));
        // The headless host honours the request: no frame runs after it.
        var frame = Runtime.Time.FrameCount;
        Host.RunFrames(5);
        Assert.Equal(frame, Runtime.Time.FrameCount);
    }
}
