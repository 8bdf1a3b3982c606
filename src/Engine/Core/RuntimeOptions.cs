using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;

namespace Wallburst.Engine.Core;

/// <summary>How a runtime is set up. Anything left null gets the default.</summary>
public sealed record RuntimeOptions
{
    public Log? Log { get; init; }

    /// <summary>
    /// The key-value store; null opens the one in <see cref="DataDirectory"/>, or makes one that lives only
    /// in memory when that is null too.
    /// </summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>
    /// The folder that holds the saved values and the log file (the program passes the platform's data
    /// folder or --data-dir); null keeps both off the disk (tests, tools).
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>The file operations of the data folder; null means the real disk (tests record or fail them).</summary>
    public Files.IFileSystem? Files { get; init; }

    /// <summary>Opens URLs for the game; null means the system browser (the headless host records them instead).</summary>
    public Web.IUrlOpener? UrlOpener { get; init; }

    /// <summary>Seed of the runtime's random source; null picks a fresh one (see <see cref="Runtime.Seed"/>).</summary>
    public int? Seed { get; init; }

    /// <summary>Physics step length in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
}
