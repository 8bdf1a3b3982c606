/*
 * Tests what the menu shows when its scene is entered: the values seeded on a first start, the
 * name entry page, the return from a finished or failed level, and the music. What a test puts
 * into the store or the static flags beforehand decides which page comes up. OpenMenu leaves the
 * player name as it is stored, while OpenMenuNamed gets past the name entry page.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class MenuEntryTests : MenuTest
{
    [Fact]
    public void A_first_start_seeds_the_store_and_shows_the_main_menu_under_the_name_entry_page()
    {
        OpenMenu();

        Assert.Equal(1, Runtime.Store.GetInt("Levelsunlocked"));
        Assert.Equal(Menupage.DefaultVehiclesunlocked, Runtime.Store.GetString("Vehiclesunlocked"));
        // The fallback of -1 tells a stored 0 from a missing key, which the usual default could
        // not.
        Assert.Equal(0, Runtime.Store.GetInt("Totalcash", -1));
        Assert.All(new[] { "Help", "Lives", "myName" }, key => Assert.False(Runtime.Store.HasKey(key)));
        Assert.True(MainPage.ActiveSelf);
        Assert.Equal("0", Menupage.Obj!.Cashtext!.Value);
        Assert.True(NamePage.ActiveSelf);
        Assert.False(EnterPlayerName.Obj!._Minlength!.SceneObject.ActiveSelf);
        Assert.False(SettingsPage.ActiveSelf || GaragePage.ActiveSelf || LevelPage.ActiveSelf);
    }

    [Fact]
    public void A_short_name_is_refused_with_the_warning_and_four_characters_are_stored_as_typed()
    {
        OpenMenu();
        EnterPlayerName entry = EnterPlayerName.Obj!;

        // The text is typed without clicking the field first, so the page has to give it the focus
        // on opening.
        Host.TypeText("abc");
        Host.RunFrame();
        Host.TapKey(Key.Enter);
        Host.RunFrame();
        Assert.True(entry._Minlength!.SceneObject.ActiveSelf);
        Assert.True(NamePage.ActiveSelf);
        Assert.False(Runtime.Store.HasKey("myName"));

        // Five characters with a leading space: the stored value must keep the space, so the name
        // is not trimmed.
        entry._inputtext!.Text = " abcd";
        entry.Okaybuttonclikced();
        Assert.Equal(" abcd", Runtime.Store.GetString("myName"));
        Assert.False(NamePage.ActiveSelf);

        // Entering the menu a second time shows that the decision comes from the stored name.
        OpenMenu();
        Assert.False(NamePage.ActiveSelf);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("abc", true)]
    [InlineData("abcd", false)]
    public void The_name_entry_page_stays_until_a_name_of_four_characters_is_stored(string stored, bool shown)
    {
        // Stored before the menu opens, since the page decides on entry. Three characters still
        // bring it up, four do not, and the warning stays hidden until a name has been refused.
        Runtime.Store.SetString("myName", stored);
        OpenMenu();
        Assert.Equal(shown, NamePage.ActiveSelf);
        Assert.False(EnterPlayerName.Obj!._Minlength!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Back_from_a_level_the_main_menu_goes_at_once_and_the_garage_comes_half_a_second_later(bool complete, bool fail)
    {
        // Either flag alone must lead to the garage. Both are static and outlive the scene change,
        // so the menu has to clear them on entry or the next visit would be taken for another
        // return from a level.
        Menupage.Isfromlevelcomplete = complete;
        Menupage.Isfromelevelfail = fail;

        OpenMenuNamed();

        Assert.False(MainPage.ActiveSelf);
        Assert.True(Fade.ActiveSelf);
        Assert.False(Menupage.Isfromlevelcomplete || Menupage.Isfromelevelfail);
        // The two waits bracket the half second: at 0.45 the garage is still hidden, at 0.52 it is
        // in view.
        Host.RunSeconds(0.45f);
        Assert.False(GaragePage.ActiveSelf);
        Host.RunSeconds(0.07f);
        Assert.True(GaragePage.ActiveSelf);
        Assert.False(MainPage.ActiveSelf || LevelPage.ActiveSelf);
    }

    [Fact]
    public void The_menu_music_starts_from_the_beginning_on_scene_entry_looping()
    {
        OpenMenuNamed();
        var music = Menupage.Obj!.Menuaudiosouce!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(Menupage.Obj.Menuaudioclip, music.Clip);
    }
}
