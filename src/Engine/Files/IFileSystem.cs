namespace Wallburst.Engine.Files;

/// <summary>
/// The few file operations the store and the log make, behind one seam so a full or flaky disk can be
/// played out in tests (they run as root, where read-only permissions stop nothing).
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>The file's length in bytes, or -1 when there is none.</summary>
    long FileLength(string path);

    /// <summary>
    /// The whole of a regular file (links followed) of at most maxBytes, bounded while reading whatever
    /// length the file claims. Throws FileNotFoundException when nothing is there and
    /// <see cref="FileRefusedException"/> for a folder, a device, a pipe or a longer file; never blocks
    /// on a pipe.
    /// </summary>
    byte[] ReadAllBytes(string path, int maxBytes);

    void CreateDirectory(string path);

    /// <summary>Creates a file that must not exist yet, for writing, shared with no one.</summary>
    Stream CreateNew(string path);

    /// <summary>
    /// Opens (or creates) a file for appending; others may read and write it too, and every write lands at
    /// the end of the file as it is then, even with other processes appending to it (Linux and macOS).
    /// </summary>
    Stream OpenAppend(string path);

    /// <summary>
    /// Opens (or creates) a file held exclusively while the stream is open; throws an IOException when
    /// another process (or another stream of this one) holds it.
    /// </summary>
    Stream OpenExclusive(string path);

    void Move(string from, string to, bool overwrite);

    void Copy(string from, string to);

    void Delete(string path);

    /// <summary>The files in folder whose names match the pattern (* and ?).</summary>
    string[] Find(string folder, string pattern);

    /// <summary>
    /// Flushes the folder's own entries to disk, so a rename in it survives a power loss. Does nothing
    /// where the platform offers no such call (Windows).
    /// </summary>
    void FlushFolder(string folder);
}
