/*
 * Scripts stick, key and button input on a headless host and reads the outcome from InputState
 * after a frame has run. Button-down and DeviceUsed are true only for the frame of the change, so
 * further frames check that they end. The second test is one long sequence in which each step
 * starts from the state left by the step before.
 */
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;

namespace Wallburst.Engine.Tests.Input;

/// <summary>The pad's left stick as four buttons, and the signal that keys or a pad are in use.</summary>
public sealed class StickButtonTests
{
    /// <summary>
    /// The 0.5 row shows that exactly half already counts. In the last row x also leans, but at 0.2
    /// it must not hold a button.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 0f, GamepadButton.LeftStickLeft)]
    [InlineData(0.5f, 0f, GamepadButton.LeftStickRight)]
    [InlineData(0f, 0.9f, GamepadButton.LeftStickUp)]
    [InlineData(0.2f, -0.6f, GamepadButton.LeftStickDown)]
    public void A_stick_leaning_past_half_holds_that_directions_button_only(float x, float y, GamepadButton expected)
    {
        using var host = new HeadlessHost();
        host.SetPadStick(new Vector2(x, y));
        host.RunFrame();
        InputState input = host.Runtime.Input;
        Assert.True(input.GetPadButton(expected));
        Assert.True(input.GetPadButtonDown(expected));
        // Relies on the other three directions following LeftStickLeft in the enum.
        for (var b = GamepadButton.LeftStickLeft; b < GamepadButton.Count; b++)
            if (b != expected) Assert.False(input.GetPadButton(b));
        host.RunFrame();
        Assert.False(input.GetPadButtonDown(expected));
        // Brings even the strongest lean under half: 0.9 * 0.4 = 0.36.
        host.SetPadStick(new Vector2(x * 0.4f, y * 0.4f));
        host.RunFrame();
        Assert.False(input.GetPadButton(expected));
    }

    [Fact]
    public void Keys_pad_buttons_and_a_leaning_stick_count_as_device_use_and_the_pointer_does_not()
    {
        using var host = new HeadlessHost();
        InputState input = host.Runtime.Input;
        host.Click(new Vector2(100f, 100f));
        Assert.False(input.DeviceUsed);

        host.PressKey(Key.W);
        host.RunFrame();
        Assert.True(input.DeviceUsed);
        host.RunFrame();
        Assert.False(input.DeviceUsed); // held, not newly pressed
        host.ReleaseKey(Key.W);

        host.SetPadButton(GamepadButton.South, true);
        host.RunFrame();
        Assert.True(input.DeviceUsed);
        host.SetPadButton(GamepadButton.South, false);
        // This frame both releases South and leans the stick slightly; neither may count as use.
        host.SetPadStick(new Vector2(0.1f, 0f));
        host.RunFrame();
        Assert.False(input.DeviceUsed);
        // Device use starts at a smaller lean than the direction buttons do: 0.3 counts here
        // although it is under half.
        host.SetPadStick(new Vector2(0.3f, 0f));
        host.RunFrame();
        Assert.True(input.DeviceUsed);

        // Unplugged, it lets go of everything.
        host.SetPadStick(new Vector2(-1f, 0f));
        host.RunFrame();
        host.DisconnectPad();
        host.RunFrame();
        Assert.False(input.GetPadButton(GamepadButton.LeftStickLeft));
        Assert.False(input.PadConnected);
    }
}
