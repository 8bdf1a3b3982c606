using Wallburst.Game.content.levels;

namespace Wallburst.Courses;

/// <summary>The generated level files: each course of <see cref="Courses.All"/> written as its level's file.</summary>
internal static class CourseFiles
{
    /// <summary>The first level the layouts make (level 1 is laid out by hand).</summary>
    public const int First = 2;

    /// <summary>
    /// Writes the files of the levels named (every one when none is), keeping what each file being
    /// rewritten holds of the fields the layouts do not make. Returns 0, or 1 when a layout was refused.
    /// </summary>
    public static int Write(string folder, IReadOnlySet<int> only, TextWriter output, TextWriter errors)
    {
        int failed = 0;
        foreach (Course course in Courses.All())
        {
            if (only.Count == 0 || only.Contains(course.Number))
            {
                string path = Path.Combine(folder, LevelFiles.FileName(course.Number));
                try
                {
                    File.WriteAllText(path, course.Json(KeptFields.From(path)));
                    output.WriteLine($"{path}: {course.Length:0} m");
                }
                catch (InvalidOperationException e)
                {
                    errors.WriteLine(e.Message);
                    failed++;
                }
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
