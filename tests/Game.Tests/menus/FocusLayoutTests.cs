/*
 * Checks keyboard focus on the menu pages by opening a page, putting the focus on a named control,
 * tapping keys and reading where the focus went. FocusOracle checks the arrows from every control,
 * while listed moves fix particular results. Other tests make sure that arrows alone change
 * nothing that matters, that focus survives a key remap, and that tabs and level tiles show the
 * current choice. Open brings up the page for these tests and must come before any use of
 * Navigator's controls.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.menus;

/// <summary>
/// The arrows on every page, checked against the layout: for each control and each direction, where the
/// focus lands follows from the controls' rectangles on screen as the page shows them.
/// </summary>
public sealed class FocusLayoutTests : MenuTest
{
    /// <summary>
    /// Opens the menu and goes on to the named page. Progress is stored first, so the menu starts
    /// with it in place. "main" matches no case, like any unlisted name, and simply stays on the
    /// page the menu opens with. A page change has to finish before the next step is taken, which
    /// is why the locked garage and the settings tabs wait in between.
    /// </summary>
    private void Open(string page)
    {
        Runtime.Store.SetInt(Menupage.Levelsunlocked, Menupage.AllLevelsComplete);
        OpenMenuNamed();
        FinishTransition();
        switch (page)
        {
            case "garage-owned": Menupage.Obj!.ShowUpgradepage(); break;
            case "garage-locked": Menupage.Obj!.ShowUpgradepage(); FinishTransition(); Upgradepage.Obj!.Nextclicked(); break;
            case "levels": Menupage.Obj!.ShowLevelSelection(); break;
            case "quit": Menupage.Obj!.ShowQuitconfirm(); break;
            case "sound" or "graphics" or "controls":
                Menupage.Obj!.ShowSettingspage();
                FinishTransition();
                Settingspage.Obj!.Panel!.ShowTab(page == "sound" ? 0 : page == "graphics" ? 1 : 2);
                break;
        }
        FinishTransition();
        Host.RunSeconds(1.5f);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("sound")]
    [InlineData("graphics")]
    [InlineData("controls")]
    [InlineData("garage-owned")]
    [InlineData("garage-locked")]
    [InlineData("levels")]
    [InlineData("quit")]
    public void Every_arrow_from_every_control_lands_where_the_layout_says(string page)
    {
        Open(page);
        FocusOracle.CheckEveryArrow(Host, Navigator, page);
    }

    /// <summary>
    /// Rows with the same control at both ends, such as "EffectsDown" with Left, require the focus
    /// to stay put when that arrow leads nowhere.
    /// </summary>
    [Theory]
    [InlineData("sound", "MasterDown", Key.Up, "soundoff")]
    [InlineData("sound", "soundoff", Key.Down, "MasterDown")]
    [InlineData("sound", "EffectsDown", Key.Left, "EffectsDown")]
    [InlineData("sound", "EffectsDown", Key.Right, "EffectsUp")]
    [InlineData("graphics", "ScaleDown", Key.Right, "ScaleUp")]
    [InlineData("garage-locked", "Buy", Key.Up, "Buy")]
    [InlineData("sound", "TabSOUND", Key.Down, "soundoff")]
    [InlineData("graphics", "TabSOUND", Key.Down, "Shadowsvalue")]
    [InlineData("levels", "Play", Key.Up, "Level20")]
    [InlineData("levels", "Previous", Key.Up, "Level20")]
    [InlineData("levels", "Level20", Key.Down, "Play")]
    [InlineData("levels", "Level1", Key.Down, "Play")]
    [InlineData("garage-locked", "Buy", Key.Down, "Videocash")]
    public void The_moves_a_player_reported_go_where_they_look(string page, string from, Key key, string to)
    {
        Open(page);
        // Single throws when no control or more than one has the name, so a renamed button fails
        // here and not as a wrong move.
        Navigator.FocusOn(Navigator.Controls.Single(c => c.SceneObject.Name == from));
        Host.RunFrame();
        Host.TapKey(key);
        Assert.Equal(to, Navigator.Focused!.SceneObject.Name);
    }

    [Theory]
    [InlineData("main", 1)]
    [InlineData("garage-owned", 2)]
    [InlineData("garage-locked", 3)]
    [InlineData("levels", 4)]
    [InlineData("sound", 5)]
    public void No_run_of_arrow_keys_spends_cash_starts_an_advert_or_leaves_the_page(string page, int seed)
    {
        // A known amount of cash, so that anything spent shows in the comparison at the end.
        Runtime.Store.SetInt(Menupage.Totalcash, 1_000_000);
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "", Adsinpagesnum = "1" }, null);
        Open(page);
        // Waits a little longer than an advert takes to load. Otherwise a count of no cards shown
        // could merely mean that no advert was ready yet.
        Host.RunSeconds(AdService.For(Runtime).LoadSeconds + 0.1f);
        NavigablePage? shown = Navigator.Page;
        string status = Runtime.Store.GetString(Menupage.Vehiclesunlocked);
        var random = new Random(seed);
        // The seed fixes the sequence of 300 arrows, so a failing page fails the same way on each
        // run.
        for (int i = 0; i < 300; i++) Host.TapKey(FocusOracle.Arrows[random.Next(FocusOracle.Arrows.Length)].Key);
        Host.RunSeconds(1.5f);

        Assert.Equal(1_000_000, Menupage.Getcash());
        Assert.Equal(status, Runtime.Store.GetString(Menupage.Vehiclesunlocked));
        Assert.Equal(0, AdService.For(Runtime).CardsShown);
        Assert.Same(shown, Navigator.Page);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void After_a_remap_the_focus_stays_on_the_cell_just_used()
    {
        Open("controls");
        Selectable cell = Navigator.Controls.Single(c => c.SceneObject.Name == "Gas1");
        Navigator.FocusOn(cell);
        Host.RunFrame();
        Host.TapKey(Key.Enter);
        Host.RunFrame();
        Assert.True(Settingspage.Obj!.Panel!.Listenobj!.ActiveSelf);
        // The panel is listening after Enter, so F8 is taken as the new key for the cell and
        // closes the listening box.
        Host.TapKey(Key.F8);
        Host.RunFrames(2);

        Assert.False(Settingspage.Obj.Panel.Listenobj.ActiveSelf);
        Assert.Same(cell, Navigator.Focused);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_tab_shown_is_drawn_active_and_the_others_alike(int tab)
    {
        Open("sound");
        SettingsPanel panel = Settingspage.Obj!.Panel!;
        // With tab 0 this clicks the tab already open, which must leave it active.
        ButtonOf(SettingsPage, tab == 0 ? "TabSOUND" : tab == 1 ? "TabGRAPHICS" : "TabCONTROLS").Click();

        Assert.Equal(tab, panel.Tab);
        for (int i = 0; i < panel.TabButtons.Length; i++)
            Assert.Equal(i == tab ? panel.ActiveTabColor : panel.IdleTabColor, panel.TabButtons[i]!.Color);
        // If both colours were equal, the loop above would pass whichever tab was drawn as active.
        Assert.NotEqual(panel.ActiveTabColor, panel.IdleTabColor);
    }

    [Fact]
    public void A_and_d_and_the_arrows_on_the_tiles_move_one_selection()
    {
        Open("levels");
        // The test moves two levels to the left, so the selection must start at level 3 or higher.
        int start = Levelselection.Currentlevel;
        Selectable tile = Navigator.Controls.Single(c => c.SceneObject.Name == "Level" + start);
        // Focus goes to Play first so that moving to the tile is a real change, even if the page
        // opened with that tile focused.
        Navigator.FocusOn(Navigator.Controls.Single(c => c.SceneObject.Name == "Play"));
        Host.RunFrame();
        Navigator.FocusOn(tile);
        Host.RunFrame();

        Host.TapKey(Key.Left);
        Assert.Equal(start - 1, Levelselection.Currentlevel);
        Assert.Equal("Level" + (start - 1), Navigator.Focused!.SceneObject.Name);

        // A must continue from where the arrow stopped: from level 20, Left gives 19 and A gives
        // 18. Selection, focus and the label have to agree afterwards.
        Host.TapKey(Key.A);
        Host.RunFrame();
        Assert.Equal(start - 2, Levelselection.Currentlevel);
        Assert.Equal("Level" + (start - 2), Navigator.Focused!.SceneObject.Name);
        Assert.Equal("LEVEL " + (start - 2), Levelselection.Obj!.Levelnumber!.Value);
    }
}
