/*
 * Takes the menu and level pages through LayoutSweep once per window size, each size a test case
 * of its own, and judges what the sweep gathered in a LayoutFindings.
 */
using System.Numerics;
using Wallburst.Engine.UI;
using Wallburst.Game.content.ui;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.ui;

/// <summary>Every page of the menu and the level, opened at window sizes of every shape, fits its window.</summary>
public sealed class LayoutSweepTests : MenuTest
{
    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (Vector2 s in LayoutSweep.Sizes) data.Add((int)s.X, (int)s.Y);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_control_is_on_screen_apart_from_the_others_and_every_text_readable(int width, int height)
    {
        var findings = new LayoutFindings();
        int pages = LayoutSweep.Run(Host, new Vector2(width, height), findings);

        // These two floors keep an empty sweep from passing: with 20 pages seen, at least 40
        // reachable controls must be counted before an empty fault list means anything.
        Assert.True(pages >= 20, $"only {pages} pages seen");
        Assert.True(findings.Controls >= pages * 2, $"only {findings.Controls} reachable controls on {pages} pages");
        Assert.Empty(findings.Faults);
        Assert.True(findings.SmallestTextPx >= PageStyle.TextFloorPx, $"{findings.SmallestTextPx:0.0} px: {findings.SmallestText}");
    }
}
