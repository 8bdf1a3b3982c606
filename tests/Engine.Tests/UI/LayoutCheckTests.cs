/*
 * Checks the layout checker, which measures a running scene and adds what it finds to a
 * LayoutFindings. Each test places controls or labels at known offsets, runs a frame so that the
 * layout is settled, calls LayoutCheck.Measure, and compares the counts and fault messages. The
 * expected results follow from plain rectangle arithmetic on the canvas, whose reference size is
 * 1280 by 720 with y upwards for offsets.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

public sealed class LayoutCheckTests
{
    private static readonly Vector2 ButtonSize = new(200f, 60f);

    /// <summary>
    /// The buttons are 200 by 60 and A sits at the centre. At x = 150 they share a strip 50 wide;
    /// at 200 they meet edge to edge, which is no overlap. At x = 600 the right edge is at 700,
    /// past 640; at y = -340 the bottom is at -370, below -360.
    /// </summary>
    public static TheoryData<string, float, float, int, int> Placements => new()
    {
        // name, second button's x and y from the canvas centre -> off screen, overlapping
        { "apart", 300f, 0f, 0, 0 },
        { "overlapping", 150f, 20f, 0, 1 },
        { "just touching", 200f, 0f, 0, 0 },
        { "past the right edge", 600f, 0f, 1, 0 },
        { "below the bottom", 0f, -340f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Controls_off_screen_and_on_top_of_each_other_are_found(string name, float x, float y, int offscreen, int overlaps)
    {
        _ = name;
        using var s = new UiScene();
        SceneObject c = s.Canvas().SceneObject;
        c.Button("A", "A", Anchors.Center, Vector2.Zero, ButtonSize, () => { }, Color.White);
        c.Button("B", "B", Anchors.Center, new Vector2(x, y), ButtonSize, () => { }, Color.White);
        s.Frame();
        var findings = new LayoutFindings();
        LayoutCheck.Measure(s.Runtime, name, findings);
        Assert.Equal(2, findings.Controls);
        // An overlapping pair counts once, not once for each of its buttons.
        Assert.Equal((offscreen, overlaps), (findings.Offscreen, findings.Overlaps));
    }

    [Fact]
    public void Controls_under_a_page_drawn_over_them_are_out_of_play()
    {
        using var s = new UiScene();
        SceneObject below = s.Canvas("Below", 0).SceneObject;
        below.Button("Hidden", "HIDDEN", Anchors.Center, Vector2.Zero, ButtonSize, () => { }, Color.White);
        SceneObject page = s.Canvas("Page", 10).SceneObject;
        // The backdrop fills the canvas and is partly see-through, yet it still puts the controls
        // below it out of play.
        page.Stretched("Backdrop").SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        // Shifted by 20, OK lies over most of the hidden button, so an overlap would be reported
        // if that button were still counted.
        page.Button("Ok", "OK", Anchors.Center, new Vector2(20f, 0f), ButtonSize, () => { }, Color.White);
        s.Frame();
        var findings = new LayoutFindings();
        LayoutCheck.Measure(s.Runtime, "page", findings);
        Assert.Equal(1, findings.Controls);
        Assert.Empty(findings.Faults);
    }

    [Fact]
    public void Text_cut_by_its_mask_covered_by_a_control_or_on_other_text_is_found_and_the_smallest_is_kept()
    {
        using var s = new UiScene(640, 360);
        SceneObject c = s.Canvas().SceneObject;
        RectTransform window = c.UiObject("Window", Anchors.TopLeft, new Vector2(20f, -20f), new Vector2(100f, 40f));
        window.SceneObject.AddComponent<RectMask>();
        // The label starts 30 units left of its masked window, so the first letters are cut off.
        // This is the one finding counted as off screen.
        window.SceneObject.Label("Cut", "LEVEL 1", Anchors.Left, new Vector2(-30f, 0f), new Vector2(160f, 40f), 24f, TextAlignment.MiddleLeft);
        RectTransform strip = c.UiObject("Strip", Anchors.TopRight, new Vector2(-20f, -20f), new Vector2(100f, 40f));
        strip.SceneObject.AddComponent<RectMask>();
        // The strip cuts its label in the same way, but content of a scroll area may be partly out
        // of view, so "LEVEL 2" must not be reported.
        strip.SceneObject.AddComponent<ScrollRect>();
        strip.SceneObject.Label("Neighbour", "LEVEL 2", Anchors.Left, new Vector2(-30f, 0f), new Vector2(160f, 40f), 24f, TextAlignment.MiddleLeft);
        c.Label("Name", "LEVEL NAME", Anchors.Center, Vector2.Zero, new Vector2(300f, 40f), 30f);
        // The button spans x = 0 to 200 and is drawn after the centred name, so it covers the
        // name's right half.
        c.Button("Camera", "CAMERA", Anchors.Center, new Vector2(100f, 0f), ButtonSize, () => { }, Color.White);
        c.Label("Small", "small print", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(300f, 30f), 12f);
        c.Label("Over", "OVER", Anchors.Bottom, new Vector2(10f, 45f), new Vector2(300f, 30f), 20f);
        s.Frame();
        var findings = new LayoutFindings();
        LayoutCheck.Measure(s.Runtime, "texts", findings);
        Assert.Equal(1, findings.Offscreen);
        Assert.Contains(findings.Faults, f => f.Contains("\"LEVEL 1\" cut", StringComparison.Ordinal));
        Assert.Contains(findings.Faults, f => f.Contains("\"LEVEL NAME\"", StringComparison.Ordinal) && f.Contains("under Camera", StringComparison.Ordinal));
        Assert.Contains(findings.Faults, f => f.Contains("\"small print\"", StringComparison.Ordinal) && f.Contains("\"OVER\"", StringComparison.Ordinal));
        // One is the name under the button, the other the two labels on each other.
        Assert.Equal(2, findings.Overlaps);
        Assert.DoesNotContain(findings.Faults, f => f.Contains("LEVEL 2", StringComparison.Ordinal));
        // The 640 by 360 screen gives a canvas scale of 0.5, so the 12-unit label is drawn at 6
        // pixels.
        Assert.Equal(6f, findings.SmallestTextPx, 3);
        Assert.Contains("small print", findings.SmallestText, StringComparison.Ordinal);
    }
}
