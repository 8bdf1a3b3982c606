using System.Diagnostics;
using Wallburst.Engine.Desktop.Tests.Window;

namespace Wallburst.Engine.Desktop.Tests.Release;

/// <summary>
/// The player's Linux build, published once for the tests of a class by the release script into a temp
/// folder, as a player would unpack it; removed afterwards.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wallburst-release-" + Guid.NewGuid().ToString("N"));

    public PublishedBuild()
    {
        Folder = Path.Combine(_root, "wallburst-linux-x64");
        if (!LinuxReleaseFactAttribute.HostCanRun) return;
        var clock = Stopwatch.StartNew();
        ProgramRun.Result run = ProgramRun.Run("bash", Path.Combine(RepoRoot(), "tools", "release"), "linux-x64", Folder);
        Published = run.ExitCode == 0 ? null : $"the release script failed (exit {run.ExitCode}):\n{run.Output}";
        Output = $"{run.Output}published in {clock.Elapsed.TotalSeconds:0} s";
    }

    /// <summary>The build's folder: the program, its libraries, data/ and the player's files.</summary>
    public string Folder { get; }

    /// <summary>What the release script printed, with the time it took.</summary>
    public string Output { get; } = "";

    /// <summary>Null once the build is there; otherwise why not.</summary>
    public string? Published { get; } = "not published on this machine";

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Wallburst.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Wallburst.slnx) is not above the test folder");
    }
}
