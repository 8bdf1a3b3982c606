using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.menus;
using Wallburst.Game.settings;

namespace Wallburst.Game.content.ui;

/// <summary>
/// Lays out the settings tabs on a card and wires them to its <see cref="SettingsPanel"/>: the tab row,
/// the sound rows, the graphics rows, and the controls table with the group switch, reset and camera.
/// </summary>
public static class SettingsPanels
{
    /// <summary>
    /// Distance between rows in the sound and graphics tabs. SoundRow uses it too, so rows added by
    /// a caller stay aligned with the ones built here.
    /// </summary>
    private const float RowStep = 48f;
    /// <summary>
    /// The binding buttons are 31 high, which leaves 5 units between table rows.
    /// </summary>
    private const float TablePitch = 36f;
    /// <summary>
    /// Columns repeat every 132 units (126 plus a gap of 6), so the cells are centred at -250,
    /// -118, 14 and 146. The last one ends at 209, just short of the controls on the right, and a
    /// wider cell would run into them.
    /// </summary>
    private const float CellWidth = 126f;
    private static readonly Vector2 Small = new(44f, 40f);
    private static readonly Color Cell = Color.FromBytes(52, 64, 96);

    /// <summary>The colour of a switch that is off (green when on).</summary>
    public static readonly Color Off = Color.FromBytes(120, 128, 150);

    /// <summary>Builds the tabs under <paramref name="top"/> (card units from its top); returns the sound tab, whose first <paramref name="soundRowsBefore"/> rows are left free for the caller.</summary>
    public static SceneObject Build(SceneObject card, SettingsPanel panel, float top, int soundRowsBefore = 0)
    {
        string[] names = ["SOUND", "GRAPHICS", "CONTROLS"];
        var tabs = new SceneObject[names.Length];
        var tabButtons = new Image?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int tab = i;
            Button b = card.Button("Tab" + names[i], names[i], Anchors.Top, new Vector2((i - 1) * 240f, top), new Vector2(220f, 50f), () => panel.ShowTab(tab), PageStyle.Blue);
            tabButtons[i] = b.SceneObject.GetComponent<Image>();
            // Down from any tab goes to the first row of the tab shown, which starts right of the first tab.
            b.SceneObject.AddComponent<FocusLink>(l => l.Down = () => panel.Tab < panel.Tabs.Length ? panel.Tabs[panel.Tab] : null);
            tabs[i] = card.Stretched(names[i][0] + names[i][1..].ToLowerInvariant() + "tab").SceneObject;
        }
        float content = top - 70f;
        Sound(tabs[0], panel, content - soundRowsBefore * RowStep);
        Graphics(tabs[1], panel, content);
        Controls(tabs[2], panel, content);
        Listen(card, panel);
        panel.Tabs = tabs;
        panel.TabButtons = tabButtons;
        panel.ActiveTabColor = PageStyle.Gold;
        panel.ActiveTabInk = MenuPages.Ink;
        panel.IdleTabColor = PageStyle.Blue;
        panel.IdleTabInk = Color.White;
        panel.MarkTabs();
        tabs[1].SetActive(false);
        tabs[2].SetActive(false);
        return tabs[0];
    }

    /// <summary>A caption at the left of a row (centre y), for rows the caller adds to the sound tab.</summary>
    public static void Caption(SceneObject tab, string name, string text, float y) =>
        tab.Label(name, text, Anchors.Top, new Vector2(-170f, y), new Vector2(360f, 44f), 26f, TextAlignment.MiddleLeft, bold: true);

    /// <summary>
    /// The sound switch on the first free row of the sound tab: two controls in one place, both hidden
    /// here, one of them shown by the page (ON while sound plays, OFF while muted).
    /// </summary>
    public static (SceneObject Soundoff, SceneObject Soundon) SoundSwitch(SceneObject tab, float top, Action switchOff, Action switchOn)
    {
        float row = SoundRow(top, 0);
        Caption(tab, "SoundCaption", "SOUND", row);
        SceneObject sw = tab.UiObject("Soundswitch", Anchors.Top, new Vector2(150f, row), new Vector2(248f, 40f)).SceneObject;
        Button off = sw.Button("soundoff", "ON", Anchors.Center, Vector2.Zero, new Vector2(248f, 40f), switchOff, PageStyle.Good);
        Button on = sw.Button("soundon", "OFF", Anchors.Center, Vector2.Zero, new Vector2(248f, 40f), switchOn, Off);
        off.SceneObject.SetActive(false);
        on.SceneObject.SetActive(false);
        return (off.SceneObject, on.SceneObject);
    }

    /// <summary>Where row n of the sound tab sits.</summary>
    public static float SoundRow(float top, int n) => top - 70f - n * RowStep;

    private static void Sound(SceneObject tab, SettingsPanel panel, float y)
    {
        panel.Mastervalue = StepRow(tab, "Master", "MASTER VOLUME", y, panel.Master);
        panel.Musicvalue = StepRow(tab, "Music", "MUSIC", y - RowStep, panel.Music);
        panel.Effectsvalue = StepRow(tab, "Effects", "EFFECTS", y - 2f * RowStep, panel.Effects);
        panel.Enginevalue = StepRow(tab, "Engine", "ENGINES", y - 3f * RowStep, panel.Engine);
    }

    private static void Graphics(SceneObject tab, SettingsPanel panel, float y)
    {
        // Seven rows: a little closer together than the other tabs' so they fit the card.
        const float step = RowStep * 0.92f;
        panel.Shadowsvalue = SwitchRow(tab, "Shadows", "SHADOWS", y, panel.ToggleShadows);
        panel.Scalevalue = StepRow(tab, "Scale", "RESOLUTION SCALE", y - step, panel.Scale);
        panel.Vsyncvalue = SwitchRow(tab, "Vsync", "VSYNC", y - 2f * step, panel.ToggleVsync);
        panel.Capvalue = StepRow(tab, "Cap", "FRAME-RATE CAP", y - 3f * step, panel.Cap);
        panel.Fullscreenvalue = SwitchRow(tab, "Fullscreen", "FULL SCREEN  (F11)", y - 4f * step, panel.ToggleFullscreen);
        panel.Fpsvalue = SwitchRow(tab, "Fps", "FRAME RATE  (F3)", y - 5f * step, panel.ToggleFps);
        panel.Ghostvalue = SwitchRow(tab, "Ghost", "GHOST OF YOUR BEST", y - 6f * step, panel.ToggleGhost);
    }

    private static void Controls(SceneObject tab, SettingsPanel panel, float y)
    {
        // The table of bindings on the left, the group switch, camera and reset on the right.
        const float labelX = -450f, firstCell = -250f, side = 385f;
        // These four heads are a fixed list, while Rows makes one column per ControlBinding.Slots.
        // The number and order of the heads must match the slots.
        string[] heads = ["KEY", "KEY", "PAD", "PAD"];
        tab.Label("ActionHead", "ACTION", Anchors.Top, new Vector2(labelX, y + 8f), new Vector2(220f, 30f), 20f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
        for (int c = 0; c < heads.Length; c++)
            tab.Label("Head" + c, heads[c], Anchors.Top, new Vector2(firstCell + c * (CellWidth + 6f), y + 8f), new Vector2(CellWidth, 30f), 20f, color: PageStyle.Muted, bold: true);
        // One flat array serves both row sets. It has room for each action and slot, and the
        // entries of actions outside the two ranges below stay null, hence the nullable type.
        var cells = new Text?[ControlDefaults.Count * ControlBinding.Slots];
        // The driving and menu rows start at the same height and overlap, so they are kept in
        // separate objects that the panel can show one at a time through ShowActions.
        panel.Drivingrows = Rows(tab, "Drivingrows", panel, cells, ControlAction.Gas, ControlAction.Pause, y - 24f, labelX, firstCell);
        panel.Menurows = Rows(tab, "Menurows", panel, cells, ControlAction.MenuUp, ControlAction.MenuBack, y - 24f, labelX, firstCell);
        panel.Cells = cells;

        tab.Button("Drivingactions", "DRIVING", Anchors.Top, new Vector2(side - 82f, y), new Vector2(156f, 44f), () => panel.ShowActions(false), PageStyle.Blue);
        tab.Button("Menuactions", "MENUS", Anchors.Top, new Vector2(side + 82f, y), new Vector2(156f, 44f), () => panel.ShowActions(true), PageStyle.Blue);
        tab.Label("DistanceCaption", "CAMERA DISTANCE", Anchors.Top, new Vector2(side, y - 50f), new Vector2(320f, 30f), 22f, bold: true);
        panel.Distancevalue = Stepper(tab, "Distance", side, y - 84f, panel.Distance);
        tab.Label("FovCaption", "FIELD OF VIEW", Anchors.Top, new Vector2(side, y - 128f), new Vector2(320f, 30f), 22f, bold: true);
        panel.Fovvalue = Stepper(tab, "Fov", side, y - 162f, panel.Fov);
        tab.Button("Resetcontrols", "RESET DEFAULTS", Anchors.Top, new Vector2(side, y - 214f), new Vector2(300f, 44f), panel.ResetControls, PageStyle.Bad);
        Text conflict = tab.Label("Conflicttext", "", Anchors.Top, new Vector2(side, y - 270f), new Vector2(330f, 56f), 19f, color: SettingsPanel.Warning, bold: true);
        // The message may be longer than the 330-unit column; wrapping lets it use the 56-unit
        // height, enough for two lines of this size.
        conflict.Wrap = true;
        panel.Conflicttext = conflict;
    }

    /// <summary>
    /// Builds one table row per action from first to last, both included, and enters the button
    /// texts in cells. The range follows the enum's numeric order, so the actions of a group must
    /// stay next to each other, and each value must be below ControlDefaults.Count to fit the
    /// array.
    /// </summary>
    private static SceneObject Rows(SceneObject tab, string name, SettingsPanel panel, Text?[] cells, ControlAction first, ControlAction last,
        float y, float labelX, float firstCell)
    {
        SceneObject rows = tab.Stretched(name).SceneObject;
        for (ControlAction a = first; a <= last; a++)
        {
            // Subtracting two enum values gives the row number: the third action of a group is 2 *
            // 36 = 72 units below the first.
            float ry = y - (a - first) * TablePitch;
            rows.Label(a + "Label", ControlDefaults.Label(a), Anchors.Top, new Vector2(labelX, ry), new Vector2(220f, 32f), 19f, TextAlignment.MiddleLeft, bold: true);
            for (int slot = 0; slot < ControlBinding.Slots; slot++)
            {
                // Copies for the click handler, as the loop variables change on. Without them a
                // later click would pass the action after last and a slot equal to
                // ControlBinding.Slots.
                ControlAction action = a;
                int s = slot;
                Button b = rows.Button($"{a}{slot}", "-", Anchors.Top, new Vector2(firstCell + slot * (CellWidth + 6f), ry), new Vector2(CellWidth, 31f), () => panel.Listen(action, s), Cell);
                // The button creates this child for its caption. An empty caption would leave it
                // out and the lookup would fail, so the "-" above is needed even though it is a
                // placeholder.
                Text label = b.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
                label.FontSize = 17f;
                // Row-major index: with four slots, action 2 and slot 1 give 2 * 4 + 1 = 9. Code
                // that reads panel.Cells must use the same formula.
                cells[(int)a * ControlBinding.Slots + slot] = label;
            }
        }
        return rows;
    }

    /// <summary>
    /// Builds a nearly opaque cover over the whole card with a text in its centre. It starts
    /// hidden, and the panel receives both the cover and the text.
    /// </summary>
    private static void Listen(SceneObject card, SettingsPanel panel)
    {
        RectTransform cover = card.Stretched("Listenobj");
        cover.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.03f, 0.06f, 0.88f));
        panel.Listentext = cover.SceneObject.Label("Listentext", "", Anchors.Center, Vector2.Zero, new Vector2(900f, 120f), 34f, color: PageStyle.Gold, bold: true);
        panel.Listenobj = cover.SceneObject;
        cover.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The control is centred on x = 150, the same as the buttons of SwitchRow, so both kinds of
    /// row line up in one column.
    /// </summary>
    private static Text StepRow(SceneObject tab, string name, string caption, float y, Action<int> step)
    {
        Caption(tab, name + "Caption", caption, y);
        return Stepper(tab, name, 150f, y, step);
    }

    /// <summary>Minus, the value, plus, centred on x.</summary>
    private static Text Stepper(SceneObject tab, string name, float x, float y, Action<int> step)
    {
        // The handlers pass a direction, -1 or 1, and not an amount; the size of a step and its
        // limits are left to the method given as step.
        tab.Button(name + "Down", "-", Anchors.Top, new Vector2(x - 100f, y), Small, () => step(-1), MenuPages.Orange);
        Text value = tab.Label(name + "value", "", Anchors.Top, new Vector2(x, y), new Vector2(140f, 40f), 28f, color: PageStyle.Gold, bold: true);
        tab.Button(name + "Up", "+", Anchors.Top, new Vector2(x + 100f, y), Small, () => step(1), MenuPages.Orange);
        return value;
    }

    /// <summary>
    /// Returns the text inside the button, not the button, so the caller stores the label that
    /// shows the state. The width of 248 nearly equals the 244 units a stepper spans from minus to
    /// plus.
    /// </summary>
    private static Text SwitchRow(SceneObject tab, string name, string caption, float y, Action toggle)
    {
        Caption(tab, name + "Caption", caption, y);
        Button b = tab.Button(name + "value", "", Anchors.Top, new Vector2(150f, y), new Vector2(248f, 40f), toggle, PageStyle.Good);
        // The button's own label was left out (empty caption): the value goes in one made for it.
        Text value = b.SceneObject.Label("Label", "", Anchors.Center, Vector2.Zero, new Vector2(248f, 40f), 24f, bold: true);
        // Ties the label to the button's own size in place of the fixed size given when it was
        // made.
        value.RectTransform.Stretch();
        return value;
    }
}
