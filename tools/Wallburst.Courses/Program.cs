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
        return CourseFiles.Write(folder, args.Skip(1).Select(int.Parse).ToHashSet(), Console.Out, Console.Error);
    }
}
