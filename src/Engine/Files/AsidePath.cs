namespace Wallburst.Engine.Files;

/// <summary>
/// Where a file that cannot be used is moved (or copied) so the player keeps it and the game stops
/// tripping on it: "NAME.unreadable-DATE-TIME" beside it, with "-N" added while that name is taken.
/// </summary>
public static class AsidePath
{
    public static string For(IFileSystem files, string path)
    {
        string stamp = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string aside = stamp;
        for (int n = 1; files.FileExists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }
}
