/*
 * Builds a demo canvas in one call to Build, then keeps two of its images moving. Build hangs its
 * widgets under the canvas's root object and wires the button to the particle system it is handed.
 * Its last step adds a FillSweep to the root and gives it the ring and bar images made earlier.
 * From then on FillSweep.Update rewrites both fill amounts from game time.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Desktop.Showcase;

/// <summary>
/// The showcase's canvas: a title panel, a button that fires the spark burst, a radial ring that fills and
/// empties, a bar, a name field and a row of the code-drawn icons.
/// </summary>
internal static class ShowcaseUi
{
    /// <summary>Where the burst button sits on a 1280 x 720 window (its centre, pixels).</summary>
    public static readonly Vector2 ButtonCentre = new(1280f - 40f - 110f, 720f - 40f - 36f);

    public static void Build(Runtime runtime, ParticleSystem sparks)
    {
        Canvas canvas = runtime.CreateCanvas("Showcase Canvas", sortOrder: 10);
        SceneObject root = canvas.SceneObject;

        // Offsets run from the anchored corner with y up, so a top anchor takes a negative y to
        // move inward and a bottom anchor a positive one.
        Image title = root.Panel("Title Panel", Anchors.TopLeft, new Vector2(30f, -30f), new Vector2(420f, 110f), Color.FromBytes(20, 30, 60, 190), 18);
        UI.Text heading = title.SceneObject.Label("Heading", "Renderer showcase", Anchors.TopLeft, new Vector2(24f, -16f), new Vector2(380f, 44f), 34f, TextAlignment.UpperLeft, Color.White, bold: true);
        heading.Effect = TextEffect.Shadow;
        title.SceneObject.Label("Hint", "Lit primitives, sparks, a strip and a label", Anchors.TopLeft, new Vector2(24f, -64f), new Vector2(380f, 30f), 20f, TextAlignment.UpperLeft, Color.FromBytes(200, 215, 240));

        // Offset and size must agree with ButtonCentre: 40 in from the right and bottom plus half
        // of 220 x 72 gives (1130, 644) on a 1280 x 720 window. Move or resize the button and that
        // field has to change too.
        root.Button("Burst Button", "Burst!", Anchors.BottomRight, new Vector2(-40f, 40f), new Vector2(220f, 72f), () =>
        {
            runtime.Log.Info("showcase: button clicked");
            sparks.Play();
        }, Color.FromBytes(236, 96, 64), Key.B);

        // The faint full ring has the same place and size as the bright one drawn over it, so it
        // shows through wherever the fill is open.
        Image ringBack = root.Image("Ring Back", runtime.Ui.Sprites.Ring(128, 14), Anchors.TopRight, new Vector2(-40f, -30f), new Vector2(120f, 120f), Color.FromBytes(255, 255, 255, 70));
        ringBack.RaycastTarget = false;
        Image ring = root.Image("Ring", runtime.Ui.Sprites.Ring(128, 14), Anchors.TopRight, new Vector2(-40f, -30f), new Vector2(120f, 120f), Color.FromBytes(255, 210, 60));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        ring.RaycastTarget = false;
        // Shares the ring's centre: 72 + 28 equals 40 + 60 across, and 62 + 28 equals 30 + 60
        // down.
        Image star = root.Image("Ring Star", runtime.Ui.Sprites.Star(64), Anchors.TopRight, new Vector2(-72f, -62f), new Vector2(56f, 56f), Color.FromBytes(255, 210, 60));
        star.RaycastTarget = false;

        Image barBack = root.Panel("Bar Back", Anchors.TopRight, new Vector2(-180f, -54f), new Vector2(260f, 28f), Color.FromBytes(20, 30, 60, 160), 10);
        // Centred in its 260 x 28 back, which leaves a 6 unit border on each side.
        Image bar = barBack.SceneObject.Image("Bar", null, Anchors.Center, Vector2.Zero, new Vector2(248f, 16f), Color.FromBytes(90, 220, 120));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.7f;

        root.InputField("Name Field", Anchors.BottomLeft, new Vector2(30f, 40f), new Vector2(360f, 60f), "Your name", characterLimit: 16);

        Sprite[] icons =
        [
            runtime.Ui.Sprites.Coin(), runtime.Ui.Sprites.Lock(), runtime.Ui.Sprites.Arrow(), runtime.Ui.Sprites.Pause(),
            runtime.Ui.Sprites.Play(), runtime.Ui.Sprites.Check(),
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            // A step of 58 for 48 wide icons leaves gaps of 10; the row starts 30 past the name
            // field's right edge at 390.
            Image icon = root.Image("Icon", icons[i], Anchors.BottomLeft, new Vector2(420f + i * 58f, 46f), new Vector2(48f, 48f), Color.White);
            icon.RaycastTarget = false;
        }

        root.AddComponent<FillSweep>(f => { f.Ring = ring; f.Bar = bar; });
    }

    /// <summary>Runs the ring and the bar round, so motion shows in the window.</summary>
    private sealed class FillSweep : Behaviour
    {
        public Image? Ring;
        public Image? Bar;

        protected internal override void Update()
        {
            float t = (float)Runtime.Time.GameTime;
            // Swings between 0.4 and 1.0, one round in about 7.9 seconds.
            if (Ring != null) Ring.FillAmount = 0.7f + 0.3f * MathF.Sin(t * 0.8f);
            // Swings over the full 0 to 1 in about 12.6 seconds; the phase of 1 starts it near
            // 0.92.
            if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.5f + 1f);
        }
    }
}
