/*
 * Lays out the editor's page in fixed units that add up to 1280 by 720, as offsets from an anchor
 * with y negative going down from the top. Build makes the canvas and one EditorPage, then passes
 * both to Palette, TopBar and SidePanel, which create the controls and store in the page those
 * that change later. Buttons go into one dictionary, keyed by command name or by "Tool" plus the
 * tool's index. No click handler is attached here, so a button does nothing until a caller wires
 * it through that dictionary.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.ui;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// The editor's page on its canvas: the palette down the left (every tool with its key), the level's
/// commands across the top, what is chosen and what the validator and the prover say down the right,
/// the status and the keys along the bottom.
/// </summary>
public static class EditorPages
{
    /// <summary>
    /// Alpha 225 of 255 leaves the panels about 88% opaque, so the scene shows faintly through.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(18, 26, 46, 225);
    public static readonly Color Tool = Color.FromBytes(52, 70, 110);
    /// <summary>
    /// Build gives no button this colour; the palette's buttons all start in Tool.
    /// </summary>
    public static readonly Color ToolChosen = Color.FromBytes(250, 140, 40);

    /// <summary>The commands of the top bar: name, label, colour, row and place along the row.</summary>
    public static readonly (string Name, string Label, int Row, float X, float Width)[] Commands =
    [
        ("New", "NEW", 0, 330f, 80f),
        ("SourcePrev", "<", 0, 416f, 40f),
        ("SourceNext", ">", 0, 722f, 40f),
        ("Open", "OPEN", 0, 768f, 90f),
        ("Save", "SAVE", 0, 864f, 90f),
        ("Menu", "MENU", 0, 1180f, 90f),
        ("Undo", "UNDO", 1, 330f, 90f),
        ("Redo", "REDO", 1, 426f, 90f),
        ("Top", "TOP VIEW", 1, 522f, 120f),
        ("Ride", "RIDE", 1, 648f, 90f),
        ("RideSave", "RIDE FROM SAVE", 1, 744f, 170f),
        ("Vehicle", "CAR", 1, 920f, 90f),
        ("Prove", "PROVE", 1, 1016f, 110f),
        ("Route", "AUTO ROUTE", 1, 1132f, 138f),
    ];

    public static EditorPage Build(Runtime runtime, CourseEditor editor)
    {
        Canvas canvas = runtime.CreateCanvas("EditorPage", 30);
        SceneObject root = canvas.SceneObject;
        EditorPage page = root.AddComponent<EditorPage>();
        Palette(root, page);
        TopBar(root, page);
        SidePanel(root, page);
        // The shift of 160, half the palette's width, centres the 960-wide strip on what the
        // palette leaves free: 320 to 1280.
        SceneObject bottom = root.Panel("Bottom", Anchors.Bottom, new Vector2(160f, 0f), new Vector2(960f, 64f), Glass, 0).SceneObject;
        page.Status = bottom.Label("Status", "", Anchors.TopLeft, new Vector2(16f, -4f), new Vector2(930f, 28f), 19f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        bottom.Label("Keys", "Click place/choose  Drag move/orbit  Wheel zoom  Arrows nudge  Q/E turn  -/= size  ,/. bend  ;/' rise  [/] bank  T top  F5 ride",
            Anchors.BottomLeft, new Vector2(16f, 6f), new Vector2(940f, 26f), 15f, TextAlignment.MiddleLeft, PageStyle.Muted).Wrap = false;
        // Must follow TopBar, which creates NameField. The name is copied once, so a later change
        // of document does not reach the field by itself.
        page.NameField!.Text = editor.Document.Name;
        return page;
    }

    /// <summary>A key for each of the first 40 tools: 1 to 0, then with Shift, Ctrl and Alt.</summary>
    public static string KeyName(int tool) => tool >= 40 ? "" : (tool / 10) switch
    {
        0 => "",
        1 => "Sh+",
        2 => "Ct+",
        _ => "Al+",
    } + ((tool % 10 + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Palette(SceneObject root, EditorPage page)
    {
        IReadOnlyList<EditorTool> tools = EditorPalette.Tools;
        SceneObject panel = root.Panel("Palette", Anchors.TopLeft, Vector2.Zero, new Vector2(320f, 720f), Glass, 0).SceneObject;
        panel.Label("Heading", "PALETTE", Anchors.TopLeft, new Vector2(16f, -10f), new Vector2(200f, 30f), 22f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        panel.Label("Cycle", "Tab: next tool", Anchors.TopRight, new Vector2(-14f, -12f), new Vector2(140f, 26f), 15f, TextAlignment.MiddleRight, PageStyle.Muted);
        // Two tools to a row, rounded up so an odd last tool still gets one: 41 tools make 21
        // rows.
        int rows = (tools.Count + 1) / 2;
        // Rows stay 40 apart up to 16 rows, then shrink to share 640 units: 20 rows give a step of
        // 32 and buttons 27 high. Starting 50 down, the list ends by 690, inside the 720-high
        // panel.
        float step = MathF.Min(40f, 640f / rows), height = step - 5f;
        for (int i = 0; i < tools.Count; i++)
        {
            // Even indexes go left and odd ones right; the integer division i / 2 gives the row.
            // Tool 3 lands at x 164, one step down.
            var at = new Vector2(12f + (i % 2) * 152f, -50f - (i / 2) * step);
            Button b = panel.Button("Tool" + i, "", Anchors.TopLeft, at, new Vector2(146f, height), color: Tool);
            // The key takes 5 to 37 of the button's 146 units and the name 40 to 140, so they
            // don't overlap. From index 40 the key text is empty.
            b.SceneObject.Label("Key", KeyName(i), Anchors.Left, new Vector2(5f, 0f), new Vector2(32f, height), 12f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
            Text name = b.SceneObject.Label("Name", tools[i].Label, Anchors.Right, new Vector2(-6f, 0f), new Vector2(100f, height), MathF.Min(15f, height * 0.5f), TextAlignment.MiddleRight, bold: true);
            name.Wrap = false;
            name.BestFit = true;
            name.MinFontSize = 10;
            // Added in loop order, so Palette[i] stays the image of EditorPalette.Tools[i].
            page.Palette.Add(b.SceneObject.GetComponent<Image>()!);
            page.Buttons["Tool" + i] = b;
        }
    }

    private static void TopBar(SceneObject root, EditorPage page)
    {
        SceneObject bar = root.Panel("Top", Anchors.TopLeft, new Vector2(320f, 0f), new Vector2(960f, 104f), Glass, 0).SceneObject;
        // Placed relative to the bar, which starts at 320, so it spans 962 to 1172 on the page,
        // between SAVE and MENU.
        page.NameField = bar.InputField("Name", Anchors.TopLeft, new Vector2(642f, -8f), new Vector2(210f, 42f), "level name", LevelValidator.MaxNameLength, 17f);
        foreach ((string name, string label, int row, float x, float width) in Commands)
        {
            Color colour = name switch
            {
                "Ride" or "RideSave" => PageStyle.Good,
                "Prove" => MenuPages.Orange,
                "Save" => PageStyle.Blue,
                "Menu" => PageStyle.Bad,
                _ => Tool,
            };
            // Parented to the root, not the bar, so x in Commands counts from the page's left
            // edge. Row 1 starts 58 down and ends at 100, within the bar's 104.
            Button b = root.Button(name, label, Anchors.TopLeft, new Vector2(x, -8f - row * 50f), new Vector2(width, 42f), color: colour);
            // Labels over four characters get the smaller size: TOP VIEW does, OPEN keeps the
            // default.
            if (label.Length > 4) b.SceneObject.GetComponentInChildren<Text>()!.FontSize = 17f;
            page.Buttons[name] = b;
        }
        // Fills the gap between the "<" and ">" buttons, 462 to 716.
        page.Source = root.Label("Source", "", Anchors.TopLeft, new Vector2(462f, -8f), new Vector2(254f, 42f), 18f, color: Color.White, bold: true);
        // These captions change later, so their texts are kept. Both lookups need the loop above
        // to have run and throw if "Vehicle" or "Top" is renamed in Commands.
        page.Vehicle = page.Buttons["Vehicle"].SceneObject.GetComponentInChildren<Text>();
        page.View = page.Buttons["Top"].SceneObject.GetComponentInChildren<Text>();
    }

    private static void SidePanel(SceneObject root, EditorPage page)
    {
        // Height 552 is what remains of 720 after the top bar's 104 and the bottom strip's 64.
        SceneObject side = root.Panel("Side", Anchors.TopRight, new Vector2(0f, -104f), new Vector2(320f, 552f), Glass, 0).SceneObject;
        side.Label("ChosenHeading", "CHOSEN", Anchors.TopLeft, new Vector2(16f, -8f), new Vector2(290f, 28f), 20f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        // Each text block ends just above the next heading (this one at 188, CHECK at 192), so
        // making one taller means moving those below.
        page.Chosen = side.Label("Chosen", "", Anchors.TopLeft, new Vector2(16f, -38f), new Vector2(292f, 150f), 16f, TextAlignment.UpperLeft);
        side.Label("CheckHeading", "CHECK", Anchors.TopLeft, new Vector2(16f, -192f), new Vector2(290f, 28f), 20f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        page.Faults = side.Label("Faults", "", Anchors.TopLeft, new Vector2(16f, -222f), new Vector2(292f, 150f), 16f, TextAlignment.UpperLeft);
        side.Label("ProofHeading", "PROOF", Anchors.TopLeft, new Vector2(16f, -378f), new Vector2(290f, 28f), 20f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        page.Proof = side.Label("Proof", "", Anchors.TopLeft, new Vector2(16f, -408f), new Vector2(292f, 140f), 16f, TextAlignment.UpperLeft);
    }
}
