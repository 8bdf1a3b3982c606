namespace Wallburst.Courses;

/// <summary>
/// Writes the level files of levels 2 to 20 from their layouts (level 1 is laid out by hand). The files
/// are the shipped data and stay hand-editable; run this again only to start over from the layouts. The AI
/// rivals, the walking character and the pickups of a file being rewritten are kept as they stand.
/// Usage: dotnet run --project tools/Wallburst.Courses -- [folder] [level numbers...]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "content", "data", "levels");
        var only = args.Skip(1).Select(int.Parse).ToHashSet();
        int n = 2, failed = 0;
        foreach (Course course in Courses.All())
        {
            if (only.Count == 0 || only.Contains(n))
            {
                string path = Path.Combine(folder, $"level{n:00}.json");
                try
                {
                    File.WriteAllText(path, course.Json(KeptFields.From(path)));
                    Console.WriteLine($"{path}: {course.Length:0} m");
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine(e.Message);
                    failed++;
                }
            }
            n++;
        }
        return failed == 0 ? 0 : 1;
    }
}
