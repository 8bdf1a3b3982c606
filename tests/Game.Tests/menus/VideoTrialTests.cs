/*
 * Tests the trial offer in the garage, where a locked vehicle is picked at random and can be
 * ridden once a video is watched. OpenGarage comes first, then the popup is opened by its button
 * or through Open, and closed, accepted or left waiting for its close control. The pick lives in
 * MVal and is mirrored in the garage's current vehicle and the static playing car number.
 * Throughout, the stored unlock string must stay as it was, since a trial grants nothing lasting.
 */
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class VideoTrialTests : MenuTest
{
    private Upgradepage Garage => Upgradepage.Obj!;

    private WatchVehicle Trial => WatchVehicle.mee!;

    private void OpenGarage()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
    }

    [Fact]
    public void The_trial_draws_each_of_the_first_five_trial_vehicles_about_a_fifth_of_the_time_and_writes_nothing()
    {
        OpenGarage();
        var counts = new Dictionary<int, int>();
        // Five vehicles share 5000 draws, about 1000 each. The accepted range of 0.17 to 0.23
        // means 850 to 1150, more than five standard deviations (about 28 draws) either way, so an
        // even draw practically never fails.
        const int draws = 5000;
        for (int i = 0; i < draws; i++)
        {
            Trial.PickRandomPos(Menupage.DefaultVehiclesunlocked);
            counts[Trial.MVal] = counts.GetValueOrDefault(Trial.MVal) + 1;
            Assert.Equal(Trial.MVal, Upgradepage.playingCarNum);
            Assert.Equal(Trial.MVal, Garage.currentvehicle);
        }

        // The exact list of keys shows both that no other vehicle was drawn and that none of the
        // five was missed.
        Assert.Equal([1, 3, 4, 5, 7], counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c / (double)draws, 0.17, 0.23));
        Assert.Equal(Menupage.DefaultVehiclesunlocked, Runtime.Store.GetString(Menupage.Vehiclesunlocked));
    }

    [Fact]
    public void Opening_shows_the_picked_vehicle_locked_with_its_price_hides_the_arrows_and_brings_the_close_control_after_5_seconds()
    {
        OpenGarage();
        ButtonOf(GaragePage, "Freetrial").Click();

        int picked = Trial.MVal;
        Assert.Contains(picked, new[] { 1, 3, 4, 5, 7 });
        Assert.Equal(picked, Garage.currentvehicle);
        Assert.True(Garage.Buybtn!.Enabled);
        Assert.Equal(Garage.PriceOf(picked).ToString(), Garage.Costtext!.Value);
        Assert.False(Garage.Nextbtn!.SceneObject.ActiveSelf);
        Assert.False(Garage.Prevbtn!.SceneObject.ActiveSelf);
        Assert.True(Trial.UnlockWatcObj[0]!.ActiveSelf);
        Assert.Contains(Garage.NameOf(picked), Trial.Offertext!.Value);
        // The navigator takes up the popup as its page only when a frame runs.
        Host.RunFrame();
        Assert.Equal(Trial.UnlockWatcObj[0]!.GetComponent<NavigablePage>(), Navigator.Page);

        // The waits end just before and just after 5 seconds, so the close control must appear in
        // between.
        Host.RunSeconds(4.9f);
        Assert.False(Trial.CloseBtn!.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(Trial.CloseBtn.ActiveSelf);
        Assert.Equal(Menupage.DefaultVehiclesunlocked, Runtime.Store.GetString(Menupage.Vehiclesunlocked));
    }

    [Fact]
    public void Closing_the_trial_reopens_the_garage_on_vehicle_0_half_a_second_later_with_its_arrows()
    {
        OpenGarage();
        Trial.Open();
        // Waits past the 5 seconds, as the close control is hidden until then.
        Host.RunSeconds(5.1f);

        ButtonOf(Trial.SceneObject, "CloseBtn").Click();
        // The vehicle number and the arrows are put back within the click, while the garage itself
        // is reopened by the delayed call asserted below.
        Assert.Equal(0, Upgradepage.playingCarNum);
        Assert.True(Garage.Nextbtn!.SceneObject.ActiveSelf);
        Assert.True(Garage.Prevbtn!.SceneObject.ActiveSelf);
        Assert.False(Trial.UnlockWatcObj[0]!.ActiveInHierarchy);
        Assert.True(Garage.IsInvoking(nameof(Upgradepage.ShowUpgradepagenow)));
        FinishTransition();

        Assert.True(GaragePage.ActiveSelf);
        Assert.Equal(0, Garage.currentvehicle);
        Assert.True(Garage.Allvehicles[0]!.ActiveSelf);
    }

    [Fact]
    public void Watching_offers_the_ride_in_place_of_the_arrows_and_the_ride_goes_on_to_level_selection_with_the_trial_vehicle()
    {
        OpenGarage();
        Trial.Open();
        int picked = Trial.MVal;

        // Watching does not start the ride; it switches on the offer in the garage, and the player
        // still has to accept it with Trialride.
        ButtonOf(Trial.SceneObject, "Watch").Click();
        Assert.True(Garage.UnlockWatcObj[0]!.ActiveSelf);
        Assert.True(Garage.UnlockWatcObj[1]!.ActiveSelf);
        Assert.False(Garage.Nextbtn!.SceneObject.ActiveSelf);
        FinishTransition();

        ButtonOf(GaragePage, "Trialride").Click();
        FinishTransition();
        Assert.True(LevelPage.ActiveSelf);
        Assert.False(Garage.UnlockWatcObj[0]!.ActiveSelf);
        Levelselection.Obj!.PlayGameLvl(1);
        Assert.Equal(Garage.Vehiclenames[picked], Wallburst.Game.play.Instantiateplayervehilce.Selectedvehiclename);
        // The unlock string holds one character per vehicle, at the vehicle's index; the ridden
        // one must still read '0', locked.
        Assert.Equal('0', Runtime.Store.GetString(Menupage.Vehiclesunlocked)[picked]);
    }

    /// <summary>
    /// The second string does contain locked vehicles, but only behind all the ones, where the
    /// trial must not pick them.
    /// </summary>
    [Theory]
    [InlineData("1111111111111111111111111111111111111111")]
    [InlineData("11111111111111111111111111111111111111110000")]
    public void With_no_trial_vehicle_below_40_the_popup_says_so_offers_nothing_and_can_be_closed_at_once(string status)
    {
        Runtime.Store.SetString(Menupage.Vehiclesunlocked, status);
        OpenGarage();
        // Moves the garage on to vehicle 1, so the check below can tell that a failed pick leaves
        // the shown vehicle alone instead of resetting it to 0.
        Garage.Nextclicked();

        Trial.Open();

        Assert.False(Trial.HasPick);
        Assert.Equal(1, Garage.currentvehicle);
        Assert.False(Trial.Watchbtn!.ActiveSelf);
        // With nothing to offer, the close control is there immediately, without the 5-second
        // wait.
        Assert.True(Trial.CloseBtn!.ActiveSelf);
        Assert.Contains("No vehicle", Trial.Offertext!.Value);
    }
}
