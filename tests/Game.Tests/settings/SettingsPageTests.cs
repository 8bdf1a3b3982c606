/*
 * Works the settings page by clicking its buttons and tapping keys, then checks the stored
 * settings, the labels shown and the audio, rendering and focus behaviour that follow from them.
 * OpenSettings goes through the menu to the page and waits out the transition, after which a test
 * picks a tab if it needs one and presses controls by name. Key choices pass through a listening
 * state on the panel, in which the next key tapped is taken as the answer. The last test needs no
 * page and asks the settings directly for clashes.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.progress;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.settings;

/// <summary>The settings tabs on the menu's settings page, worked with the keyboard as a player would.</summary>
public sealed class SettingsPageTests : MenuTest
{
    private SettingsPanel Panel => Settingspage.Obj!.Panel!;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    /// <summary>
    /// The transition has to finish before a test clicks, since the page is only being brought in
    /// until then.
    /// </summary>
    private void OpenSettings()
    {
        OpenMenuNamed();
        Menupage.Obj!.ShowSettingspage();
        FinishTransition();
    }

    private void Press(string control) => ButtonOf(SettingsPage, control).Click();

    [Fact]
    public void Volumes_multiply_under_the_sound_switch()
    {
        OpenSettings();
        AudioSource music = Menupage.Obj!.Menuaudiosouce!;
        Assert.Equal(AudioGroup.Music, music.Group);
        // Five presses take the music from 1 to 0.5, a tenth at a time; the checks allow for
        // rounding to three decimals.
        for (int i = 0; i < 5; i++) Press("MusicDown");
        Assert.Equal(0.5f, Settings.MusicVolume, 3);
        Press("MasterDown");
        Assert.Equal("90%", Panel.Mastervalue!.Value);
        // Three factors multiply: the source's own volume, the master at 0.9 and the music at 0.5,
        // which makes 0.45 for a source at 1.
        Assert.Equal(music.Volume * 0.9f * 0.5f, music.EffectiveVolume, 3);
        // The effects were not touched, yet their group reads 0.9, because the master slider is
        // worked into the group volumes.
        Assert.Equal(0.9f, Runtime.Audio.GetGroupVolume(AudioGroup.Effects), 3);
        // The music label shows the product with the master, 0.9 x 0.5 = 45%, and not the slider's
        // own 50%.
        Assert.Equal("45%", Settingspage.Obj!.Musiclevel!.Value);

        // The designed switch still silences everything and sets the master listener volume.
        Settingspage.Obj.Soundoffclicked();
        Assert.Equal(0f, Runtime.Audio.MasterVolume);
        Assert.Equal(0f, music.EffectiveVolume);
        Settingspage.Obj.Soundonclicked();
        // The switch moves the listener volume between 0 and 1 and leaves the sliders alone, so
        // the mix of 0.45 returns afterwards.
        Assert.Equal(1f, Runtime.Audio.MasterVolume);
        Assert.Equal(0.45f, music.EffectiveVolume, 3);
    }

    [Theory]
    [InlineData("EngineDown", AudioGroup.Engines, AudioGroup.Effects)]
    [InlineData("EffectsDown", AudioGroup.Effects, AudioGroup.Engines)]
    public void The_engines_and_the_effects_have_sliders_of_their_own(string control, AudioGroup lowered, AudioGroup kept)
    {
        OpenSettings();
        // Seven steps of a tenth bring 1 down to 0.3, while the other group has to stay at 1.
        for (int i = 0; i < 7; i++) Press(control);
        Assert.Equal(0.3f, Runtime.Audio.GetGroupVolume(lowered), 3);
        Assert.Equal(1f, Runtime.Audio.GetGroupVolume(kept), 3);
        Assert.Equal(lowered == AudioGroup.Engines ? "30%" : "100%", Panel.Enginevalue!.Value);
    }

    [Fact]
    public void Graphics_switches_reach_the_renderer_and_the_window()
    {
        OpenSettings();
        Panel.ShowTab(SettingsPanel.GraphicsTab);
        Press("Shadowsvalue");
        Press("ScaleDown");
        Press("CapUp");
        Press("CapUp");
        Press("Fpsvalue");
        Assert.False(Runtime.Rendering.Settings.Shadows);
        // One press lowers the scale from 1 to 0.85, a step of 0.15.
        Assert.Equal(0.85f, Runtime.Rendering.Display.ResolutionScale);
        // The cap starts at 0 and arrives at 60 with the second press.
        Assert.Equal(60, Runtime.Rendering.Display.FrameRateCap);
        Assert.True(SessionState.Of(Runtime).Showlabel);
        Assert.Equal("OFF", Panel.Shadowsvalue!.Value);
    }

    [Fact]
    public void A_key_chosen_in_the_table_takes_the_slot_and_a_clash_is_shown()
    {
        OpenSettings();
        Panel.ShowTab(SettingsPanel.ControlsTab);
        Host.RunFrame();
        // The name joins the action and the slot number, with 0 for the first key.
        Button brakeKey = ButtonOf(SettingsPage, "Brake0");
        brakeKey.Click();
        // Runs a frame between the click and the tap, so that the click's own input is over when
        // the cell begins to take a key.
        Host.RunFrame();
        Assert.True(Panel.IsListening);
        // While the cell waits, the menu keys do nothing else: Escape does not leave the page.
        Host.TapKey(Key.W);
        Host.RunFrames(2);
        Assert.False(Panel.IsListening);
        Assert.Equal(Key.W, Settings.Binding(ControlAction.Brake).Key1);
        // Cells lie in one flat list, the slots of an action side by side, so the action's number
        // times the slots per action gives its first cell. Reordering the actions without the
        // cells would break this.
        Assert.Equal("W", Panel.Cells[(int)ControlAction.Brake * ControlBinding.Slots]!.Value);
        // W is the second default key of the gas. The choice is accepted all the same, and the
        // clash is reported by naming both actions.
        Assert.Contains("GAS", Panel.Conflicttext!.Value);
        Assert.Contains("BRAKE", Panel.Conflicttext.Value);

        ButtonOf(SettingsPage, "Resetcontrols").Click();
        Assert.Equal(ControlDefaults.Of(ControlAction.Brake), Settings.Binding(ControlAction.Brake));
        Assert.Equal("", Panel.Conflicttext.Value);
    }

    [Fact]
    public void Escape_while_a_cell_waits_cancels_it_and_stays_on_the_page()
    {
        OpenSettings();
        Panel.ShowTab(SettingsPanel.ControlsTab);
        ButtonOf(SettingsPage, "Pause0").Click();
        Host.RunFrame();
        Host.TapKey(Key.Escape);
        // A full second leaves time for a page change to play out, so a page that was about to
        // close would be noticed.
        Host.RunSeconds(1f);
        Assert.False(Panel.IsListening);
        Assert.True(SettingsPage.ActiveSelf);
        Assert.Equal(ControlDefaults.Of(ControlAction.Pause), Settings.Binding(ControlAction.Pause));
    }

    [Fact]
    public void A_remapped_menu_key_moves_the_focus_and_the_old_one_does_not()
    {
        OpenSettings();
        Settings.SetBinding(ControlAction.MenuDown, new ControlBinding(Key.J, Key.None, GamepadButton.DpadDown, null));
        Settings.Commit(Runtime);
        Host.RunFrame();
        // The focus is remembered before either key, so the old key is judged by the focus staying
        // on the same object and the new key by it leaving that object.
        Selectable? start = Navigator.Focused;
        Host.TapKey(Key.Down);
        Host.RunFrame();
        Assert.Same(start, Navigator.Focused);
        Host.TapKey(Key.J);
        Host.RunFrame();
        Assert.NotSame(start, Navigator.Focused);
    }

    [Fact]
    public void The_defaults_clash_nowhere_and_driving_may_share_keys_with_the_menus()
    {
        // A store of its own keeps these settings at the defaults, apart from those of the running
        // game.
        var s = new PlayerSettings(new Wallburst.Engine.Storage.KeyValueStore(Runtime.Log), Runtime.Log);
        Assert.Equal("", SettingsPanel.ConflictLine(s));
        // Gas and menu up both use the Up key although the line above found no clash: sharing
        // across driving and menus is allowed, sharing within driving is not.
        Assert.True(s.Binding(ControlAction.Gas).Uses(Key.Up) && s.Binding(ControlAction.MenuUp).Uses(Key.Up));
        // Only the pad button is meant to collide: the gas holds the right trigger by default, so
        // the answer names that action and the button's short label.
        s.SetBinding(ControlAction.Boost, new ControlBinding(Key.Q, Key.None, GamepadButton.RightTrigger, null));
        Assert.Equal((ControlAction.Gas, "RT"), s.Conflict(ControlAction.Boost));
    }
}
