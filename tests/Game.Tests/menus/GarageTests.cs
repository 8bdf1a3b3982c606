/*
 * Drives the vehicle page of the menu through a simulated host and checks what the player would
 * see there: the shown model, price, lock, stat bars, cash, adverts and the way on to a level.
 * Most tests put values in the store first, call OpenGarage, then click a button by name or call
 * the page's handler, run simulated time and read the page's fields back. The order matters,
 * because the page takes its vehicle, cash and status string from static state and the store.
 * Delays are tested by sampling shortly before and shortly after the moment something is due.
 */
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.Tests.menus;

public sealed class GarageTests : MenuTest
{
    /// <summary>
    /// Read through the static at each use, so after a level, when the menu scene is loaded again,
    /// it gives the page that is current then. A reference kept from before would not follow.
    /// </summary>
    private Upgradepage Garage => Upgradepage.Obj!;

    private IReadOnlyList<VehicleEntry> Entries => VehicleTable.Of(Runtime).Entries;

    /// <summary>
    /// The stored ownership string, indexed by vehicle number: '1' at index 1 means vehicle 1 is
    /// owned, and '0' means it is still for sale.
    /// </summary>
    private string Status => Runtime.Store.GetString(Menupage.Vehiclesunlocked);

    /// <summary>
    /// The vehicle number has to be set before the page is shown, since the page opens on it. The
    /// assertion at the end stops a test early if the transition did not arrive, so later failures
    /// are about the page itself.
    /// </summary>
    private void OpenGarage(int on = 0)
    {
        Upgradepage.playingCarNum = on;
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
        Assert.True(GaragePage.ActiveSelf);
    }

    /// <summary>
    /// A control counts as usable when its image is drawn and its button accepts a press. The image
    /// is tested first, so a hidden one gives false without its button being looked up.
    /// </summary>
    private static bool Usable(Image? control) => control!.Enabled && control.SceneObject.GetComponent<Button>()!.IsUsable;

    /// <summary>
    /// Models stand 20 units apart and the row moves under a still view, so vehicle n rests at n *
    /// -20: 0 for the starter, -20 for vehicle 1, -780 for vehicle 39.
    /// </summary>
    private float RowX => Garage.Parentobj!.Transform.LocalPosition.X;

    [Fact]
    public void A_fresh_store_opens_on_the_owned_starter_with_play_no_price_and_the_previous_arrow_dimmed()
    {
        OpenGarage();
        Host.RunSeconds(1f);

        Assert.Equal(0, Garage.currentvehicle);
        Assert.True(Garage.Allvehicles[0]!.ActiveSelf);
        Assert.True(Usable(Garage.Playbtn));
        Assert.False(Garage.Buybtn!.Enabled);
        Assert.False(Garage.LockImage!.Enabled);
        Assert.False(Garage.Lockbackgrounimg!.SceneObject.ActiveSelf);
        Assert.Equal("", Garage.Costtext!.Value);
        Assert.Equal(0.5f, Garage.Prevbtn!.Color.A);
        Assert.Equal(1f, Garage.Nextbtn!.Color.A);
        Assert.Equal(0f, RowX, 3);
        Assert.Equal(Entries[0].Stats.Speed, Garage.Speedimg!.FillAmount);
        Assert.Equal(Entries[0].Stats.Braking, Garage.Brakingimg!.FillAmount);
        Assert.Equal("0", Garage.Cashtext!.Value);
    }

    [Fact]
    public void Next_shows_vehicle_1_locked_with_its_price_and_bars_hides_the_starter_after_a_fifth_of_a_second_and_slides_the_row()
    {
        OpenGarage();
        ButtonOf(GaragePage, "Next").Click();

        Assert.Equal(1, Garage.currentvehicle);
        Assert.True(Usable(Garage.Buybtn));
        Assert.True(Usable(Garage.LockImage));
        Assert.False(Usable(Garage.Playbtn));
        Assert.True(Garage.Lockbackgrounimg!.SceneObject.ActiveSelf);
        Assert.Equal(Entries[1].Price.ToString(), Garage.Costtext!.Value);
        Assert.Equal(Entries[1].Stats.Acceleration, Garage.Accelimg!.FillAmount);
        Assert.Equal(Entries[1].Stats.Handling, Garage.Handlingimg!.FillAmount);
        Assert.Equal(1f, Garage.Prevbtn!.Color.A);
        Assert.True(Garage.Allvehicles[1]!.ActiveSelf);

        // Samples at 0.15 s and 0.25 s after the click bracket the 0.2 s at which the old model is
        // hidden. The range check in between shows the row is on its way: it has left 0 but has
        // not jumped to -20.
        Host.RunSeconds(0.15f);
        Assert.True(Garage.Allvehicles[0]!.ActiveSelf);
        Assert.InRange(RowX, -19.9f, -1f);
        Host.RunSeconds(0.1f);
        Assert.False(Garage.Allvehicles[0]!.ActiveSelf);
        Host.RunSeconds(3f);
        Assert.Equal(-20f, RowX, 1);
        // It eases in and never goes past its mark.
        Assert.True(RowX >= -20f);
    }

    /// <summary>
    /// With 40 vehicles, the ends of the row are 0 and 39. The click must leave the number, the
    /// model and the row's resting place alone, even after three seconds in which a wrong slide or
    /// hide would have shown.
    /// </summary>
    [Theory]
    [InlineData(39, "Next")]
    [InlineData(0, "Previous")]
    public void The_arrow_at_an_end_of_the_row_keeps_the_vehicle_and_its_model(int at, string arrow)
    {
        OpenGarage(at);
        Assert.Equal(at, Garage.currentvehicle);
        Assert.Equal(0.5f, (arrow == "Next" ? Garage.Nextbtn : Garage.Prevbtn)!.Color.A);
        // Nothing to do there, so the keys' focus passes it by.
        Host.RunFrame();
        Assert.DoesNotContain(Navigator.Controls, c => c.SceneObject.Name == arrow);

        ButtonOf(GaragePage, arrow).Click();
        Host.RunSeconds(3f);

        Assert.Equal(at, Garage.currentvehicle);
        Assert.True(Garage.Allvehicles[at]!.ActiveSelf);
        Assert.Equal(at * -20f, RowX, 1);
    }

    [Fact]
    public void A_quick_step_back_keeps_the_model_returned_to_in_view()
    {
        OpenGarage();
        // Next schedules the starter to be hidden 0.2 s later, and Previous comes back to it one
        // frame after. Half a second outlasts that delay, so a hide still aimed at vehicle 0 would
        // leave the view empty.
        Garage.Nextclicked();
        Host.RunFrame();
        Garage.Prevclicked();
        Host.RunSeconds(0.5f);

        Assert.True(Garage.Allvehicles[0]!.ActiveSelf);
        Assert.False(Garage.Allvehicles[1]!.ActiveSelf);
    }

    /// <summary>
    /// A spare of 0 is the boundary that must succeed and leaves the wallet at exactly 0. A spare
    /// of -1 is one short: the sale is refused and price - 1 stays in the wallet.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_needs_the_whole_price_and_then_owns_the_vehicle(int spare, bool bought)
    {
        int price = Entries[1].Price;
        Runtime.Store.SetInt(Menupage.Totalcash, price + spare);
        OpenGarage(1);
        var said = new List<string>();
        // Subscribed after the page is open, so the list holds what the purchase itself writes.
        // Lines without the garage prefix are dropped.
        Runtime.Log.LineWritten += (_, line) => { if (line.Contains("garage: ", StringComparison.Ordinal)) said.Add(line); };

        ButtonOf(GaragePage, "Buy").Click();

        // The log keeps what the wallet paid for, or what it lacked.
        Assert.Single(said, l => l.EndsWith(bought ? $"garage: bought Bike1 for {price}" : "garage: Bike1 not bought, 1 more cash needed", StringComparison.Ordinal));
        Assert.Equal(bought ? 0 : price - 1, Menupage.Getcash());
        Assert.Equal(bought ? '1' : '0', Status[1]);
        // Remove and Insert swap the single character at index 1 of the default string. Comparing
        // the whole result proves that the purchase left the other vehicles' digits as they were.
        Assert.Equal(Menupage.DefaultVehiclesunlocked.Remove(1, 1).Insert(1, bought ? "1" : "0"), Status);
        Assert.Equal(bought, Usable(Garage.Playbtn));
        Assert.Equal(!bought, Usable(Garage.Buybtn));
        Assert.Equal(bought ? "" : price.ToString(), Garage.Costtext!.Value);
        Assert.Equal(Menupage.Getcash().ToString(), Garage.Cashtext!.Value);
        // The main menu has a cash text of its own, which must be brought up to date together with
        // the garage's.
        Assert.Equal(Menupage.Getcash().ToString(), Menupage.Obj!.Cashtext!.Value);
    }

    /// <summary>
    /// The first string has 10 characters, so 20 zeros are added to make 30. The second already has
    /// 30, including a final 2 that would be moved or lost by a change, and must come back
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("1020002002", "102000200200000000000000000000")]
    [InlineData("102000200200000000000000000002", "102000200200000000000000000002")]
    public void A_status_string_under_30_characters_gets_twenty_trial_digits_when_the_garage_first_shows_a_vehicle(string stored, string after)
    {
        Runtime.Store.SetString(Menupage.Vehiclesunlocked, stored);
        OpenGarage();

        Assert.Equal(after, Status);
        Assert.True(Usable(Garage.Playbtn));
    }

    [Fact]
    public void A_vehicle_past_the_end_of_a_short_string_is_shown_locked()
    {
        // Thirty characters cover vehicles 0 to 29, so index 35 has no digit. The page must treat
        // that as locked and show the price, not fail on the index.
        Runtime.Store.SetString(Menupage.Vehiclesunlocked, new string('1', 30));
        OpenGarage(35);

        Assert.True(Usable(Garage.Buybtn));
        Assert.Equal(Entries[35].Price.ToString(), Garage.Costtext!.Value);
    }

    [Fact]
    public void The_video_pays_1000_one_second_after_each_press_even_with_no_video_to_show()
    {
        // Set before the services start, so the advert loads they begin will fail and no card can
        // be shown.
        AdService.For(Runtime).FailLoads = true;
        OpenGarage();
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "" }, null);

        // The presses come at 0 s and 0.5 s, so payment is due at 1.0 s and 1.5 s. The readings at
        // 0.95, 1.05 and 1.55 s give 0, 1000 and 2000, which shows that a second press neither
        // restarts nor swallows the first.
        ButtonOf(GaragePage, "Videocash").Click();
        Host.RunSeconds(0.5f);
        ButtonOf(GaragePage, "Videocash").Click();
        Host.RunSeconds(0.45f);
        Assert.Equal(0, Menupage.Getcash());
        Host.RunSeconds(0.1f);
        Assert.Equal(1000, Menupage.Getcash());
        Assert.Equal("1000", Garage.Cashtext!.Value);
        Host.RunSeconds(0.5f);
        Assert.Equal(2000, Menupage.Getcash());
        Assert.Equal(0, AdService.For(Runtime).CardsShown);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    public void Play_asks_for_an_interstitial_only_with_the_page_advert_switch_1_and_goes_on_to_level_selection(string switchValue, int shown)
    {
        OpenGarage();
        StartScene.StartServices(Runtime, new StartSceneSettings { Feed = "", Adsinpagesnum = switchValue }, null);
        // With the hold off, a shown card does not keep the game waiting, so the page transition
        // can finish. The wait that follows is slightly longer than the load time, so an advert is
        // ready when Play is pressed.
        AdService.For(Runtime).HoldGameWhileShowing = false;
        Host.RunSeconds(AdService.For(Runtime).LoadSeconds + 0.05f);

        ButtonOf(GaragePage, "Play").Click();
        FinishTransition();

        Assert.Equal(shown, AdService.For(Runtime).CardsShown);
        Assert.True(LevelPage.ActiveSelf);
        Assert.False(GaragePage.ActiveSelf);
    }

    [Fact]
    public void Play_now_with_vehicle_12_rides_it_and_the_garage_opens_on_it_again_after_the_level()
    {
        // Owned digits for vehicle 12 are needed, or the garage would show it locked.
        Runtime.Store.SetString(Menupage.Vehiclesunlocked, new string('1', 44));
        OpenGarage(12);
        Garage.Playbuttonclicked();
        FinishTransition();

        // The loading overlay must be up at once, while the scene itself changes later, within the
        // 1.2 s that follow.
        Levelselection.Obj!.PlayGameLvl(1);
        Assert.True(Garage.Loadingset!.ActiveSelf);
        Assert.Equal(Entries[12].Name, Instantiateplayervehilce.Selectedvehiclename);
        Assert.Equal(12, Upgradepage.playingCarNum);
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(Entries[12].Name, PlayercontrolUI._CheckVehilceref!.SceneObject.Name);

        // The level has to be completed before its Next button leads back to the menu. The static
        // vehicle number outlives the scene change, which is how the garage can open on 12 again.
        UIcontrols.Obj!.Showlevelcomplte();
        UIcontrols.Obj.Nextbuttonclicked();
        Host.RunFrame();
        FinishTransition();

        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.True(GaragePage.ActiveSelf);
        Assert.Equal(12, Garage.currentvehicle);
        Assert.True(Garage.Allvehicles[12]!.ActiveSelf);
        Assert.Equal(Entries[12].Name.ToUpperInvariant(), Garage.Vehiclename!.Value);
    }

    /// <summary>Vehicles of one body, a bike and a car each, whose outlines the card tells apart.</summary>
    [Theory]
    [InlineData(1, "2.1 M LONG   1.42 M WHEELBASE   210 KG")]
    [InlineData(16, "2.0 M LONG   1.34 M WHEELBASE   196 KG")]
    [InlineData(0, "4.1 M LONG   2.59 M WHEELBASE   1150 KG")]
    [InlineData(4, "3.62 M LONG   2.36 M WHEELBASE   1075 KG")]
    public void The_stats_card_gives_the_shown_vehicles_length_wheelbase_and_mass(int index, string line)
    {
        OpenGarage();
        // Walks to the vehicle with Next, so the card is tested as it is refreshed from one
        // vehicle to another. The 0.3 s pause outlasts the 0.2 s after which the previous model is
        // hidden.
        for (int i = 0; i < index; i++)
        {
            ButtonOf(GaragePage, "Next").Click();
            Host.RunSeconds(0.3f);
        }

        Assert.Equal(index, Garage.currentvehicle);
        Assert.Equal(line, Garage.Vehicleoutline!.Value);
        // The literal fixes the wording and rounding, and this second check ties the page to the
        // shared formatter.
        Assert.Equal(Wallburst.Game.content.ui.GaragePage.Outline(Entries[index]), Garage.Vehicleoutline.Value);
    }

    [Fact]
    public void The_shown_vehicle_is_a_real_model_of_its_template_without_its_physics()
    {
        OpenGarage();
        SceneObject model = Garage.Allvehicles[0]!;

        var drawn = new List<Engine.Rendering.MeshRenderer>();
        model.GetComponentsInChildren(drawn);
        var parts = new List<Component>();
        model.GetComponentsInChildren(parts);
        Assert.True(drawn.Count > 20);
        // The list of permitted component types is closed, so a body, collider or any other kind
        // left on the model fails with its type name.
        Assert.All(parts, p => Assert.True(p is Engine.Rendering.MeshRenderer or Engine.Animation.Animator or DisplayIntro, p.GetType().Name));
        Assert.Equal(40, Garage.Allvehicles.Length);
        // This spacing is what the row's -20 per vehicle relies on; if one changes, the other must
        // too.
        Assert.Equal(20f, Garage.Allvehicles[1]!.Transform.LocalPosition.X - Garage.Allvehicles[0]!.Transform.LocalPosition.X, 3);
    }
}
