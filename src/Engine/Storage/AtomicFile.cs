using System.Text.RegularExpressions;
using Wallburst.Engine.Files;

namespace Wallburst.Engine.Storage;

/// <summary>
/// Writes a whole file so that neither a crash nor a power loss leaves half of it or none: a temp file of
/// a name no other writer uses, flushed to disk, renamed over the real one, then the folder flushed.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>The name of a fresh temp file for path: "name.(process id).(16 hex digits).tmp" beside it.</summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.{Random.Shared.NextInt64():x16}.tmp";

    /// <summary>True for a file name of the form <see cref="TempPathFor"/> gives, and for no other.</summary>
    public static bool IsTempName(string fileName) => TempName().IsMatch(fileName);

    [GeneratedRegex(@"^.+\.[0-9]+\.[0-9a-f]{16}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    /// <summary>
    /// Writes bytes to path. Throws IOException or UnauthorizedAccessException when the file could not
    /// be written (the temp file is removed then); returns false when only the last folder flush failed
    /// (the file is written, but a power loss just after might undo it).
    /// </summary>
    public static bool Write(IFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(path)!;
        string temp = TempPathFor(path);
        try
        {
            files.CreateDirectory(folder);
            using (Stream fs = files.CreateNew(temp))
            {
                fs.Write(bytes);
                if (fs is FileStream file) file.Flush(flushToDisk: true);
                else fs.Flush();
            }
            files.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { files.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
        try
        {
            files.FlushFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
