/*
 * Checks that key and pad input given while a rewarded video card is up leaves the garage page
 * beneath as it was. Each test opens the card through the garage's own video control, notes which
 * control has the focus, sends its input, sees the card closed and then compares the garage with
 * that note. The menu has to be open first, because the helpers reach the pages through
 * class-level references.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.ads;

public sealed class AdCardInputTests : MenuTest
{
    private AdService Service => AdService.For(Runtime);

    /// <summary>The garage with a rewarded video card up over it (opened by the garage's video control).</summary>
    private AdCard OpenCardOverGarage()
    {
        OpenMenuNamed();
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "" }, null);
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
        // The extra 0.1 s takes the run past the service's load time, so the video control has an
        // ad to show when it is clicked.
        Host.RunSeconds(Service.LoadSeconds + 0.1f);
        ButtonOf(GaragePage, "Videocash").Click();
        return Assert.IsType<AdCard>(Service.CurrentCard);
    }

    private void AssertGarageUntouched(Selectable? focusBefore)
    {
        Assert.True(GaragePage.ActiveSelf);
        Assert.False(MainPage.ActiveSelf);
        Assert.False(Fade.ActiveSelf);
        Assert.Equal(0, Upgradepage.Obj!.currentvehicle);
        Assert.Same(focusBefore, Navigator.Focused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.D)]
    [InlineData(Key.Down)]
    public void A_key_pressed_before_the_close_is_live_is_dropped_not_kept_for_later(Key key)
    {
        AdCard card = OpenCardOverGarage();
        Selectable? focus = Navigator.Focused;
        Host.RunSeconds(1f);
        Host.TapKey(key);
        Host.RunFrame();
        Assert.True(card.IsOpen);

        Host.RunUntil(() => card.CanClose, Service.RewardedSeconds + 1f);
        Assert.True(card.Close());
        // Two seconds of frames give a press that had been kept back time to reach the garage,
        // where the check below would see it.
        Host.RunSeconds(2f);

        AssertGarageUntouched(focus);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad b")]
    public void Back_on_the_card_closes_the_card_and_not_the_page_below(string how)
    {
        AdCard card = OpenCardOverGarage();
        Selectable? focus = Navigator.Focused;
        Host.RunUntil(() => card.CanClose, Service.RewardedSeconds + 1f);

        if (how == "escape") Host.TapKey(Key.Escape);
        else
        {
            Host.SetPadButton(GamepadButton.East, true);
            Host.RunFrame();
            Host.SetPadButton(GamepadButton.East, false);
        }
        Host.RunFrame();
        Assert.False(card.IsOpen);
        Assert.Null(Service.CurrentCard);
        Host.RunSeconds(2f);

        AssertGarageUntouched(focus);
        // An exact match means the reward was paid once, on a balance that started at zero.
        Assert.Equal(Upgradepage.VideoCash, Menupage.Getcash());
    }
}
