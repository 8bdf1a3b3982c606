using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.ui;

namespace Wallburst.Bench;

/// <summary>
/// Every page of the menu and the level, headless, at each window size of the sweep: controls that leave
/// the window, controls that cover each other, and the smallest text on screen. --trace lists each fault.
/// </summary>
internal static class LayoutBench
{
    public static int Run(BenchArgs args)
    {
        bool trace = args.Flag("--trace");
        args.Done();
        if (BenchGame.CheckedLevels() is not LevelCatalog levels) return 1;
        var findings = new LayoutFindings();
        int pages = 0;
        foreach (Vector2 size in LayoutSweep.Sizes)
        {
            using var host = new HeadlessHost();
            host.Runtime.Log.WriteToConsole = false;
            BenchGame.Install(host.Runtime, levels);
            int before = findings.Faults.Count;
            pages += LayoutSweep.Run(host, size, findings);
            Console.WriteLine($"size={size.X}x{size.Y} faults={findings.Faults.Count - before}");
        }
        if (trace) foreach (string f in findings.Faults) Console.WriteLine(f);
        Console.WriteLine($"smallest text: {findings.SmallestText}");
        string smallest = findings.SmallestTextPx.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine($"layout sizes={LayoutSweep.Sizes.Length} pages={pages} offscreen={findings.Offscreen} overlaps={findings.Overlaps} smallest_text_px={smallest}");
        return 0;
    }
}
