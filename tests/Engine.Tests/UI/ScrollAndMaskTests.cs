/*
 * Checks a scrolling strip of buttons inside a masked viewport: clipping, dragging and gliding
 * after release. Strip builds the same scene for the tests and hands back its parts, and each test
 * then owns the scene and disposes it. The strip's anchored x is the scroll position, from 0 at
 * the left end down to 400 - 1000 = -600 at the right end. Clicks collects the indices of the
 * tiles pressed, so an empty list shows that a drag cancelled the click.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class ScrollAndMaskTests
{
    // A 400 x 100 viewport centred on a 1280 x 720 screen (x 440..840, y 310..410 from the top) holding a
    // 1000 x 100 strip of ten 100-wide tiles, its left edge on the viewport's left edge.
    private static (UiScene S, ScrollRect Scroll, RectTransform Strip, List<int> Clicks) Strip()
    {
        var s = new UiScene();
        Canvas c = s.Canvas();
        Image view = c.SceneObject.Image("View", null, Anchors.Center, Vector2.Zero, new Vector2(400f, 100f));
        view.SceneObject.AddComponent<RectMask>();
        RectTransform strip = view.SceneObject.UiObject("Strip", Anchors.Left, Vector2.Zero, new Vector2(1000f, 100f));
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // A copy for the closure: the loop variable is shared by all passes, so without it
            // each tile would report 10.
            int n = i;
            strip.SceneObject.Button("Tile" + i, (i + 1).ToString(), Anchors.Left, new Vector2(i * 100f, 0f), new Vector2(100f), () => clicks.Add(n));
        }
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>(r => { r.Content = strip; r.Vertical = false; });
        return (s, scroll, strip, clicks);
    }

    [Fact]
    public void Masked_content_outside_the_viewport_is_clipped_and_cannot_be_pressed()
    {
        (UiScene s, _, RectTransform strip, List<int> clicks) = Strip();
        using (s)
        {
            s.Tap(new Vector2(450f, 360f));
            s.Tap(new Vector2(900f, 360f)); // tile 4 lies here, outside the viewport
            Assert.Equal(new[] { 0 }, clicks);
            // Tile 5 starts at x 940, wholly outside the viewport, and still reports the viewport
            // as its clip.
            Graphic tile = strip.Transform.GetChild(5).SceneObject.GetComponent<Graphic>()!;
            Assert.True(tile.TryGetClipRect(out UiRect clip));
            Assert.Equal(new UiRect(440f, 310f, 400f, 100f), clip);
            // The mask clips what is below it, not the viewport's own graphic.
            Assert.False(strip.SceneObject.Transform.Parent!.SceneObject.GetComponent<Graphic>()!.TryGetClipRect(out _));
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_stops_at_its_ends_without_clicking()
    {
        (UiScene s, ScrollRect scroll, RectTransform strip, List<int> clicks) = Strip();
        using (s)
        {
            // Without inertia the content moves only with the pointer, so the positions can be
            // compared exactly.
            scroll.Inertia = false;
            s.Press(new Vector2(800f, 360f));
            s.MoveTo(new Vector2(700f, 360f));
            s.MoveTo(new Vector2(600f, 365f));
            // 600 - 800 = -200, measured from the press point, so the distance spent reaching the
            // drag threshold is not lost. The 5 pixels of vertical movement are dropped because
            // Vertical is off.
            Assert.Equal(new Vector2(-200f, 0f), strip.AnchoredPosition);
            s.MoveTo(new Vector2(-300f, 360f));
            // The pointer asks for -300 - 800 = -1100, and the content stops at -600.
            Assert.Equal(new Vector2(-600f, 0f), strip.AnchoredPosition);
            s.Release(new Vector2(-300f, 360f));
            Assert.Empty(clicks);
            s.Press(new Vector2(450f, 360f));
            s.MoveTo(new Vector2(1200f, 360f));
            s.Release(new Vector2(1200f, 360f));
            // From -600 a drag of 1200 - 450 = 750 would reach 150, but the left end holds it at
            // 0.
            Assert.Equal(Vector2.Zero, strip.AnchoredPosition);
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops_at_the_edge()
    {
        (UiScene s, ScrollRect scroll, RectTransform strip, _) = Strip();
        using (s)
        {
            s.Press(new Vector2(800f, 360f));
            // Four moves of 15 pixels spread the drag over several frames, which gives the scroll
            // a speed to measure.
            for (int i = 1; i <= 4; i++) s.MoveTo(new Vector2(800f - 15f * i, 360f));
            s.Release(new Vector2(740f, 360f));
            float atRelease = strip.AnchoredPosition.X;
            Assert.True(scroll.Velocity.X < -100f, $"velocity {scroll.Velocity}");
            s.Frames(10);
            float later = strip.AnchoredPosition.X;
            // The pointer is up, so this further travel comes from the velocity alone.
            Assert.True(later < atRelease - 20f);
            float speed = scroll.Velocity.Length();
            s.Frames(10);
            Assert.True(scroll.Velocity.Length() < speed);
            s.Frames(600);
            Assert.True(strip.AnchoredPosition.X >= -600f);
            // After a long run the speed has to be exactly zero, not merely small, so the glide
            // really ends.
            Assert.Equal(Vector2.Zero, scroll.Velocity);
        }
    }
}
