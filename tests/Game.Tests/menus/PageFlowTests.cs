/*
 * Checks how the menu moves between its main, settings, garage and level pages: a fade comes on at
 * the press, the pages change over about half a second later, and the fade then goes off by
 * itself. Each test opens the menu with the inherited helpers, presses a button or calls a handler
 * on a page's static Obj, and steps the host's time by hand. Show, Page and Controller turn short
 * page names into handlers, scene objects and controllers, so one theory can walk the table of
 * moves.
 */
using Wallburst.Engine.Objects;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class PageFlowTests : MenuTest
{
    [Fact]
    public void A_transition_switches_the_fade_on_at_the_press_and_the_pages_over_after_half_a_second()
    {
        OpenMenuNamed();

        ButtonOf(MainPage, "Settings").Click();

        Assert.True(Fade.ActiveSelf);
        // The two runs bracket the change-over: at 0.48 s the old page must still be up, at 0.52 s
        // it must be gone.
        Host.RunSeconds(0.48f);
        Assert.True(MainPage.ActiveSelf);
        Assert.False(SettingsPage.ActiveSelf);
        Host.RunSeconds(0.04f);
        Assert.False(MainPage.ActiveSelf);
        Assert.True(SettingsPage.ActiveSelf);
    }

    [Fact]
    public void The_fade_switches_itself_off_once_the_new_page_is_in_view()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();

        Host.RunSeconds(0.5f);
        Assert.True(Fade.ActiveSelf);
        FinishTransition();
        Assert.False(Fade.ActiveSelf);
        Assert.True(GaragePage.ActiveSelf);
    }

    [Fact]
    public void The_settings_back_handler_shows_the_main_menu_at_once_and_hides_settings_half_a_second_later()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowSettingspage();
        FinishTransition();

        Settingspage.Obj!.ShowMenupage();

        // Unlike the move out of the main page, this one has the target active within the call
        // itself, so both pages are on until the half second has passed.
        Assert.True(MainPage.ActiveSelf);
        Assert.True(SettingsPage.ActiveSelf);
        Assert.True(Fade.ActiveSelf);
        Host.RunSeconds(0.52f);
        Assert.False(SettingsPage.ActiveSelf);
    }

    /// <summary>
    /// Each row is start page, handler and end page. A handler's name does not tell its target: the
    /// garage's ShowLevelselection ends on main, and level selection's ShowMenupage ends on the
    /// garage.
    /// </summary>
    public static TheoryData<string, string, string> Moves => new()
    {
        { "main", nameof(Menupage.ShowUpgradepage), "garage" },
        { "main", nameof(Menupage.ShowLevelSelection), "levels" },
        { "main", nameof(Menupage.ShowSettingspage), "settings" },
        { "garage", nameof(Upgradepage.ShowLevelselection), "main" },
        { "garage", nameof(Upgradepage.Playbuttonclicked), "levels" },
        { "levels", nameof(Levelselection.ShowMenupage), "garage" },
        { "levels", nameof(Levelselection.ShowUpgradepagenow), "garage" },
        { "settings", nameof(Settingspage.ShowMenupage), "main" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_handler_of_the_page_graph_ends_with_exactly_its_target_page_in_view(string from, string handler, string to)
    {
        OpenMenuNamed();
        Show(from);

        Behaviour controller = Controller(from);
        // The lookup by name finds public methods only and the call passes no arguments, so a
        // handler in the table has to stay public and parameterless.
        controller.GetType().GetMethod(handler)!.Invoke(controller, null);
        FinishTransition();

        // Filtering all four names and comparing with a list of one proves both that the target is
        // on and that no other page was left on.
        Assert.Equal([to], new[] { "main", "settings", "garage", "levels" }.Where(p => Page(p).ActiveSelf));
    }

    [Fact]
    public void The_achievements_and_leaderboard_entries_change_nothing_and_have_no_control()
    {
        OpenMenuNamed();
        Menupage.Obj!.Showachievements();
        Menupage.Obj.ShowLeaderboard();
        Host.RunFrame();

        Assert.True(MainPage.ActiveSelf);
        Assert.False(Fade.ActiveSelf);
        // The names are compared in order, so adding, removing or moving a main menu control means
        // changing this list.
        Assert.Equal(["Garage", "Levels", "Editor", "Settings", "Quit"], Navigator.Controls.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Deducting_cash_refreshes_the_main_menu_wallet()
    {
        OpenMenuNamed();
        Menupage.Addcash(900);

        // No frame runs before the label is read, so 900 - 250 = 650 has to be written during the
        // call.
        Menupage.Deductcash(250);

        Assert.Equal("650", Menupage.Obj!.Cashtext!.Value);
    }

    private void Show(string page)
    {
        switch (page)
        {
            // Opening the menu already leaves the main page in view, so there is no transition to
            // finish.
            case "main": return;
            case "settings": Menupage.Obj!.ShowSettingspage(); break;
            case "garage": Menupage.Obj!.ShowUpgradepage(); break;
            case "levels": Menupage.Obj!.ShowLevelSelection(); break;
        }
        FinishTransition();
        Assert.True(Page(page).ActiveSelf);
    }

    private SceneObject Page(string name) => Controller(name).SceneObject;

    /// <summary>
    /// Any name other than the first three falls through to level selection, a misspelt one
    /// included.
    /// </summary>
    private static Behaviour Controller(string name) => name switch
    {
        "main" => Menupage.Obj!,
        "settings" => Settingspage.Obj!,
        "garage" => Upgradepage.Obj!,
        _ => Levelselection.Obj!,
    };
}
