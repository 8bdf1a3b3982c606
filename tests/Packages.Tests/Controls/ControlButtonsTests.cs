/*
 * Checks how ControlButtons.Pedal and ControlButtons.Hold join several inputs into one held state.
 * Pedal sets the main key and pad button, and Hold adds the listener and an optional second key.
 * Both tests collect what the listener hears in a list, so repeated or missing reports show up as
 * well as wrong ones.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Packages.Controls;
using Wallburst.Packages.Tests.Support;

namespace Wallburst.Packages.Tests.Controls;

public sealed class ControlButtonsTests : PackageTest
{
    [Fact]
    public void A_pedal_held_by_its_key_second_key_pad_and_pointer_together_reports_one_press_and_one_release()
    {
        Canvas canvas = Runtime.CreateCanvas("Controls", 10);
        HoldButton gas = ControlButtons.Pedal(canvas.SceneObject, "Gas", "GAS", new Vector2(-40f, 40f), new Vector2(130f, 190f), ControlButtons.GasColor, Key.Up, GamepadButton.RightTrigger);
        var heard = new List<bool>();
        ControlButtons.Hold(gas, heard.Add, Key.W);
        Assert.Equal(Key.W, gas.AltKey);

        Host.PressKey(Key.W);
        Host.RunFrame();
        Host.PressKey(Key.Up);
        Host.SetPadButton(GamepadButton.RightTrigger, true);
        // The pointer must lie inside the pedal's screen rectangle before it goes down, or the
        // press would miss the pedal.
        Host.MovePointer(gas.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.PointerDown();
        Host.RunFrame();
        Host.ReleaseKey(Key.W);
        Host.ReleaseKey(Key.Up);
        Host.SetPadButton(GamepadButton.RightTrigger, false);
        // Three of the four inputs are up but the pointer still holds the pedal, so no release may
        // be reported yet.
        Host.RunFrame();
        Assert.Equal(new[] { true }, heard);
        Host.PointerUp();
        Host.RunFrame();
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void A_button_without_a_second_key_ignores_the_other_keys()
    {
        Canvas canvas = Runtime.CreateCanvas("Controls", 10);
        HoldButton hand = ControlButtons.Pedal(canvas.SceneObject, "HandBrake", "HAND BRAKE", new Vector2(-40f, 250f), new Vector2(200f, 64f), ControlButtons.Face, Key.Space, GamepadButton.South);
        var heard = new List<bool>();
        ControlButtons.Hold(hand, heard.Add);
        Host.PressKey(Key.W);
        Host.RunFrame();
        Assert.Empty(heard);
        Assert.Equal(Key.None, hand.AltKey);
        // The pedal's own key is pressed to prove the listener is connected; without this, the
        // empty list above could just mean that nothing is reported.
        Host.PressKey(Key.Space);
        Host.RunFrame();
        Assert.Equal(new[] { true }, heard);
    }
}
