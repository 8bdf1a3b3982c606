/*
 * Plays and inspects the folder that PublishedBuild publishes once and shares between the tests
 * here. Play starts the program from that folder, after asserting that publishing worked, so a
 * failed release script shows its own output. Because the folder is shared, a test that changes a
 * file in it must put it back.
 */
using Wallburst.Engine.Desktop.Tests.Icons;
using Wallburst.Engine.Desktop.Tests.Window;

namespace Wallburst.Engine.Desktop.Tests.Release;

/// <summary>
/// The player's Linux download: published by the release script, then started the way a player starts it,
/// from a shell with nothing set (no .NET on the path, no DOTNET_ROOT), headless.
/// </summary>
public sealed class ReleaseBuildTests : IClassFixture<PublishedBuild>
{
    private readonly PublishedBuild _build;

    public ReleaseBuildTests(PublishedBuild build) => _build = build;

    [LinuxReleaseFact]
    public void The_build_plays_headless_with_an_empty_environment()
    {
        ProgramRun.Result run = Play("--headless", "--frames", "30");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("ran 30 frames headless", run.Output);
    }

    [LinuxReleaseFact]
    public void The_folder_holds_the_player_files_beside_the_program()
    {
        // Published is null on success and otherwise holds the reason, so it serves as the failure
        // message too.
        Assert.True(_build.Published == null, _build.Published);
        foreach (string file in new[] { "Wallburst", "libraylib.so", "data/vehicles.json", "data/medals.json", "data/levels/level20.json", "README.txt", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "wallburst.desktop", "install-desktop-entry" })
        {
            Assert.True(File.Exists(Path.Combine(_build.Folder, file)), $"{file} is missing from the build:\n{_build.Output}");
        }
        // The archive takes the folder's name: wallburst-linux-x64.tar.gz.
        Assert.True(File.Exists(_build.Folder + ".tar.gz"), "no archive beside the folder");
        string notices = File.ReadAllText(Path.Combine(_build.Folder, "THIRD-PARTY-NOTICES.txt"));
        foreach (string library in new[] { "raylib:", "Raylib-cs:", "StbImageSharp:", "Jitter2 2.13.0", "Box2D" }) Assert.Contains(library, notices);
        Assert.Contains("Icon=wallburst", File.ReadAllText(Path.Combine(_build.Folder, "wallburst.desktop")));
        Assert.Equal((GameIcon.Size, GameIcon.Size), PngHeader.Size(File.ReadAllBytes(Path.Combine(_build.Folder, "wallburst.png"))));
    }

    /// <summary>
    /// Null contents stand for a deleted file; the other row breaks the JSON off after a key, so
    /// the error must point to a line.
    /// </summary>
    [LinuxReleaseTheory]
    [InlineData("data/levels/level01.json", "{ \"name\": ", "level01.json: line")]
    [InlineData("data/levels/level01.json", null, "level01.json: file: is missing")]
    public void A_damaged_or_missing_level_file_beside_the_program_is_refused(string file, string? contents, string reason)
    {
        string path = Path.Combine(_build.Folder, file);
        // Read before the damage, so that the finally block can restore the exact bytes, even
        // after a delete or a failed assertion.
        byte[] shipped = File.ReadAllBytes(path);
        try
        {
            if (contents == null) File.Delete(path);
            else File.WriteAllText(path, contents);
            ProgramRun.Result run = Play("--headless", "--frames", "5", "--level", "1", "--vehicle", "Car1");
            Assert.True(run.ExitCode == 2, run.Output);
            Assert.Contains(reason, run.Output);
        }
        finally
        {
            File.WriteAllBytes(path, shipped);
        }
    }

    /// <summary>Starts the published program with an empty environment; its saves go to a temp folder of the build's.</summary>
    private ProgramRun.Result Play(params string[] args)
    {
        Assert.True(_build.Published == null, _build.Published);
        // This lies beside the build folder under the same temp root, so saves stay out of the
        // build and go when the fixture is disposed. A new Guid keeps one run's saves from the
        // next.
        string data = Path.Combine(_build.Folder + "-saves", Guid.NewGuid().ToString("N"));
        // With -i, env passes on no variables, so the program is named by its full path.
        return ProgramRun.Run("env", ["-i", Path.Combine(_build.Folder, "Wallburst"), .. args, "--data-dir", data]);
    }
}
