/*
 * Builds the engine-side copy of the cards that RenderBenchBare.Ui draws by hand, in two rows of
 * five on one canvas. Sizes and colours repeat the numbers there, so an edit on one side needs the
 * same edit on the other.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Bench;

/// <summary>The render bench's 50 UI elements: ten cards, each a panel, a label, an icon and a filled bar on its track.</summary>
internal static class RenderBenchUi
{
    public const int Elements = 50;

    public static void Build(Runtime runtime)
    {
        runtime.Build(() =>
        {
            Canvas canvas = runtime.CreateCanvas("Bench Canvas");
            SceneObject root = canvas.SceneObject;
            for (int i = 0; i < 10; i++)
            {
                // Y is negative because canvas offsets grow upwards from the anchor: card 7 lies
                // at (270, -140), which the bare loop writes as (270, 140).
                var at = new Vector2(20f + (i % 5) * 250f, -20f - (i / 5) * 120f);
                Image card = root.Panel("Card", Anchors.TopLeft, at, new Vector2(230f, 100f), Color.FromBytes(20, 30, 60, 180), 14);
                card.SceneObject.Label("Name", $"Card {i + 1}", Anchors.TopLeft, new Vector2(70f, -12f), new Vector2(150f, 34f), 24f, TextAlignment.MiddleLeft, Color.White, bold: true);
                card.SceneObject.Image("Icon", runtime.Ui.Sprites.Star(), Anchors.TopLeft, new Vector2(12f, -12f), new Vector2(48f, 48f), Color.FromBytes(255, 210, 60));
                // Anchored 14 above the bottom of a 100-high card, a 22-high track has its top at
                // 64, as in the bare loop.
                Image track = card.SceneObject.Panel("Track", Anchors.BottomLeft, new Vector2(12f, 14f), new Vector2(206f, 22f), Color.FromBytes(0, 0, 0, 120), 8);
                // Centring 196 x 12 in 206 x 22 leaves the 5-pixel margin.
                Image fill = track.SceneObject.Image("Fill", null, Anchors.Center, Vector2.Zero, new Vector2(196f, 12f), Color.FromBytes(90, 220, 120));
                fill.FillMethod = FillMethod.Horizontal;
                fill.FillAmount = (i + 1) / 10f;
            }
            return canvas;
        });
    }
}
