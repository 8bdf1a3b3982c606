/*
 * Drives the interactive controls (hold button, button, input field, toggle) through scripted
 * pointer, key, pad and clipboard input and checks the events they raise. A test builds a UiScene,
 * adds controls to its canvas, feeds input through the scene's helpers or by setting the script's
 * state directly, and compares the logged callbacks with the expected list. State set directly on
 * the script is seen by the controls when a later frame runs, so a Frame or Key call has to follow
 * it.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Lies inside a control anchored at the canvas centre with no offset, so a press here hits it.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Builds a hold button with four possible holders: the pointer, W, Up as the alternative key,
    /// and the pad's right trigger. Its callbacks append to the log, so a doubled or missing event
    /// shows up there. The caller must dispose the scene.
    /// </summary>
    private static (UiScene Scene, Canvas Canvas, HoldButton Hold, List<string> Log) HoldScene()
    {
        var s = new UiScene();
        Canvas c = s.Canvas();
        var log = new List<string>();
        HoldButton h = c.SceneObject.HoldButton("Throttle", null, Anchors.Center, Vector2.Zero, new Vector2(120f),
            () => log.Add("press"), () => log.Add("release"), Key.W, GamepadButton.RightTrigger);
        h.AltKey = Key.Up;
        return (s, c, h, log);
    }

    [Fact]
    public void Hold_button_stays_down_while_the_pointer_is_held_anywhere()
    {
        (UiScene s, _, HoldButton h, List<string> log) = HoldScene();
        using (s)
        {
            s.Press(Centre);
            Assert.True(h.IsHeld);
            // This point is far outside the 120-unit button. The press belongs to the button where
            // it began, so leaving it neither releases it nor repeats the press.
            s.MoveTo(new Vector2(10f, 10f));
            s.Frames(3);
            Assert.Equal(new[] { "press" }, log);
            s.Release(new Vector2(10f, 10f));
            Assert.Equal(new[] { "press", "release" }, log);
            Assert.False(h.IsHeld);
        }
    }

    [Fact]
    public void Hold_button_by_key_and_pad_presses_once_for_overlapping_holders()
    {
        (UiScene s, _, HoldButton h, List<string> log) = HoldScene();
        using (s)
        {
            // The holders hand over without a gap: W, then W and Up, Up alone, both, W alone, then
            // pointer and trigger join before W goes. The button is pressed when the first holder
            // arrives and released when the last one leaves, so the log stays at one press
            // throughout.
            s.Key(Key.W, true);
            s.Key(Key.Up, true);
            s.Key(Key.W, false);
            s.Key(Key.W, true);
            s.Key(Key.Up, false);
            s.Press(Centre);
            s.Script.PadConnected = true;
            s.Script.PadButtons[(int)GamepadButton.RightTrigger] = true;
            s.Frame();
            s.Key(Key.W, false);
            s.Release(Centre);
            Assert.Equal(new[] { "press" }, log);
            // Key and pointer are both up by now; the trigger alone keeps the button pressed.
            Assert.Equal(SelectionState.Pressed, h.State);
            s.Script.PadButtons[(int)GamepadButton.RightTrigger] = false;
            s.Frame();
            Assert.Equal(new[] { "press", "release" }, log);
        }
    }

    public enum Hide { DisableButton, DeactivateObject, DisableCanvas, NotInteractable }

    [Theory]
    [InlineData(Hide.DisableButton)]
    [InlineData(Hide.DeactivateObject)]
    [InlineData(Hide.DisableCanvas)]
    [InlineData(Hide.NotInteractable)]
    public void Hiding_a_held_button_releases_it_and_its_key_stops_working(Hide how)
    {
        (UiScene s, Canvas c, HoldButton h, List<string> log) = HoldScene();
        using (s)
        {
            // Two holders are active when the button is hidden, yet one release must be logged,
            // not one for each holder.
            s.Press(Centre);
            s.Key(Key.W, true);
            switch (how)
            {
                case Hide.DisableButton: h.Enabled = false; break;
                case Hide.DeactivateObject: h.SceneObject.SetActive(false); break;
                case Hide.DisableCanvas: c.Enabled = false; break;
                case Hide.NotInteractable: h.Interactable = false; break;
            }
            s.Frame();
            Assert.Equal(new[] { "press", "release" }, log);
            // W has to go up before it can go down again. The fresh press must add nothing to the
            // log while the button is out of use.
            s.Key(Key.W, false);
            s.Key(Key.W, true);
            Assert.Equal(new[] { "press", "release" }, log);
        }
    }

    [Fact]
    public void Typing_into_a_field_lets_go_of_key_held_controls_and_does_not_press_them()
    {
        (UiScene s, Canvas c, HoldButton h, List<string> log) = HoldScene();
        using (s)
        {
            InputField field = c.SceneObject.InputField("Name", Anchors.Top, Vector2.Zero, new Vector2(300f, 60f));
            s.Key(Key.W, true);
            // Focus on the field takes the keyboard away from the hold button, which counts as
            // letting go even though W is still physically down.
            field.ActivateInputField();
            s.Frame();
            Assert.Equal(new[] { "press", "release" }, log);
            s.Key(Key.W, false);
            s.Key(Key.W, true);
            Assert.False(h.IsHeld);
            field.DeactivateInputField();
            s.Frame();
            // W was pressed during typing and never let go. A hold button looks at whether its key
            // is down, not at the moment it went down, so it is held again once the field gives up
            // the keyboard.
            Assert.True(h.IsHeld);
        }
    }

    [Fact]
    public void Button_key_clicks_once_per_press_only_while_shown_and_not_while_typing()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        int clicks = 0;
        Button b = c.SceneObject.Button("Pause", "II", Anchors.TopRight, new Vector2(-10f, -10f), new Vector2(80f), () => clicks++, key: Key.P);
        InputField field = c.SceneObject.InputField("Name", Anchors.Center, Vector2.Zero, new Vector2(300f, 60f));
        s.Key(Key.P, true);
        // The key stays down over several frames, and that still makes a single click.
        s.Frames(3);
        s.Key(Key.P, false);
        Assert.Equal(1, clicks);
        // Three more presses follow, each with one obstacle: a disabled canvas, a button that is
        // not interactable, a focused field. The earlier obstacle is lifted before the next is
        // set, so each is tested alone, and the count must stay at 1.
        c.Enabled = false;
        s.Key(Key.P, true);
        s.Key(Key.P, false);
        c.Enabled = true;
        b.Interactable = false;
        s.Key(Key.P, true);
        s.Key(Key.P, false);
        b.Interactable = true;
        field.ActivateInputField();
        s.Key(Key.P, true);
        s.Key(Key.P, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Input_field_takes_focus_by_press_types_deletes_and_keeps_its_limit()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        InputField f = c.SceneObject.InputField("Name", Anchors.Center, Vector2.Zero, new Vector2(300f, 60f), "Your name", characterLimit: 6);
        var changes = new List<string>();
        var ends = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        f.OnEndEdit.AddListener(ends.Add);
        s.Type("ignored");
        Assert.Equal("", f.Text);
        s.Tap(Centre);
        Assert.True(f.IsFocused);
        // The line break is dropped and does not count towards the limit: of the eight letters the
        // first six are kept and "gh" is lost.
        s.Type("Ab\ncdefgh");
        Assert.Equal("Abcdef", f.Text);
        Assert.Equal("Abcdef", f.TextComponent!.Value);
        Assert.False(f.Placeholder!.Enabled);
        s.Key(Key.Backspace, true);
        s.Key(Key.Backspace, false);
        // Backspace leaves "Abcde" with the caret at 5. Left moves it to 4, before the "e", so the
        // X goes in there and the caret ends at 5.
        s.Key(Key.Left, true);
        s.Key(Key.Left, false);
        s.Type("X");
        Assert.Equal("AbcdXe", f.Text);
        Assert.Equal(5, f.CaretPosition);
        s.Key(Key.Enter, true);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "AbcdXe" }, ends);
        Assert.Equal("AbcdXe", changes[^1]);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        InputField f = c.SceneObject.InputField("Name", Anchors.Center, Vector2.Zero, new Vector2(300f, 60f));
        f.Text = new string('a', 40);
        f.ActivateInputField();
        s.Key(Key.Backspace, true);
        Assert.Equal(39, f.Text.Length);
        s.Frames(20); // a third of a second: still inside the delay
        Assert.Equal(39, f.Text.Length);
        s.Frames(30); // half a second more: 0.33 s of repeats at 20 per second
        // About 0.33 s at 20 a second is 6 or 7 deletions; the range of 5 to 8 allows for where
        // the frames fall.
        Assert.InRange(f.Text.Length, 39 - 8, 39 - 5);
        s.Key(Key.Backspace, false);
        int left = f.Text.Length;
        s.Frames(10);
        Assert.Equal(left, f.Text.Length);
    }

    [Fact]
    public void Paste_inserts_clipboard_text_cleaned_and_cut_to_the_limit()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        InputField f = c.SceneObject.InputField("Name", Anchors.Center, Vector2.Zero, new Vector2(300f, 60f), characterLimit: 8);
        f.Text = "ab";
        f.ActivateInputField();
        // Without the line break this is "cdefghijk". After "ab" there is room for six characters
        // under the limit of 8, so "ijk" is cut.
        s.Backend.Clipboard = "cd\r\nefghijk";
        // Control is set directly so that it is already down when the V press is handled.
        s.Script.Keys[(int)Key.LeftControl] = true;
        s.Key(Key.V, true);
        Assert.Equal("abcdefgh", f.Text);
    }

    [Fact]
    public void A_press_elsewhere_or_escape_ends_the_edit_and_escape_restores_the_text()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        InputField f = c.SceneObject.InputField("Name", Anchors.Center, Vector2.Zero, new Vector2(300f, 60f));
        var ends = new List<string>();
        f.OnEndEdit.AddListener(ends.Add);
        s.Tap(Centre);
        s.Type("Hi");
        s.Tap(new Vector2(10f, 10f));
        Assert.False(f.IsFocused);
        s.Tap(Centre);
        s.Type("There");
        s.Key(Key.Escape, true);
        // Escape goes back to the text this edit began with, "Hi", not to an empty field. The end
        // event still carries what had been typed, "HiThere".
        Assert.Equal("Hi", f.Text);
        Assert.Equal(new[] { "Hi", "HiThere" }, ends);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        using var s = new UiScene();
        Canvas c = s.Canvas();
        Toggle t = c.SceneObject.Toggle("Sound", Anchors.Center, Vector2.Zero, 60f, isOn: true);
        var values = new List<bool>();
        t.OnValueChanged.AddListener(values.Add);
        s.Tap(Centre);
        Assert.False(t.IsOn);
        // The check mark is shown and hidden by enabling its graphic, so it has to follow IsOn.
        Assert.False(t.CheckGraphic!.Enabled);
        s.Tap(Centre);
        Assert.Equal(new[] { false, true }, values);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_button_s_pad_button_clicks_it_once_a_press_while_it_is_usable(bool interactable, int clicks)
    {
        using var s = new UiScene();
        int clicked = 0;
        Button b = s.Canvas().SceneObject.Button("Close", "X", Anchors.Center, Vector2.Zero, new Vector2(100f), () => clicked++);
        b.PadButton = GamepadButton.East;
        b.Interactable = interactable;
        s.Script.PadConnected = true;
        s.Script.PadButtons[(int)GamepadButton.East] = true;
        // Holding the pad button for three frames must give one click, or none if the button is
        // not interactable.
        s.Frames(3);
        s.Script.PadButtons[(int)GamepadButton.East] = false;
        s.Frame();

        Assert.Equal(clicks, clicked);
    }
}
