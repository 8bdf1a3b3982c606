/*
 * Checks that every cash label in view agrees with the saved balance, frame by frame, while cash
 * is earned and spent and pages change. EveryFrameTheWalletIsTrue is the core: it steps the host
 * one frame at a time and compares the labels CashLabelsInView finds with Menupage.Getcash, so a
 * label that lags for a single frame fails the test.
 */
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class WalletLabelTests : MenuTest
{
    private Upgradepage Garage => Upgradepage.Obj!;

    /// <summary>
    /// A page without a label and a label out of view are dropped. While two pages are active
    /// during a transition, the labels of both are checked.
    /// </summary>
    private IEnumerable<Text> CashLabelsInView() =>
        new[] { Menupage.Obj!.Cashtext, Garage.Cashtext, Levelselection.Obj!.Cashtext, Settingspage.Obj!.Cashtext }
            .Where(t => t != null && t.SceneObject.ActiveInHierarchy)!;

    /// <summary>Runs frames one at a time; after each, every wallet in view shows the saved balance.</summary>
    private void EveryFrameTheWalletIsTrue(float seconds)
    {
        // Counts 60 frames to the second, rounded up: 0.4 s is 24 frames, and 0 s runs none, so
        // the next press follows at once.
        int frames = (int)Math.Ceiling(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            Host.RunFrame();
            string saved = Menupage.Getcash().ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (Text label in CashLabelsInView()) Assert.Equal(saved, label.Value);
        }
    }

    private void OpenGarage()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
    }

    /// <summary>
    /// The delays put the Back press right after the video press, and then at later points after
    /// it, to catch a reward lost to an early exit.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    public void The_main_menu_shows_each_video_reward_whenever_the_garage_is_left(float backAfter)
    {
        OpenGarage();
        for (int video = 1; video <= 3; video++)
        {
            ButtonOf(GaragePage, "Videocash").Click();
            EveryFrameTheWalletIsTrue(backAfter);
            ButtonOf(GaragePage, "Back").Click();
            EveryFrameTheWalletIsTrue(2f);
            Assert.True(MainPage.ActiveSelf);
            // The wallet starts empty and nothing is spent, so after the third video the label
            // must read three times VideoCash.
            Assert.Equal((video * Upgradepage.VideoCash).ToString(), Menupage.Obj!.Cashtext!.Value);
            Menupage.Obj.ShowUpgradepage();
            EveryFrameTheWalletIsTrue(1f);
        }
    }

    [Fact]
    public void A_purchase_shows_the_balance_left_in_the_frame_it_is_made()
    {
        Runtime.Store.SetInt(Menupage.Totalcash, 50_000);
        OpenGarage();
        ButtonOf(GaragePage, "Next").Click();
        int price = Garage.PriceOf(1);
        ButtonOf(GaragePage, "Buy").Click();

        // Read before another frame runs, so the purchase itself must refresh the label.
        Assert.Equal((50_000 - price).ToString(), Garage.Cashtext!.Value);
        ButtonOf(GaragePage, "Back").Click();
        EveryFrameTheWalletIsTrue(2f);
        Assert.Equal((50_000 - price).ToString(), Menupage.Obj!.Cashtext!.Value);
    }

    [Fact]
    public void A_level_reward_paid_while_the_menu_shows_reaches_every_page_at_once()
    {
        OpenGarage();
        Menupage.Addcash(750);
        EveryFrameTheWalletIsTrue(0.1f);
        Assert.Equal("750", Garage.Cashtext!.Value);

        // Has to be set before the menu is opened again: it makes the menu come up on the garage
        // instead of the main page. The balance is then 750 + 1250 = 2000.
        Menupage.Isfromlevelcomplete = true;
        Menupage.Addcash(1250);
        OpenMenu();
        EveryFrameTheWalletIsTrue(1f);
        Assert.True(GaragePage.ActiveSelf);
        Assert.Equal("2000", Garage.Cashtext!.Value);
    }
}
