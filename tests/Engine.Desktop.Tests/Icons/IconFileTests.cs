/*
 * Runs the program with --write-icon through ProgramRun and judges it by its exit code, its output
 * and the bytes left on disk. xUnit makes a new instance for each case, so the constructor and
 * Dispose give each one a folder of its own. PngHeader then reads the picture's size, from the
 * file's start or from behind the .icns headers.
 */
using System.Buffers.Binary;
using Wallburst.Engine.Desktop.Tests.Window;

namespace Wallburst.Engine.Desktop.Tests.Icons;

/// <summary>The program writes its icon for a release's desktop entry (PNG) and macOS bundle (.icns), and quits.</summary>
public sealed class IconFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-iconfile-" + Guid.NewGuid().ToString("N"));

    public IconFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// pngAt is where the PNG begins: 0 in a bare file, 16 in an .icns, after an 8-byte file header
    /// and an 8-byte entry header. The upper-case name checks that the extension's case does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData("wallburst.png", 0)]
    [InlineData("wallburst.icns", 16)]
    [InlineData("Wallburst.ICNS", 16)]
    public void The_icon_is_written_as_the_file_name_asks_and_the_program_quits(string name, int pngAt)
    {
        string path = Path.Combine(_dir, name);
        ProgramRun.Result run = ProgramRun.Start("--write-icon", path);
        Assert.True(run.ExitCode == 0, run.Output);
        byte[] file = File.ReadAllBytes(path);
        if (pngAt > 0)
        {
            // An icon family of one entry: its lengths count the headers, and the entry is the 256 x 256 PNG.
            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
            Assert.Equal("ic08", System.Text.Encoding.ASCII.GetString(file, 8, 4));
            Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(12)));
        }
        Assert.Equal((GameIcon.Size, GameIcon.Size), PngHeader.Size(file.AsSpan(pngAt)));
    }

    [Theory]
    [InlineData("wallburst.png")]
    [InlineData("wallburst.icns")]
    public void An_icon_that_cannot_be_written_fails_with_the_path(string name)
    {
        // The parent folder is never made, so the write must fail; exit code 1 tells this from the
        // 2 of unusable options.
        string path = Path.Combine(_dir, "no-such-folder", name);
        ProgramRun.Result run = ProgramRun.Start("--write-icon", path);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the icon could not be written to {path}", run.Output);
    }
}
