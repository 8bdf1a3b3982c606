/*
 * Checks what the menu answers when a press cannot simply go through: a purchase without the cash,
 * a locked level tile, a trial card that is cancelled. It also covers which vehicle the garage
 * reopens on and the times line of the level page. The tests write the starting state into the
 * runtime's store or its medal and best time records, open the garage, press buttons by name, and
 * read back labels, flags and the store. What the store must hold before a page opens is written
 * before OpenGarage.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.medals;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.menus;

public sealed class PressAnswerTests : MenuTest
{
    private Upgradepage Garage => Upgradepage.Obj!;

    private void OpenGarage()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
    }

    /// <summary>
    /// The rows are exact cash, one short, and a sum that needs a thousands separator: 1234 short
    /// must read NEED 1,234 MORE CASH.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1234)]
    public void A_refused_buy_says_how_much_cash_is_missing_and_the_line_follows_the_wallet(int shortBy)
    {
        OpenGarage();
        ButtonOf(GaragePage, "Next").Click();
        int price = Garage.PriceOf(1);
        Runtime.Store.SetInt(Menupage.Totalcash, price - shortBy);
        Host.RunFrame();

        ButtonOf(GaragePage, "Buy").Click();

        // The unlock string has one character for each vehicle, '1' meaning owned, so index 1 is
        // the vehicle reached by one press of Next.
        bool bought = Runtime.Store.GetString(Menupage.Vehiclesunlocked)[1] == '1';
        Assert.Equal(shortBy == 0, bought);
        Assert.Equal(shortBy == 0 ? "" : "NEED " + shortBy.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " MORE CASH", Garage.Buymessage!.Value);
        // A purchase takes the whole price and leaves 0 here; a refusal must leave the balance at
        // price - shortBy.
        Assert.Equal(price - shortBy - (bought ? price : 0), Menupage.Getcash());

        // Cash that covers the rest takes the refusal away; so does showing another vehicle.
        Menupage.Addcash(shortBy);
        Host.RunFrame();
        Assert.Equal("", Garage.Buymessage.Value);
    }

    [Fact]
    public void The_refusal_goes_when_another_vehicle_is_shown()
    {
        OpenGarage();
        ButtonOf(GaragePage, "Next").Click();
        ButtonOf(GaragePage, "Buy").Click();
        Assert.StartsWith("NEED ", Garage.Buymessage!.Value);
        ButtonOf(GaragePage, "Next").Click();
        Assert.Equal("", Garage.Buymessage.Value);
    }

    /// <summary>
    /// The tiles lie just past the last unlocked level and far past it. The message names the level
    /// before the tile, not the next one to play: with 1 unlocked, tile 7 asks for level 6.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 7)]
    [InlineData(4, 5)]
    public void A_locked_tile_shows_its_level_locked_with_what_unlocks_it_and_starts_nothing(int unlocked, int tile)
    {
        Runtime.Store.SetInt(Menupage.Levelsunlocked, unlocked);
        OpenGarage();
        Garage.Playbuttonclicked();
        FinishTransition();

        ButtonOf(LevelPage, "Level" + tile).Click();
        Host.RunFrame();

        // The locked level does become the current one, so it is the disabled play button that
        // keeps it from starting.
        Assert.Equal(tile, Levelselection.Currentlevel);
        Assert.Equal($"Finish level {tile - 1} to unlock this one.", Levelselection.Obj!.Messagetext!.Value);
        Assert.True(Levelselection.Obj.Lockimage!.SceneObject.ActiveSelf);
        Assert.False(Levelselection.Obj.Playbutton!.Interactable);
        Assert.True(LevelPage.ActiveSelf);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void The_trial_card_can_be_cancelled_at_once_back_to_the_vehicle_chosen_before(string how)
    {
        // Rebuilds the default string with indexes 0 and 6 owned: "1", then characters 1 to 5,
        // then "1", then the rest from 7, so the length stays the same.
        Runtime.Store.SetString(Menupage.Vehiclesunlocked, "1" + Menupage.DefaultVehiclesunlocked[1..6] + "1" + Menupage.DefaultVehiclesunlocked[7..]);
        OpenGarage();
        Garage.currentvehicle = 6;
        Garage.CheckVehicle();
        ButtonOf(GaragePage, "Freetrial").Click();
        Host.RunFrame();
        // The trial must first move the choice off vehicle 6; without this check, the 6 at the end
        // could just mean that nothing had ever changed.
        Assert.NotEqual(6, Garage.currentvehicle);

        if (how == "click") ButtonOf(WatchVehicle.mee!.SceneObject, "Cancel").Click();
        else { Host.TapKey(Key.Escape); Host.RunFrame(); }
        FinishTransition();

        Assert.False(WatchVehicle.mee!.UnlockWatcObj[0]!.ActiveInHierarchy);
        Assert.True(GaragePage.ActiveSelf);
        Assert.Equal(6, Garage.currentvehicle);
        Assert.True(Garage.Nextbtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_garage_reopens_on_the_owned_vehicle_last_shown_not_on_a_locked_one()
    {
        // Enough cash for the purchase below, which makes vehicle 1 owned and therefore one the
        // garage may reopen on.
        Runtime.Store.SetInt(Menupage.Totalcash, 1_000_000);
        OpenGarage();
        ButtonOf(GaragePage, "Next").Click();
        ButtonOf(GaragePage, "Buy").Click();
        ButtonOf(GaragePage, "Back").Click();
        FinishTransition();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
        Assert.Equal(1, Garage.currentvehicle);

        // Browsing on to a vehicle not owned and leaving keeps the last owned one.
        ButtonOf(GaragePage, "Next").Click();
        ButtonOf(GaragePage, "Back").Click();
        FinishTransition();
        Menupage.Obj.ShowUpgradepage();
        FinishTransition();
        // The second Next went on to vehicle 2, which was never bought, so the garage falls back
        // to 1.
        Assert.Equal(1, Garage.currentvehicle);
    }

    /// <summary>
    /// With a medal time of 60 s the rows show gold at 60, silver at 69 and bronze at 81. Each best
    /// time lands in a different band: 90 misses bronze, 75 has bronze and is shown silver, 68 has
    /// silver and is shown gold, and 59.5 has nothing left to reach.
    /// </summary>
    [Theory]
    [InlineData(0f, "CAR NO TIME YET   BRONZE AT 1:21.00")]
    [InlineData(90f, "CAR BEST 1:30.00   BRONZE AT 1:21.00")]
    [InlineData(75f, "CAR BEST 1:15.00   SILVER AT 1:09.00")]
    [InlineData(68f, "CAR BEST 1:08.00   GOLD AT 1:00.00")]
    [InlineData(59.5f, "CAR BEST 0:59.50   TOP MEDAL")]
    public void The_level_page_shows_the_best_time_and_the_next_medal_time_of_the_kind_that_will_ride(float best, string line)
    {
        Medals.Attach(Runtime, new() { [(1, Vehicletype.Car)] = 60f });
        // A best of 0 marks the row without a record, so nothing is offered and the line must say
        // NO TIME YET.
        if (best > 0f) Besttimes.Of(Runtime).Offer(1, Vehicletype.Car, best);
        OpenGarage();
        Garage.Playbuttonclicked();
        FinishTransition();

        Text times = LevelPage.Transform.FindDeep("Timetext")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(1, Levelselection.Currentlevel);
        Assert.Equal(line, times.Value);
    }
}
