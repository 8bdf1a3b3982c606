/*
 * Plays the garage and level pages with the keyboard alone. Tap sends one key and runs a frame,
 * and FocusAndPress builds on it to reach a control by name. Page changes have to be finished with
 * FinishTransition before the next page is checked or receives keys.
 */
using Wallburst.Engine.Input;
using Wallburst.Game.menus;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.menus;

public sealed class GarageKeysTests : MenuTest
{
    /// <summary>
    /// The frame after the tap lets the game act on the key before the next step looks at the
    /// result.
    /// </summary>
    private void Tap(Key key)
    {
        Host.TapKey(key);
        Host.RunFrame();
    }

    /// <summary>Tab through the page's controls to the named one, then Enter.</summary>
    private void FocusAndPress(string name)
    {
        // Presses nothing if the control already has the focus, and gives up after 20 tabs so that
        // a missing name fails the assertion below and does not loop forever.
        for (int i = 0; i < 20 && Navigator.Focused?.Name != name; i++) Tap(Key.Tab);
        Assert.Equal(name, Navigator.Focused?.Name);
        Tap(Key.Enter);
    }

    [Fact]
    public void A_and_D_browse_the_garage_Enter_works_the_focus_and_Escape_goes_back_step_by_step()
    {
        Runtime.Store.SetInt(Menupage.Totalcash, 5000);
        OpenMenuNamed();
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();

        Tap(Key.D);
        Tap(Key.D);
        Assert.Equal(2, Upgradepage.Obj!.currentvehicle);
        // Back to 1 and forward to 2 again: if A did nothing, the next D would lead to 3 and the
        // purchase checks for vehicle 2 would fail.
        Tap(Key.A);
        Tap(Key.D);
        FocusAndPress("Buy");
        // The unlock string holds one digit per vehicle, and buying sets the one at the vehicle's
        // index to 1.
        Assert.Equal('1', Runtime.Store.GetString(Menupage.Vehiclesunlocked)[2]);
        Assert.Equal(5000 - Upgradepage.Obj.PriceOf(2), Runtime.Store.GetInt(Menupage.Totalcash));

        FocusAndPress("Play");
        FinishTransition();
        Assert.True(LevelPage.ActiveSelf);
        Tap(Key.D);
        Assert.Equal(2, Levelselection.Currentlevel);
        Tap(Key.Escape);
        FinishTransition();
        Assert.True(GaragePage.ActiveSelf);
        Tap(Key.Escape);
        FinishTransition();
        Assert.True(MainPage.ActiveSelf);
    }

    [Fact]
    public void Q_and_E_turn_the_garage_view_and_leaving_puts_the_camera_back_on_the_yard()
    {
        OpenMenuNamed();
        var camera = Runtime.Find("Main Camera")!.Transform;
        var yard = camera.Position;
        Menupage.Obj!.ShowUpgradepage();
        FinishTransition();
        var orbit = Runtime.FindComponent<Wallburst.Game.cameras.Orbitcam>()!;
        Assert.True(orbit.Enabled);
        float yaw = orbit.x;

        Host.PressKey(Key.E);
        Host.RunSeconds(0.5f);
        Host.ReleaseKey(Key.E);
        // Half a second of holding the key must turn the view by 40 to 50, a rate of 80 to 100 per
        // second.
        Assert.InRange(orbit.x - yaw, 40f, 50f);

        Upgradepage.Obj!.ShowLevelselection();
        FinishTransition();
        Assert.False(orbit.Enabled);
        Assert.Equal(yard, camera.Position);
    }
}
