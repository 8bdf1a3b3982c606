namespace Wallburst.Engine.Storage;

/// <summary>
/// Where the player's saved values and the log live: the platform's per-user data folder plus "Wallburst"
/// (XDG data home on Linux, Application Support on macOS, %APPDATA% on Windows), unless overridden.
/// The copy of the game that took the folder's lock (<see cref="DataFolderLock"/>, "player.json.lock") holds it
/// until it exits and is the only one that writes there; a second copy on the same folder reads but never writes.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Wallburst";

    /// <summary>The saved values of the one player, inside the data folder.</summary>
    public const string StoreFileName = "player.json";

    /// <summary>The log file, beside the saved values.</summary>
    public const string LogFileName = "wallburst.log";

    /// <summary>The platform's default data folder for the game.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolderName);
        // Relative XDG paths are to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }

    public static string StorePath(string folder) => Path.Combine(folder, StoreFileName);

    public static string LogPath(string folder) => Path.Combine(folder, LogFileName);
}
