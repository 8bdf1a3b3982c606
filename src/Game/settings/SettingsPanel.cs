using System.Globalization;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.progress;

namespace Wallburst.Game.settings;

/// <summary>
/// The player's settings on three tabs: sound (master, music, effects), graphics (shadows, resolution
/// scale, vsync, frame-rate cap, full screen, frame-rate label) and controls (every action's two keys and
/// two pad buttons, the conflict warning, reset to defaults, the camera's distance and field of view).
/// Every change is written out and put in force at once. Used on the menu's settings page and over the
/// pause page.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const int SoundTab = 0, GraphicsTab = 1, ControlsTab = 2;
    public static readonly Color Warning = Color.FromBytes(255, 120, 110);

    /// <summary>The faces of a switch that is on and off.</summary>
    public Color OnColor = Color.FromBytes(60, 190, 90), OffColor = Color.FromBytes(120, 128, 150);

    /// <summary>The tab contents: sound, graphics, controls.</summary>
    public SceneObject?[] Tabs = [];

    /// <summary>The tab row's controls, one per tab; the one of the tab shown is drawn as active.</summary>
    public Image?[] TabButtons = [];

    /// <summary>The active tab's colour and its label's; the others keep <see cref="IdleTabColor"/>.</summary>
    public Color ActiveTabColor = Color.White, ActiveTabInk = Color.Black, IdleTabColor = Color.Gray, IdleTabInk = Color.White;

    public Text? Mastervalue, Musicvalue, Effectsvalue, Enginevalue;
    public Text? Shadowsvalue, Scalevalue, Vsyncvalue, Capvalue, Fullscreenvalue, Fpsvalue, Ghostvalue;
    public Text? Distancevalue, Fovvalue;

    /// <summary>The rows of the driving actions and of the menu actions (one group shows at a time).</summary>
    public SceneObject? Drivingrows, Menurows;

    /// <summary>The binding cells' labels, four per action (two keys, two pad buttons), by action.</summary>
    public Text?[] Cells = [];

    public Text? Conflicttext;

    /// <summary>"Press a key…" over the panel while a cell waits for its key; the menus wait behind it.</summary>
    public SceneObject? Listenobj;

    public Text? Listentext;

    /// <summary>Runs after every change (the settings page shows the music's loudness).</summary>
    public Action? Changed;

    private (ControlAction Action, int Slot)? _listening;
    private int _listenFrame;
    private Action? _onClose;

    public int Tab { get; private set; }

    public bool ShowingMenuActions { get; private set; }

    public bool IsListening => _listening != null;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    protected override void OnEnable()
    {
        // F11 and F3 may have switched full screen and the frame-rate label meanwhile.
        Settings.Fullscreen = Runtime.Rendering.Display.Fullscreen;
        Settings.ShowFps = SessionState.Of(Runtime).Showlabel;
        Refresh();
    }

    /// <summary>Shows the panel on its first tab; onClose runs when <see cref="Close"/> takes it away.</summary>
    public void Open(Action? onClose)
    {
        _onClose = onClose;
        SceneObject.SetActive(true);
        ShowTab(SoundTab);
    }

    /// <summary>Takes the panel away (not while a cell waits for its key: Escape then only cancels that).</summary>
    public void Close()
    {
        if (Listenobj is { ActiveSelf: true }) return;
        SceneObject.SetActive(false);
        Action? done = _onClose;
        _onClose = null;
        done?.Invoke();
    }

    public void ShowTab(int tab)
    {
        Tab = Math.Clamp(tab, 0, Tabs.Length - 1);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i]?.SetActive(i == Tab);
        MarkTabs();
        Refresh();
    }

    /// <summary>Draws the shown tab's control as active, the others as idle.</summary>
    public void MarkTabs()
    {
        for (int i = 0; i < TabButtons.Length; i++)
        {
            if (TabButtons[i] is not { } tab) continue;
            tab.Color = i == Tab ? ActiveTabColor : IdleTabColor;
            if (tab.SceneObject.GetComponentInChildren<Text>() is { } label) label.Color = i == Tab ? ActiveTabInk : IdleTabInk;
        }
    }

    public void ShowActions(bool menus)
    {
        ShowingMenuActions = menus;
        Refresh();
    }

    public void Master(int by) => Change(s => s.MasterVolume = SettingsSteps.Step(SettingsSteps.Volumes, s.MasterVolume, by));

    public void Music(int by) => Change(s => s.MusicVolume = SettingsSteps.Step(SettingsSteps.Volumes, s.MusicVolume, by));

    public void Effects(int by) => Change(s => s.EffectsVolume = SettingsSteps.Step(SettingsSteps.Volumes, s.EffectsVolume, by));

    public void Engine(int by) => Change(s => s.EngineVolume = SettingsSteps.Step(SettingsSteps.Volumes, s.EngineVolume, by));

    public void ToggleShadows() => Change(s => s.Shadows = !s.Shadows);

    public void Scale(int by) => Change(s => s.ResolutionScale = SettingsSteps.Step(SettingsSteps.ResolutionScales, s.ResolutionScale, by));

    public void ToggleVsync() => Change(s => s.VSync = !s.VSync);

    public void Cap(int by) => Change(s => s.FrameRateCap = SettingsSteps.Step(SettingsSteps.FrameRateCaps, s.FrameRateCap, by));

    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    public void ToggleFps() => Change(s => s.ShowFps = !s.ShowFps);

    public void ToggleGhost() => Change(s => s.Ghost = !s.Ghost);

    public void Distance(int by) => Change(s => s.CameraDistance = SettingsSteps.Step(SettingsSteps.CameraDistances, s.CameraDistance, by));

    public void Fov(int by) => Change(s => s.FieldOfView = SettingsSteps.Step(SettingsSteps.FieldsOfView, s.FieldOfView, by));

    public void ResetControls() => Change(s => s.ResetControls());

    /// <summary>A binding cell was chosen: the next key (or pad button, for a pad cell) goes there.</summary>
    public void Listen(ControlAction action, int slot)
    {
        _listening = (action, slot);
        _listenFrame = Time.FrameCount;
        Listenobj?.SetActive(true);
        if (Listentext != null)
        {
            string what = ControlBinding.IsPadSlot(slot) ? "a pad button" : "a key";
            Listentext.Value = $"Press {what} for {ControlDefaults.Label(action)}\nEsc: cancel     Backspace: clear";
        }
    }

    protected override void Update()
    {
        // The press that chose the cell is not its new key.
        if (_listening is not { } l || Time.FrameCount == _listenFrame) return;
        if (Input.GetKeyDown(Key.Escape)) { _listening = null; return; }
        ControlBinding b = Settings.Binding(l.Action);
        bool pad = ControlBinding.IsPadSlot(l.Slot);
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete))
        {
            Bind(l.Action, pad ? b.WithPad(l.Slot, null) : b.WithKey(l.Slot, Key.None));
            return;
        }
        if (pad && PadWentDown() is { } button) Bind(l.Action, b.WithPad(l.Slot, button));
        else if (!pad && KeyWentDown() is var key && key != Key.None) Bind(l.Action, b.WithKey(l.Slot, key));
    }

    // The "press a key" cover goes after every other frame step, so the menus still wait in the frame that ended it.
    protected override void LateUpdate()
    {
        if (_listening == null && Listenobj is { ActiveSelf: true }) Listenobj.SetActive(false);
    }

    protected override void OnDisable()
    {
        _listening = null;
        Listenobj?.SetActive(false);
    }

    private void Bind(ControlAction action, ControlBinding binding)
    {
        _listening = null;
        Change(s => s.SetBinding(action, binding));
    }

    private Key KeyWentDown()
    {
        for (var k = Key.None + 1; k < Key.Count; k++) if (Input.GetKeyDown(k)) return k;
        return Key.None;
    }

    private GamepadButton? PadWentDown()
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) if (Input.GetPadButtonDown(b)) return b;
        return null;
    }

    private void Change(Action<PlayerSettings> change)
    {
        change(Settings);
        Settings.Commit(Runtime);
        Refresh();
        Changed?.Invoke();
    }

    /// <summary>Writes every value and binding into its label.</summary>
    public void Refresh()
    {
        PlayerSettings s = Settings;
        Set(Mastervalue, Percent(s.MasterVolume));
        Set(Musicvalue, Percent(s.MusicVolume));
        Set(Effectsvalue, Percent(s.EffectsVolume));
        Set(Enginevalue, Percent(s.EngineVolume));
        Switch(Shadowsvalue, s.Shadows);
        Set(Scalevalue, Percent(s.ResolutionScale));
        Switch(Vsyncvalue, s.VSync);
        Set(Capvalue, s.FrameRateCap == 0 ? "NONE" : s.FrameRateCap.ToString(CultureInfo.InvariantCulture));
        Switch(Fullscreenvalue, s.Fullscreen);
        Switch(Fpsvalue, s.ShowFps);
        Switch(Ghostvalue, s.Ghost);
        Set(Distancevalue, Percent(s.CameraDistance));
        Set(Fovvalue, s.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        Drivingrows?.SetActive(!ShowingMenuActions);
        Menurows?.SetActive(ShowingMenuActions);
        for (int i = 0; i < ControlDefaults.Count && i * ControlBinding.Slots + 3 < Cells.Length; i++)
        {
            ControlBinding b = s.Binding((ControlAction)i);
            Set(Cells[i * ControlBinding.Slots], ControlNames.Of(b.Key1));
            Set(Cells[i * ControlBinding.Slots + 1], ControlNames.Of(b.Key2));
            Set(Cells[i * ControlBinding.Slots + 2], ControlNames.Of(b.Pad1));
            Set(Cells[i * ControlBinding.Slots + 3], ControlNames.Of(b.Pad2));
        }
        Set(Conflicttext, ConflictLine(s));
    }

    /// <summary>The first clash among all actions, driving and menus alike, or empty.</summary>
    public static string ConflictLine(PlayerSettings s)
    {
        for (int i = 0; i < ControlDefaults.Count; i++)
        {
            var action = (ControlAction)i;
            if (s.Conflict(action) is { } c)
                return $"{c.Shared.ToUpperInvariant()} works both {ControlDefaults.Label(action)} and {ControlDefaults.Label(c.Other)}";
        }
        return string.Empty;
    }

    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A switch's label, on its button coloured by the state.</summary>
    private void Switch(Text? label, bool on)
    {
        Set(label, on ? "ON" : "OFF");
        if (label?.Transform.Parent?.SceneObject.GetComponent<Image>() is { } face) face.Color = on ? OnColor : OffColor;
    }

    private static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
