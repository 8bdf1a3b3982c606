/*
 * Plays started levels with simulated keys, a pad and a pointer, and checks that these reach the
 * same on-screen buttons, vehicle inputs and pages. A test opens a level with OpenAndStart,
 * changes bindings through Remap or SetBinding and Commit, feeds the host, and runs a few frames
 * before it looks, because input only takes effect as frames pass. Car tests read the HoldButton
 * and CarTouchControls on the car canvas; the second-slot tests compare text snapshots of the
 * motorbike's state made by Effect. Bindings and held inputs last through a test, so steps release
 * what they pressed before the next comparison.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.content.ui;
using Wallburst.Game.play;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.CarPhysics;

namespace Wallburst.Game.Tests.settings;

/// <summary>
/// Keys the player chose, the pad's stick and triggers, and the on-screen controls: all of them press the
/// same driving controls, and the on-screen ones fade while keys or a pad drive.
/// </summary>
public sealed class DrivingControlsTests : PlayTest
{
    private PlayerSettings Player => PlayerSettings.Of(Runtime);

    private Canvas CarCanvas => Flow.RccCanvas!;

    private CarTouchControls Car => CarCanvas.SceneObject.GetComponent<CarTouchControls>()!;

    /// <summary>
    /// Looks the button up by its object name under the car canvas, so renaming a control there
    /// breaks the lookup with a null reference rather than a failed assertion.
    /// </summary>
    private HoldButton Control(string name) => CarCanvas.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<HoldButton>()!;

    /// <summary>
    /// Replaces both keys and keeps the pad slots. The two frames after the commit let the new
    /// binding take hold before a caller presses anything.
    /// </summary>
    private void Remap(ControlAction action, Key key)
    {
        Player.SetBinding(action, Player.Binding(action) with { Key1 = key, Key2 = Key.None });
        Player.Commit(Runtime);
        Host.RunFrames(2);
    }

    [Theory]
    [InlineData(ControlAction.Gas, "Gas", Key.Up)]
    [InlineData(ControlAction.Brake, "Brake", Key.Down)]
    [InlineData(ControlAction.SteerLeft, "SteerLeft", Key.Left)]
    [InlineData(ControlAction.HandBrake, "HandBrake", Key.Space)]
    public void A_remapped_key_presses_the_control_the_default_key_did_and_the_old_key_no_longer_does(ControlAction action, string control, Key oldKey)
    {
        OpenAndStart(1, TestCar);
        Remap(action, Key.G);

        Host.PressKey(oldKey);
        Host.RunFrames(3);
        Assert.False(Control(control).IsHeld);
        // The default value means no gas, brake, steering or hand brake, so this also catches the
        // old key acting on some other control.
        Assert.Equal(default, Car.Read());
        Host.ReleaseKey(oldKey);

        Host.PressKey(Key.G);
        Host.RunFrames(3);
        Assert.True(Control(control).IsHeld);
        CarInputs held = Car.Read();
        // One condition serves the four actions: steering left is negative, hence the absolute
        // value, and the hand brake is a flag that adds nothing to the sum.
        Assert.True(held.Gas + held.Brake + MathF.Abs(held.Steer) > 0f || held.HandBrake);
        Host.ReleaseKey(Key.G);
        Host.RunFrames(2);
        Assert.False(Control(control).IsHeld);
        Assert.Equal(default, Car.Read());
    }

    [Fact]
    public void A_remapped_key_drives_the_motorbike_canvas_too()
    {
        OpenAndStart(1, TestBike);
        Remap(ControlAction.Gas, Key.G);
        // The motorbike has a canvas of its own, where the gas control is called Throttle, so the
        // Control helper for the car canvas cannot find it.
        HoldButton throttle = Flow.BikercontrolCanvas!.SceneObject.Transform.Find("Throttle")!.SceneObject.GetComponent<HoldButton>()!;
        Host.PressKey(Key.G);
        Host.RunFrames(3);
        Assert.True(throttle.IsHeld);
        Assert.Equal(1f, Rig._Bikecontrolref!.accelFwd);
    }

    /// <summary>Every second key and second pad button the actions start with.</summary>
    public static TheoryData<ControlAction, int> SecondDefaults()
    {
        // Rows are built from the defaults, so a new second default is tested without editing this
        // list. Gas, with Up, W and only RightTrigger on the pad, yields the single row (Gas, 1).
        // An action added here must show up in Effect, or the test using the row fails.
        var rows = new TheoryData<ControlAction, int>();
        foreach (ControlAction action in Enum.GetValues<ControlAction>())
        {
            ControlBinding b = ControlDefaults.Of(action);
            // Slot 1 stands for Key2 and slot 3 for Pad2; HoldSecond takes any number other than 1
            // as the pad slot.
            if (b.Key2 != Key.None) rows.Add(action, 1);
            if (b.Pad2 != null) rows.Add(action, 3);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(SecondDefaults))]
    public void Each_actions_second_key_or_pad_button_does_what_its_first_key_does_and_follows_a_remap(ControlAction action, int slot)
    {
        // The motorbike is needed because Effect reads the bike's control values.
        OpenAndStart(2, TestBike);
        ControlBinding binding = ControlDefaults.Of(action);
        string idle = Effect();
        string first = WhileHeld(() => Host.PressKey(binding.Key1), () => Host.ReleaseKey(binding.Key1));
        // Guards the comparisons below: if the first key changed nothing visible, a dead second
        // key would match it and pass.
        Assert.NotEqual(idle, first);
        // Confirms that WhileHeld brought the state back to idle, which the later comparisons
        // start from.
        Assert.Equal(idle, Effect());

        Assert.Equal(first, HoldSecond(binding, slot));

        // The second slot moved elsewhere: the new one does it, the default one no longer does.
        ControlBinding moved = slot == 1 ? binding with { Key2 = Key.G } : binding with { Pad2 = GamepadButton.RightStick };
        Player.SetBinding(action, moved);
        Player.Commit(Runtime);
        Host.RunFrames(2);
        // The same snapshot as for the first key is expected from the moved slot, then the idle
        // one from the default slot, whose key or button is no longer bound.
        Assert.Equal(first, HoldSecond(moved, slot));
        Assert.Equal(idle, HoldSecond(binding, slot));
    }

    /// <summary>
    /// The pad branch lets go by unplugging the pad instead of releasing the button, so no pad is
    /// left connected for the next snapshot.
    /// </summary>
    private string HoldSecond(ControlBinding binding, int slot) => slot == 1
        ? WhileHeld(() => Host.PressKey(binding.Key2), () => Host.ReleaseKey(binding.Key2))
        : WhileHeld(() => Host.SetPadButton(binding.Pad2!.Value, true), Host.DisconnectPad);

    /// <summary>What the motorbike is told and whether the ride is paused, by direction only (the figures ramp).</summary>
    private string Effect()
    {
        // Sign reduces a ramping value to -1, 0 or 1: a throttle of 0.4 and one of 1 both print as
        // "gas 1", so two snapshots taken at different points of the ramp still compare equal.
        var bike = Rig._Bikecontrolref!;
        return $"gas {MathF.Sign(bike.accelFwd)} back {MathF.Sign(bike.accelBack)} steer {MathF.Sign(bike.steerAmount)} "
               + $"hand brake {bike.brake} boost {bike.shift} paused {Flow.Pausepage!.ActiveSelf}";
    }

    /// <summary>The effect after a few frames held; then let go, the pause page closed and everything settled back.</summary>
    private string WhileHeld(Action press, Action release)
    {
        // The order matters: the snapshot is taken while the input is down, because releasing it
        // would wipe the effect. The pause page, which the action itself may have opened, is
        // closed before the half second runs, so that the ramped values can return to zero in a
        // running ride.
        press();
        Host.RunFrames(3);
        string effect = Effect();
        release();
        Host.RunFrames(2);
        if (Flow.Pausepage!.ActiveSelf) Flow.Hidepausepopup();
        Host.RunSeconds(0.5f);
        return effect;
    }

    /// <summary>
    /// Stick rows carry no button, and button rows keep the stick centred, so a row exercises one
    /// source only. The 0.1 of vertical tilt in the second row must not disturb the steering.
    /// </summary>
    public static TheoryData<Vector2, GamepadButton?, string> PadInputs => new()
    {
        { new Vector2(-0.9f, 0f), null, "SteerLeft" },
        { new Vector2(0.8f, 0.1f), null, "SteerRight" },
        { Vector2.Zero, GamepadButton.RightTrigger, "Gas" },
        { Vector2.Zero, GamepadButton.LeftTrigger, "Brake" },
        { Vector2.Zero, GamepadButton.South, "HandBrake" },
    };

    [Theory]
    [MemberData(nameof(PadInputs))]
    public void The_pad_stick_and_buttons_press_the_same_controls(Vector2 stick, GamepadButton? button, string control)
    {
        OpenAndStart(1, TestCar);
        Host.SetPadStick(stick);
        // A null button leaves the stick as the only input of the row.
        if (button is { } b) Host.SetPadButton(b, true);
        Host.RunFrames(3);
        Assert.True(Control(control).IsHeld);
        Assert.NotEqual(default, Car.Read());

        // Unplugged mid-ride, nothing stays pressed.
        Host.DisconnectPad();
        Host.RunFrames(2);
        Assert.False(Control(control).IsHeld);
        Assert.Equal(default, Car.Read());
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_steers_nothing()
    {
        OpenAndStart(1, TestCar);
        // A tilt of 0.3 must count as none, whereas the 0.8 and 0.9 of the stick rows above must
        // steer.
        Host.SetPadStick(new Vector2(0.3f, 0f));
        Host.RunFrames(3);
        Assert.Equal(0f, Car.Read().Steer);
    }

    [Fact]
    public void The_reset_action_follows_its_remapped_key()
    {
        OpenAndStart(1, TestCar);
        Remap(ControlAction.Restart, Key.K);
        // Shifts the vehicle 30 units sideways so that a reset shows up as a large jump back.
        Body.Transform.Position += new Vector3(30f, 0f, 0f);
        Vector3 moved = Body.Transform.Position;
        Host.TapKey(Key.R, 3);
        Host.RunFrames(2);
        // The old key must leave the vehicle where it was put; up to 5 units are allowed for
        // movement of its own during these frames.
        Assert.True(Vector3.Distance(moved, Body.Transform.Position) < 5f);
        Host.TapKey(Key.K, 3);
        Host.RunFrames(2);
        // A reset undoes most of the 30 units, so more than 20 tells it clearly from rolling.
        Assert.True(Vector3.Distance(moved, Body.Transform.Position) > 20f);
    }

    [Fact]
    public void On_screen_controls_fade_out_when_keys_drive_and_come_back_on_a_press_on_a_control()
    {
        // Level 2: no help page over the controls.
        OpenAndStart(2, TestCar);
        TouchControlsFade fade = CarCanvas.SceneObject.GetComponent<TouchControlsFade>()!;
        Assert.Equal(1f, fade.Alpha);

        Host.TapKey(Key.Up, 2);
        // The extra tenth of a second carries the run past the end of the fade, which lets the
        // alpha be compared with exactly 0.
        Host.RunSeconds(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.Equal(0f, fade.Alpha);

        // A press away from the controls leaves them hidden.
        Host.MovePointer(new Vector2(640f, 200f));
        Host.PointerDown();
        Host.RunFrames(2);
        Host.PointerUp();
        Host.RunSeconds(0.2f);
        Assert.Equal(0f, fade.Alpha);

        // A press on the hidden gas pedal works it and brings the controls back.
        Vector2 gas = Control("Gas").SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.MovePointer(gas);
        Host.PointerDown();
        Host.RunFrames(2);
        Assert.True(Control("Gas").IsHeld);
        // The pointer is still down here, so the controls return during the press and do not wait
        // for its release.
        Host.RunSeconds(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.Equal(1f, fade.Alpha);
        // The pedal is let go before the pad is used, otherwise the touch would still be active
        // while the pad is meant to hide the controls.
        Host.PointerUp();
        Host.RunFrames(2);

        // The pad hides them as the keys do.
        Host.SetPadButton(GamepadButton.RightTrigger, true);
        Host.RunSeconds(TouchControlsFade.FadeSeconds + 0.1f);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void The_help_page_lists_the_pads_buttons_while_a_pad_is_in_and_the_keys_otherwise()
    {
        OpenAndStart(1, TestCar);
        Flow.mg_Help!.SetActive(true);
        Host.RunFrames(2);
        Text body = Flow.mg_Help.GetComponentInChildren<ControlsHelp>()!.Body!;
        Assert.Contains("Gas: UP / W", body.Value);
        // Setting even a centred stick makes the host report a pad, which switches the list
        // without pressing anything.
        Host.SetPadStick(Vector2.Zero);
        Host.RunFrames(2);
        Assert.Contains("Gas: RT", body.Value);
        Assert.Contains("Hand brake: A", body.Value);
        Host.DisconnectPad();
        // Remap runs two frames itself, enough for the page to notice both the missing pad and the
        // new key.
        Remap(ControlAction.Gas, Key.G);
        // The trailing space ensures that the key name ends after G and is not the start of a
        // longer one.
        Assert.Contains("Gas: G ", body.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_help_page_names_only_the_ridden_vehicles_controls(bool car)
    {
        OpenAndStart(1, car ? TestCar : TestBike);
        Flow.mg_Help!.SetActive(true);
        Host.RunFrames(2);
        string help = Flow.mg_Help.GetComponentInChildren<ControlsHelp>()!.Body!.Value;
        // For the car the expected value is false and for the motorbike true, so one line checks
        // both that the word is missing and that it is present.
        Assert.Equal(!car, help.Contains("Boost"));
        Assert.Equal(!car, help.Contains("Lean"));
        Assert.Contains("Hand brake", help);
    }

    /// <summary>
    /// The button is down for two frames and up for two, so that a following tap of the same button
    /// counts as a new press.
    /// </summary>
    private void PadTap(GamepadButton b)
    {
        Host.SetPadButton(b, true);
        Host.RunFrames(2);
        Host.SetPadButton(b, false);
        Host.RunFrames(2);
    }

    [Fact]
    public void The_pad_works_the_pause_page_and_the_settings_over_it()
    {
        OpenAndStart(2, TestCar);
        PadTap(GamepadButton.Start);
        Assert.True(Flow.Pausepage!.ActiveSelf);
        // One step down from the button focused on opening must land on the settings button, so
        // this depends on the order of the pause page.
        PadTap(GamepadButton.DpadDown);
        PadTap(GamepadButton.South);
        Assert.True(Flow.Settingsobj!.ActiveSelf);
        Assert.False(Flow.Pausepage.ActiveSelf);
        Assert.False(Flow.IsRiding);

        // B steps back to the pause page, start closes it and the ride goes on.
        PadTap(GamepadButton.East);
        Assert.False(Flow.Settingsobj.ActiveSelf);
        Assert.True(Flow.Pausepage.ActiveSelf);
        PadTap(GamepadButton.Start);
        Assert.False(Flow.Pausepage.ActiveSelf);
        Assert.True(Flow.IsRiding);
        // A closed page alone would not prove that the ride goes on; the time scale has to be back
        // at 1 as well.
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void Enter_on_a_focused_button_that_answers_to_enter_works_it_once()
    {
        OpenAndStart(2, TestCar);
        Host.TapKey(Key.P, 2);
        Host.RunFrames(2);
        Assert.True(Flow.Pausepage!.ActiveSelf);
        // Enter can reach Resume both through the focus and through the button's own key, so the
        // clicks are counted: handling both would give 2, although the page would look just as
        // closed.
        int clicks = 0;
        Flow.Pausepage.Transform.FindDeep("Resume")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Host.TapKey(Key.Enter, 2);
        Host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.False(Flow.Pausepage.ActiveSelf);
    }
}
