/*
 * Opens one level page per case, lets it settle, and passes the scene's MenuNavigator to
 * FocusOracle to check where the arrow keys move the focus.
 */
using Wallburst.Game.menus;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

/// <summary>The level's pages move their focus by the same layout rule as the menus.</summary>
public sealed class LevelPageFocusTests : PlayTest
{
    [Theory]
    [InlineData("pause")]
    [InlineData("sound")]
    [InlineData("graphics")]
    [InlineData("controls")]
    [InlineData("complete")]
    [InlineData("fail")]
    public void Every_arrow_on_a_level_page_lands_where_the_layout_says(string page)
    {
        OpenAndStart(2, TestCar);
        switch (page)
        {
            case "pause": Flow.Showpausepopup(); break;
            case "complete": Flow.Showlevelcomplte(); break;
            case "fail": Flow.ShowLevelfail(); break;
            default:
                Flow.Showpausepopup();
                Flow.ShowSettings();
                // The three settings cases reach their tab through the pause page: sound is tab 0,
                // graphics 1, and whatever remains, here controls, 2. A new page name without its
                // own case would land on tab 2.
                Flow.Settingsobj!.GetComponent<SettingsPanel>()!.ShowTab(page == "sound" ? 0 : page == "graphics" ? 1 : 2);
                break;
        }
        Host.RunSeconds(1.5f);

        MenuNavigator navigator = Runtime.FindComponent<MenuNavigator>()!;
        FocusOracle.CheckEveryArrow(Host, navigator, page);
    }
}
