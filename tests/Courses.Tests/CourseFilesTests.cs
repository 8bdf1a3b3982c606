using Wallburst.Game.content.levels;

namespace Wallburst.Courses.Tests;

/// <summary>
/// The generator is the source of the generated level files: written again into a folder of their own,
/// they come out byte for byte as the shipped ones, so a layout and its shipped file never drift apart.
/// </summary>
public sealed class CourseFilesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("wallburst-courses-");

    public void Dispose() => _folder.Delete(recursive: true);

    public static TheoryData<int> GeneratedLevels() => new(Enumerable.Range(CourseFiles.First, Courses.All().Count()));

    [Fact]
    public void The_layouts_make_every_level_after_the_hand_laid_first()
    {
        Assert.Equal(LevelValidator.LevelCount - 1, Courses.All().Count());
        Assert.Equal(Enumerable.Range(CourseFiles.First, LevelValidator.LevelCount - 1), Courses.All().Select(c => c.Number));
    }

    [Theory]
    [MemberData(nameof(GeneratedLevels))]
    public void The_level_written_again_is_the_shipped_file(int level)
    {
        // The generator keeps the rivals, the walker and the pickups of the file it rewrites, so it rewrites a copy.
        string shipped = Path.Combine(ShippedFolder(), LevelFiles.FileName(level));
        string written = Path.Combine(_folder.FullName, LevelFiles.FileName(level));
        File.Copy(shipped, written);
        var errors = new StringWriter();

        int status = CourseFiles.Write(_folder.FullName, new HashSet<int> { level }, TextWriter.Null, errors);

        Assert.True(status == 0, $"level {level}'s layout was refused: {errors}");
        Assert.True(File.ReadAllBytes(written).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), FirstDifference(shipped, written));
        Assert.Single(_folder.GetFiles());
    }

    /// <summary>The first line where the two files part, for the failure message.</summary>
    private static string FirstDifference(string shipped, string written)
    {
        string[] a = File.ReadAllLines(shipped), b = File.ReadAllLines(written);
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string? x = i < a.Length ? a[i] : null, y = i < b.Length ? b[i] : null;
            if (x != y) return $"{Path.GetFileName(shipped)} line {i + 1}: shipped '{x ?? "(end)"}', generated '{y ?? "(end)"}'";
        }
        return $"{Path.GetFileName(shipped)}: the same lines, other bytes (line ends or encoding)";
    }

    /// <summary>The level files as the repository holds them (where the generator writes by default).</summary>
    private static string ShippedFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "Game", "content", "data", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("no src/Game/content/data/levels above " + AppContext.BaseDirectory);
    }
}
