/*
 * Checks that the menus can be worked without a mouse, by keyboard and game pad, through the
 * shared Navigator that holds the current page, its controls and the focused one. Open brings up a
 * page and lets its motion settle, and Tap and Pad send one press at a time with the frames needed
 * for it to be seen. Most tests then compare the focused control's name or the active page, with
 * FinishTransition between pages because input is ignored during the fade. One test skips the
 * settling on purpose and presses keys while controls are still moving.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class NavigationTests : MenuTest
{
    [Theory]
    [InlineData("main")]
    [InlineData("settings")]
    [InlineData("garage")]
    [InlineData("levels")]
    [InlineData("name")]
    [InlineData("quit")]
    public void Tab_reaches_every_control_of_every_page_with_the_focus_frame_round_it(string page)
    {
        // A focused tile shows its level, and a locked one takes PLAY away: with every level open the
        // controls hold still for the walk.
        if (page == "levels") Runtime.Store.SetInt(Menupage.Levelsunlocked, Menupage.AllLevelsComplete);
        Open(page);
        Assert.NotEmpty(Navigator.Controls);
        var reached = new HashSet<Selectable>();
        // The focus is recorded before Tab is pressed, so the control focused on arrival counts.
        // With N controls there are N readings, and the sets match only if no control was visited
        // twice.
        for (int i = 0; i < Navigator.Controls.Count; i++)
        {
            reached.Add(Navigator.Focused!);
            AssertFrameRound(Navigator.Focused!);
            Tap(Key.Tab);
        }
        Assert.Equal(Navigator.Controls.ToHashSet(), reached);
    }

    [Fact]
    public void Arrow_keys_walk_the_main_menu_entries_and_enter_works_the_focused_one()
    {
        Open("main");
        Assert.Equal("Garage", Navigator.Focused!.SceneObject.Name);
        Tap(Key.Down);
        Assert.Equal("Levels", Navigator.Focused!.SceneObject.Name);
        // Down and Up must cancel out, which also shows that both keys use the same order.
        Tap(Key.Down);
        Tap(Key.Up);
        Assert.Equal("Levels", Navigator.Focused!.SceneObject.Name);

        Tap(Key.Enter);
        FinishTransition();

        Assert.True(LevelPage.ActiveSelf);
        Assert.False(MainPage.ActiveSelf);
    }

    [Fact]
    public void Escape_steps_back_one_page_along_main_menu_garage_level_selection()
    {
        // The page is opened straight from the main menu, yet Escape leads to the garage. Going
        // back follows a fixed chain of pages, not the way the player came.
        Open("levels");
        Tap(Key.Escape);
        FinishTransition();
        Assert.True(GaragePage.ActiveSelf);
        Tap(Key.Escape);
        FinishTransition();
        Assert.True(MainPage.ActiveSelf);

        Menupage.Obj!.ShowSettingspage();
        FinishTransition();
        Tap(Key.Escape);
        FinishTransition();
        Assert.True(MainPage.ActiveSelf);
        Assert.False(SettingsPage.ActiveSelf);
    }

    [Fact]
    public void The_game_pad_moves_with_the_d_pad_and_the_stick_works_with_a_and_goes_back_with_b()
    {
        Open("main");
        Pad(GamepadButton.DpadDown);
        // Pushes the stick down for one frame and then centres it. The three moves go from Garage
        // to Levels, to Editor by the stick, and to Settings.
        Host.SetPadStick(new Vector2(0f, -1f));
        Host.RunFrame();
        Host.SetPadStick(Vector2.Zero);
        Host.RunFrame();
        Assert.Equal("Editor", Navigator.Focused!.SceneObject.Name);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("Settings", Navigator.Focused!.SceneObject.Name);

        Pad(GamepadButton.South);
        FinishTransition();
        Assert.True(SettingsPage.ActiveSelf);
        Pad(GamepadButton.East);
        FinishTransition();
        Assert.True(MainPage.ActiveSelf);
    }

    [Fact]
    public void Typing_a_name_and_pressing_enter_confirms_the_name_entry_page()
    {
        Open("name");
        Assert.True(EnterPlayerName.Obj!._inputtext!.IsFocused);
        Host.TypeText("Wheelie");
        Host.RunFrame();

        Tap(Key.Enter);
        Host.RunFrame();

        Assert.Equal("Wheelie", Runtime.Store.GetString("myName"));
        Assert.False(NamePage.ActiveSelf);
        Assert.Equal("Garage", Navigator.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Input_waits_while_the_fade_covers_a_transition()
    {
        Open("main");
        Menupage.Obj!.ShowSettingspage();
        Host.RunFrame();

        // Enter would open the garage if the main menu still took keys, as Garage is its first
        // focus. The checks after the fade show that the press was dropped and not kept for later.
        Tap(Key.Enter);
        Assert.Null(Navigator.Focused);
        FinishTransition();

        Assert.True(SettingsPage.ActiveSelf);
        Assert.False(MainPage.ActiveSelf || GaragePage.ActiveSelf);
    }

    [Fact]
    public void The_log_names_each_page_once_as_it_takes_the_keys_and_not_the_fades_between()
    {
        var pages = new List<string>();
        Runtime.Log.LineWritten += (_, line) =>
        {
            int at = line.IndexOf("page: ", StringComparison.Ordinal);
            // The prefix is six characters long, so slicing from at + 6 leaves the bare page name.
            if (at >= 0) pages.Add(line[(at + 6)..]);
        };
        // No name is stored yet, so the name entry page comes first and has to be the first one
        // logged.
        OpenMenu();
        Host.RunSeconds(2.5f);
        Host.TypeText("Annie");
        Host.RunFrame();
        Tap(Key.Enter);
        Host.RunSeconds(1f);
        Tap(Key.Enter); // GARAGE
        FinishTransition();
        Tap(Key.Escape); // back to the main menu
        FinishTransition();
        Tap(Key.Down);
        Tap(Key.Enter); // LEVELS
        FinishTransition();

        Assert.Equal(["EnterPlayerName", "Menupage", "Upgradepage", "Menupage", "Levelselection"], pages);
    }

    /// <summary>
    /// The rows vary the moment, the frame rate and the keys. At 15 frames a second a step lasts
    /// about 0.067 s, so a control can be far from its resting place when a key arrives; the focus
    /// must land as if it were already there.
    /// </summary>
    [Theory]
    [InlineData("settings", 0f, 60, "Down Down", "MasterDown")]
    [InlineData("garage", 0.6f, 20, "D A", "Play")]
    [InlineData("garage", 0.65f, 15, "D A", "Play")]
    [InlineData("garage", 0.75f, 30, "D A", "Play")]
    [InlineData("garage", 0.7f, 20, "D Down", "Videocash")]
    [InlineData("main", 0f, 60, "Down Down Down", "Settings")]
    public void Keys_pressed_as_a_page_comes_in_move_on_the_page_as_it_will_rest(string page, float after, int fps, string keys, string lands)
    {
        OpenMenuNamed();
        switch (page)
        {
            case "settings": Host.RunSeconds(2.5f); Menupage.Obj!.ShowSettingspage(); break;
            case "garage": Host.RunSeconds(2.5f); Menupage.Obj!.ShowUpgradepage(); break;
        }
        SceneObject shown = page switch { "settings" => SettingsPage, "garage" => GaragePage, _ => MainPage };
        // Steps frame by frame to catch the moment the page takes the keys, which a fixed wait
        // would overshoot. The limit of 200 turns a page that never arrives into a failure and not
        // an endless loop.
        for (int frames = 0; Navigator.Page?.SceneObject != shown; frames++)
        {
            Assert.True(frames < 200, "the page never took the keys");
            Host.RunFrame();
        }
        // Its controls are still flying in (the main menu's from the left, the settings card growing from
        // nothing, the garage's deal card sliding in from the right from 0.6 s).
        // A loaded machine draws few frames a second, so the motion makes long steps between them.
        Host.FrameDelta = 1f / fps;
        Host.RunSeconds(after);
        // Each tap runs a frame, so the controls go on moving between one key and the next.
        foreach (string key in keys.Split(' ')) Tap(Enum.Parse<Key>(key));

        Assert.Equal(lands, Navigator.Focused!.SceneObject.Name);
    }

    /// <summary>A key press and its release, each seen by a frame of its own.</summary>
    private void Tap(Key key)
    {
        Host.TapKey(key);
        Host.RunFrame();
    }

    /// <summary>
    /// Press and release get a frame each. Without the second, the button would still be down and
    /// the next press of it would not be seen as new.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        Host.SetPadButton(button, true);
        Host.RunFrame();
        Host.SetPadButton(button, false);
        Host.RunFrame();
    }

    /// <summary>
    /// The name page appears when no name is stored, so it uses the plain opening; the others start
    /// from a named player. "main" and "name" need no further call. The waits let the entrance
    /// motion end, so positions are at rest when a test reads them.
    /// </summary>
    private void Open(string page)
    {
        if (page == "name") OpenMenu();
        else OpenMenuNamed();
        Host.RunSeconds(2.5f);
        switch (page)
        {
            case "settings": Menupage.Obj!.ShowSettingspage(); break;
            case "garage": Menupage.Obj!.ShowUpgradepage(); break;
            case "levels": Menupage.Obj!.ShowLevelSelection(); break;
            case "quit": Menupage.Obj!.ShowQuitconfirm(); break;
        }
        Host.RunSeconds(2.5f);
        Host.RunFrame();
    }

    private void AssertFrameRound(Selectable control)
    {
        RectTransform frame = Navigator.Highlight!;
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        UiRect framed = frame.ScreenRect, target = control.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Strict comparisons on all four sides: the frame must stand outside the control, and one
        // that merely coincides with an edge fails.
        Assert.True(framed.X < target.X && framed.Y < target.Y && framed.XMax > target.XMax && framed.YMax > target.YMax, $"{control.SceneObject.Name}: {framed} round {target}");
    }
}
