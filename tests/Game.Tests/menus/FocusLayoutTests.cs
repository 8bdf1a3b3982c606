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
    private static readonly (Key Key, Vector2 Way)[] Arrows =
    [
        (Key.Up, new Vector2(0f, -1f)), (Key.Down, new Vector2(0f, 1f)), (Key.Left, new Vector2(-1f, 0f)), (Key.Right, new Vector2(1f, 0f)),
    ];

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

    private static UiRect RectOf(Selectable s) => s.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Forward gap and sideways gap from one rectangle to another for a move (y down).</summary>
    private static (float Gap, float Side, bool Past) Measure(UiRect a, UiRect b, Vector2 way)
    {
        if (way.X != 0f)
        {
            bool right = way.X > 0f;
            float gap = MathF.Max(0f, right ? b.X - a.XMax : a.X - b.XMax);
            float side = MathF.Max(b.Y - a.YMax, a.Y - b.YMax);
            return (gap, side, right ? b.Center.X > a.XMax : b.Center.X < a.X);
        }
        bool down = way.Y > 0f;
        float g = MathF.Max(0f, down ? b.Y - a.YMax : a.Y - b.YMax);
        float s = MathF.Max(b.X - a.XMax, a.X - b.XMax);
        return (g, s, down ? b.Center.Y > a.YMax : b.Center.Y < a.Y);
    }

    /// <summary>That way on screen: its centre past the far edge, and more ahead than off to the side.</summary>
    private static bool ThatWay(UiRect from, UiRect to, Vector2 way)
    {
        (float gap, float side, bool past) = Measure(from, to, way);
        return past && side <= gap;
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
        Selectable[] controls = Navigator.Controls.ToArray();
        Assert.True(controls.Length >= 2, page);
        int moved = 0;
        foreach (Selectable start in controls)
        {
            foreach ((Key key, Vector2 way) in Arrows)
            {
                Navigator.FocusOn(start);
                Host.RunFrame();
                Assert.Same(start, Navigator.Focused);
                Dictionary<Selectable, UiRect> seen = Navigator.Controls.ToDictionary(c => c, RectOf);
                UiRect from = seen[start];

                Host.TapKey(key);
                Selectable landed = Navigator.Focused!;
                string what = $"{page}: {key} from {start.SceneObject.Name} to {landed.SceneObject.Name}";

                var thatWay = seen.Where(c => c.Key != start && ThatWay(from, c.Value, way)).ToList();
                if (thatWay.Count == 0)
                {
                    Assert.True(landed == start, what + " though nothing lies that way");
                    continue;
                }
                moved++;
                Assert.True(seen.ContainsKey(landed) && ThatWay(from, seen[landed], way), what + ", which is not that way");
                var ahead = thatWay.Where(c => Measure(from, c.Value, way).Side <= 0f).ToList();
                if (ahead.Count == 0) continue;
                float nearest = ahead.Min(c => Measure(from, c.Value, way).Gap);
                (float gap, float side, _) = Measure(from, seen[landed], way);
                Assert.True(side <= 0f && gap <= nearest + 0.5f, what + $", not the nearest straight ahead (gap {gap}, nearest {nearest})");
            }
        }
        Assert.True(moved > 0, page);
    }

    [Theory]
    [InlineData("sound", "MasterDown", Key.Up, "soundoff")]
    [InlineData("sound", "soundoff", Key.Down, "MasterDown")]
    [InlineData("sound", "EffectsDown", Key.Left, "EffectsDown")]
    [InlineData("sound", "EffectsDown", Key.Right, "EffectsUp")]
    [InlineData("graphics", "ScaleDown", Key.Right, "ScaleUp")]
    [InlineData("garage-locked", "LockImage", Key.Up, "LockImage")]
    [InlineData("garage-locked", "Buy", Key.Down, "Videocash")]
    public void The_moves_a_player_reported_go_where_they_look(string page, string from, Key key, string to)
    {
        Open(page);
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
        Runtime.Store.SetInt(Menupage.Totalcash, 1_000_000);
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "", Adsinpagesnum = "1" }, null);
        Open(page);
        Host.RunSeconds(AdService.For(Runtime).LoadSeconds + 0.1f);
        NavigablePage? shown = Navigator.Page;
        string status = Runtime.Store.GetString(Menupage.Vehiclesunlocked);
        var random = new Random(seed);
        for (int i = 0; i < 300; i++) Host.TapKey(Arrows[random.Next(Arrows.Length)].Key);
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
        ButtonOf(SettingsPage, tab == 0 ? "TabSOUND" : tab == 1 ? "TabGRAPHICS" : "TabCONTROLS").Click();

        Assert.Equal(tab, panel.Tab);
        for (int i = 0; i < panel.TabButtons.Length; i++)
            Assert.Equal(i == tab ? panel.ActiveTabColor : panel.IdleTabColor, panel.TabButtons[i]!.Color);
        Assert.NotEqual(panel.ActiveTabColor, panel.IdleTabColor);
    }

    [Fact]
    public void A_and_d_and_the_arrows_on_the_tiles_move_one_selection()
    {
        Open("levels");
        int start = Levelselection.Currentlevel;
        Selectable tile = Navigator.Controls.Single(c => c.SceneObject.Name == "Level" + start);
        Navigator.FocusOn(Navigator.Controls.Single(c => c.SceneObject.Name == "Play"));
        Host.RunFrame();
        Navigator.FocusOn(tile);
        Host.RunFrame();

        Host.TapKey(Key.Left);
        Assert.Equal(start - 1, Levelselection.Currentlevel);
        Assert.Equal("Level" + (start - 1), Navigator.Focused!.SceneObject.Name);

        Host.TapKey(Key.A);
        Host.RunFrame();
        Assert.Equal(start - 2, Levelselection.Currentlevel);
        Assert.Equal("Level" + (start - 2), Navigator.Focused!.SceneObject.Name);
        Assert.Equal("LEVEL " + (start - 2), Levelselection.Obj!.Levelnumber!.Value);
    }
}
