/*
 * Searches the system's font folders for a known file name and returns the path, or null when
 * nothing matches. FindRegular and FindBold each hand their own name list to Find, which walks the
 * existing folders from Folders, subfolders included. Nothing is cached, so each call reads the
 * disk again.
 */
namespace Wallburst.Engine.Desktop.Text;

/// <summary>Finds a TrueType font on the system: DejaVu Sans first, then other common sans faces.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Order is preference. Arial is listed in two casings because file names are matched by case
    /// on Linux.
    /// </summary>
    private static readonly string[] RegularNames =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "Helvetica.ttf", "segoeui.ttf"];

    private static readonly string[] BoldNames =
        ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf"];

    /// <summary>The usual font folders of Linux, macOS and Windows, the user's own first.</summary>
    public static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An empty home would make Path.Combine return relative paths, and the search would run
        // under the current directory.
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    public static string? FindRegular() => Find(RegularNames);

    public static string? FindBold() => Find(BoldNames);

    private static string? Find(string[] names)
    {
        string[] folders = Folders().Where(Directory.Exists).ToArray();
        // Names are the outer loop, so a preferred face in a late folder beats a lesser one in the
        // user's own.
        foreach (string name in names)
        {
            foreach (string folder in folders)
            {
                // A folder that fails part way is given up for this name only; the search goes on
                // with the next folder.
                try
                {
                    string? hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null) return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }
}
