using System.Diagnostics;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.editor;

namespace Wallburst.Bench;

/// <summary>
/// What the course editor's live check costs: after every change the level is written as its file and read
/// back through the level validator. Times one change and its check (a turn of the last piece, then the
/// check) on a copy of each shipped level, --rounds N times each (default 20), and prints each level's
/// median. The last line names the dearest level and gives its median with the median over all levels.
/// </summary>
internal static class EditorCheckBench
{
    public static int Run(BenchArgs args)
    {
        int rounds = args.Int("--rounds", 20);
        args.Done();
        var medians = new List<(int Level, double Ms, int Items)>();
        for (int n = 1; n <= LevelValidator.LevelCount; n++)
        {
            var faults = new List<LevelFileError>();
            LevelData level = LevelFiles.Load(LevelFiles.DefaultDirectory, n, AiBikeTemplates.Names, faults)
                              ?? throw new InvalidOperationException(string.Join("\n", faults));
            var editor = new CourseEditor(level, AiBikeTemplates.Names);
            editor.Select(new ItemRef(EditorList.Pieces, editor.Document.Count(EditorList.Pieces) - 1));
            _ = editor.Check;
            var times = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                long start = Stopwatch.GetTimestamp();
                editor.Turn(CourseEditor.TurnStep);
                if (!editor.Check.CanSave) throw new InvalidOperationException($"level {n} refused after a turn: {editor.Check.Refusal()}");
                times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            int items = editor.Document.All().Count();
            medians.Add((n, times[rounds / 2], items));
            Console.WriteLine($"level {n:00}: {items} items, change and check {times[rounds / 2]:0.00} ms (median of {rounds})");
        }
        (int worst, double worstMs, _) = medians.MaxBy(m => m.Ms);
        double median = medians.Select(m => m.Ms).Order().ElementAt(medians.Count / 2);
        Console.WriteLine($"editorcheck worst_level={worst} worst_check_ms={worstMs:0.00} median_check_ms={median:0.00}");
        return 0;
    }
}
