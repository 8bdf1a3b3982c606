/*
 * Builds the fixed controls and read-outs of a level in code, and hands the flow controller and
 * the ride's status component the parts they change later. Build makes the star row, title and
 * buttons itself, then calls Readouts, Notice and FrameRate for the rest. Parts shown only at
 * times are made with the others and switched off, so later code has only to switch an object on.
 * Places are worked out by hand from a screen edge or corner, so changing one size means moving
 * its neighbours.
 */
using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The HUD of a level play: the level's name, the star row, the ride read-outs (time, save points,
/// boost), pause, camera, car reset and lives buttons, the save-point notice and the frame-rate label.
/// </summary>
public static class LevelHud
{
    public static void Build(SceneObject hud, UIcontrols flow, LevelData level, int starSlots)
    {
        SpriteFactory sprites = hud.Runtime.Ui.Sprites;
        // Each slot takes 52 units, a star of 44 and a gap of 8 as passed to StarRow below, and
        // the backdrop adds 12 on each side: 3 slots give a row of 156 on a backdrop of 180. If
        // the star size or the gap changes, both widths must follow.
        hud.Panel("StarsBack", Anchors.TopLeft, new Vector2(16f, -16f), new Vector2(24f + starSlots * 52f, 64f), PageStyle.Backdrop, 16);
        SceneObject row = hud.UiObject("Stars", Anchors.TopLeft, new Vector2(28f, -24f), new Vector2(starSlots * 52f, 48f)).SceneObject;
        flow.Stars = PageStyle.StarRow(row, "Star", starSlots, Anchors.TopLeft, Vector2.Zero, 44f, 8f);
        flow.Staranimator = row.AddComponent<Animator>();
        // Starpulse works on the same stars and animator as the flow, so both flow fields must be
        // set before this.
        row.AddComponent<Starpulse>(p =>
        {
            p.Staranimator = flow.Staranimator;
            p.Stars = flow.Stars;
        });

        hud.Label("LevelName", $"Level {level.Number}: {level.Name}", Anchors.Top, new Vector2(0f, -18f), new Vector2(560f, 40f), 26f, bold: true)
            .Effect = TextEffect.Shadow;

        // The top-right buttons are measured from the right edge with gaps of 12: pause covers 16
        // to 80, reset 92 to 202, lives 214 to 324 and camera 336 to 466. Widening one means
        // moving those to its left.
        Button pause = hud.Button("Pause", "", Anchors.TopRight, new Vector2(-16f, -16f), new Vector2(64f, 64f), flow.Showpausepopup, PageStyle.Backdrop);
        // The icon ignores the pointer, which leaves presses on it to the button.
        pause.SceneObject.Image("Icon", sprites.Pause(), Anchors.Center, Vector2.Zero, new Vector2(36f, 36f)).RaycastTarget = false;
        hud.Button("Reset", "RESET", Anchors.TopRight, new Vector2(-92f, -16f), new Vector2(110f, 64f), flow.ResetCar, PageStyle.Backdrop);
        hud.Button("Lives", "LIVES", Anchors.TopRight, new Vector2(-214f, -16f), new Vector2(110f, 64f), flow.ShowLivesPage, PageStyle.Backdrop);
        // Camfollow.Obj is read at each press, not while the HUD is built, so the camera may be
        // created later; with none there, the press does nothing.
        hud.Button("Camera", "CAMERA", Anchors.TopRight, new Vector2(-336f, -16f), new Vector2(130f, 64f), () => Camfollow.Obj?.Changeview(), PageStyle.Backdrop, Key.C);

        Readouts(hud, level);
        Notice(hud, flow);
        FrameRate(hud);

        // Shown by boarding while the walking character rides; hidden when leaving for the menu.
        Button getOut = hud.Button("Getoutofcar", "GET OUT", Anchors.Right, new Vector2(-16f, 120f), new Vector2(150f, 64f), null, PageStyle.Blue);
        getOut.SceneObject.SetActive(false);
        flow.Getoutofcar = getOut.SceneObject;
    }

    /// <summary>Ride time, save points and (where the level needs them) targets under the stars, and the motorbike's boost meter below them.</summary>
    private static void Readouts(SceneObject hud, LevelData level)
    {
        // The total is counted once, from the triggers tagged as save points. The labels made
        // below are stored on this component, so it has to exist first.
        Ridestatus status = hud.AddComponent<Ridestatus>(r => r.Savepoints = level.Triggers.Count(t => t.Tag == TriggerTags.Savepoint));
        // Time, saves and targets share a row with gaps of 10: 16 to 206, 216 to 366 and 376 to
        // 566. The row ends at 92 + 44 = 136, and the boost meter starts 8 below it, as wide as
        // the first two boxes together.
        SceneObject time = hud.Panel("Time", Anchors.TopLeft, new Vector2(16f, -92f), new Vector2(190f, 44f), PageStyle.Backdrop, 12).SceneObject;
        time.Label("Caption", "TIME", Anchors.Left, new Vector2(12f, 0f), new Vector2(60f, 40f), 18f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
        // The right-aligned seconds and left-aligned hundredths meet 50 from the panel's right
        // edge, so they read as one number in two sizes.
        status.Timetext = time.Label("Timetext", "0:00", Anchors.Right, new Vector2(-50f, 0f), new Vector2(80f, 40f), 26f, TextAlignment.MiddleRight, bold: true);
        status.Hundredthstext = time.Label("Hundredthstext", ".00", Anchors.Right, new Vector2(-10f, 0f), new Vector2(40f, 40f), 20f, TextAlignment.MiddleLeft, PageStyle.Gold, bold: true);
        SceneObject saves = hud.Panel("Saves", Anchors.TopLeft, new Vector2(216f, -92f), new Vector2(150f, 44f), PageStyle.Backdrop, 12).SceneObject;
        saves.Label("Caption", "SAVES", Anchors.Left, new Vector2(12f, 0f), new Vector2(70f, 40f), 18f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
        status.Savestext = saves.Label("Savestext", "0/0", Anchors.Right, new Vector2(-12f, 0f), new Vector2(70f, 40f), 26f, TextAlignment.MiddleRight, PageStyle.Blue, bold: true);
        // A negative Targetcount holds the number of targets needed: -3 starts the label at 0/3.
        // For zero or more no panel is made and Targetstext is not assigned here.
        if (level.Targetcount < 0)
        {
            SceneObject targets = hud.Panel("Targets", Anchors.TopLeft, new Vector2(376f, -92f), new Vector2(190f, 44f), PageStyle.Backdrop, 12).SceneObject;
            targets.Label("Caption", "TARGETS", Anchors.Left, new Vector2(12f, 0f), new Vector2(100f, 40f), 18f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
            status.Targetstext = targets.Label("Targetstext", "0/" + (-level.Targetcount).ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Right, new Vector2(-12f, 0f), new Vector2(70f, 40f), 26f, TextAlignment.MiddleRight, PageStyle.Gold, bold: true);
        }

        SceneObject boost = hud.Panel("Boostmeter", Anchors.TopLeft, new Vector2(16f, -144f), new Vector2(350f, 36f), PageStyle.Backdrop, 12).SceneObject;
        boost.Label("Caption", "BOOST", Anchors.Left, new Vector2(12f, 0f), new Vector2(80f, 32f), 18f, TextAlignment.MiddleLeft, PageStyle.Muted, bold: true);
        boost.Panel("Track", Anchors.Right, new Vector2(-12f, 0f), new Vector2(200f, 14f), new Color(1f, 1f, 1f, 0.15f), 6);
        // The fill has the track's size and place and is added after it. FillAmount, from 0 to 1,
        // sets how much of the 200 width shows: 0.5 gives 100.
        Image fill = boost.Image("Boostfill", null, Anchors.Right, new Vector2(-12f, 0f), new Vector2(200f, 14f), Color.FromBytes(255, 190, 50));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        status.Boostfill = fill;
        // The status holds the whole meter as well as its fill, so caption, track and fill can be
        // shown or hidden together.
        status.Boostmeter = boost;
        boost.SetActive(false);
    }

    /// <summary>
    /// The save-point notice sits under the HUD's read-outs (clear of the time, saves and targets), below every page, and hides itself
    /// after two seconds of game time, so it never covers a page's title.
    /// </summary>
    private static void Notice(SceneObject hud, UIcontrols flow)
    {
        // The read-out row ends 136 below the top, so 150 leaves a gap of 14.
        Image notice = hud.Panel("savepointobj", Anchors.Top, new Vector2(0f, -150f), new Vector2(360f, 52f), PageStyle.Blue.WithAlpha(0.85f), 14);
        notice.SceneObject.Label("Text", "SAVE POINT REACHED", Anchors.Center, Vector2.Zero, new Vector2(340f, 48f), 26f, bold: true);
        notice.RaycastTarget = false;
        // Disableit does the hiding, so showing the notice takes only SetActive(true) on
        // flow.savepointobj.
        notice.SceneObject.AddComponent<Disableit>();
        notice.SceneObject.SetActive(false);
        flow.savepointobj = notice.SceneObject;
    }

    /// <summary>The frame-rate label under the top-right buttons, shown while F3 has it on.</summary>
    private static void FrameRate(SceneObject hud)
    {
        Text label = hud.Label("FPSHUD", "", Anchors.TopRight, new Vector2(-16f, -88f), new Vector2(160f, 34f), 24f, TextAlignment.MiddleRight, FPSHUD.Fine, bold: true);
        label.Effect = TextEffect.Shadow;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<FPSHUD>();
        label.SceneObject.SetActive(false);
        // The switch sits on the HUD and not on the label, so turning the label off does not turn
        // off the component that has to bring it back.
        hud.AddComponent<FPSHUDSwitch>(s => s.Label = label.SceneObject);
    }
}
