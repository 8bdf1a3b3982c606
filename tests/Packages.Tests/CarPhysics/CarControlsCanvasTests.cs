/*
 * Checks that the on-screen car controls turn keys and pad buttons into the values
 * CarTouchControls.Read returns, and that a button stays held until its last key is let go.
 */
using Wallburst.Engine.Input;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Tests.Support;

namespace Wallburst.Packages.Tests.CarPhysics;

/// <summary>The car's on-screen controls: both key sets and the pad press the same buttons.</summary>
public sealed class CarControlsCanvasTests : PackageTest
{
    [Fact]
    public void Car_buttons_answer_to_both_key_sets_and_the_pad()
    {
        CarControlsCanvas.Build(Runtime);
        CarTouchControls c = Runtime.FindComponent<CarTouchControls>()!;
        // One key comes from each set, W for gas and Left for steering; the next step swaps the
        // sets with S and D, so both are covered for steering.
        Host.PressKey(Key.W);
        Host.PressKey(Key.Left);
        Host.RunFrame();
        CarInputs i = c.Read();
        Assert.Equal((1f, 0f, -1f, false), (i.Gas, i.Brake, i.Steer, i.HandBrake));
        Host.ReleaseKey(Key.W);
        Host.ReleaseKey(Key.Left);
        Host.PressKey(Key.S);
        Host.PressKey(Key.D);
        Host.SetPadButton(GamepadButton.South, true);
        Host.RunFrame();
        i = c.Read();
        Assert.Equal((0f, 1f, 1f, true), (i.Gas, i.Brake, i.Steer, i.HandBrake));
        Host.ReleaseKey(Key.S);
        Host.ReleaseKey(Key.D);
        Host.SetPadButton(GamepadButton.South, false);
        Host.SetPadButton(GamepadButton.RightTrigger, true);
        Host.RunFrame();
        Assert.Equal(1f, c.Read().Gas);
        // The right trigger is still down, so the default reading can only come from switching the
        // controls off.
        c.SceneObject.SetActive(false);
        Assert.Equal(default, c.Read());
    }

    [Fact]
    public void Letting_go_of_one_of_two_keys_on_a_button_keeps_it_held()
    {
        CarControlsCanvas.Build(Runtime);
        CarTouchControls c = Runtime.FindComponent<CarTouchControls>()!;
        Host.PressKey(Key.Up);
        Host.PressKey(Key.W);
        Host.RunFrame();
        // Up is released while W stays down, so the button must look at both keys rather than
        // react to a single release.
        Host.ReleaseKey(Key.Up);
        Host.RunFrame();
        Assert.True(c.GasHeld);
        Host.ReleaseKey(Key.W);
        Host.RunFrame();
        Assert.False(c.GasHeld);
    }
}
