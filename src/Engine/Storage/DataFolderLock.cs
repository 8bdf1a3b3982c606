using Wallburst.Engine.Files;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Storage;

/// <summary>
/// The lock of a data folder, a file held exclusively from start-up (before any file there is read) to
/// exit. The copy of the game that holds it is the only one that writes in the folder: saves, settings,
/// best times, ghosts and temp files. A copy that cannot take it (another copy holds it, or the folder
/// cannot be written) plays with what it read, in memory only. The log is the exception: every copy
/// appends to it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file of a data folder: the saves' name plus ".lock".</summary>
    public const string FileName = DataFolder.StoreFileName + ".lock";

    private readonly IFileSystem _files;
    private Stream? _held;

    private DataFolderLock(string path, IFileSystem files)
    {
        LockPath = path;
        Folder = Path.GetDirectoryName(path)!;
        _files = files;
    }

    /// <summary>The folder the lock guards.</summary>
    public string Folder { get; }

    /// <summary>The lock file.</summary>
    public string LockPath { get; }

    /// <summary>True while this copy holds the lock and so may write in the folder.</summary>
    public bool Held => _held != null;

    /// <summary>True when another copy of the game (or another lock in this one) holds the folder.</summary>
    public bool InUseElsewhere { get; private set; }

    /// <summary>Why the lock is not held (another copy, or a folder that cannot be written); null while it is.</summary>
    public string? Failure { get; private set; }

    /// <summary>Takes the lock of the data folder, creating the folder first. Never throws for file problems.</summary>
    public static DataFolderLock Take(string folder, IFileSystem files) =>
        TakeFile(Path.Combine(Path.GetFullPath(folder), FileName), files);

    /// <summary>Takes a lock held in the file at path (a store opened on its own locks its file alone).</summary>
    internal static DataFolderLock TakeFile(string path, IFileSystem files)
    {
        var folderLock = new DataFolderLock(path, files);
        folderLock.TryTake();
        return folderLock;
    }

    private void TryTake()
    {
        try
        {
            _files.CreateDirectory(Folder);
            _held = _files.OpenExclusive(LockPath);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            InUseElsewhere = true;
            Failure = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }

    // The error an exclusive open gives when another open file holds the lock: a sharing or lock
    // violation on Windows, "would block" from flock elsewhere. Anything else (a read-only disk, no
    // permission) means the folder cannot be written, and is said as such.
    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    /// <summary>Logs once why this copy writes nothing in the folder; says nothing while the lock is held.</summary>
    public void Report(Log log, string what)
    {
        if (Held) return;
        if (InUseElsewhere)
        {
            log.Warning($"{what} at {Folder} are held by another copy of the game on the same data folder " +
                $"(lock {LockPath}: {Failure}); this copy plays with them in memory only and saves nothing");
        }
        else
        {
            log.Error($"{what} at {Folder} cannot be written: the data folder cannot be written to (lock {LockPath}: {Failure}); " +
                "this copy plays with them in memory only and saves nothing");
        }
    }

    /// <summary>
    /// Removes temp files a copy killed mid-write left in the folder: only while the lock is held (no one
    /// else writes there then), and only files of the game's own temp naming (<see cref="AtomicFile.TempPathFor"/>).
    /// </summary>
    public void RemoveStaleTemps() => RemoveStaleTemps("*.tmp");

    /// <summary>As <see cref="RemoveStaleTemps()"/>, only among the files that match pattern.</summary>
    internal void RemoveStaleTemps(string pattern)
    {
        if (!Held) return;
        try
        {
            foreach (string stale in _files.Find(Folder, pattern))
            {
                if (!AtomicFile.IsTempName(Path.GetFileName(stale))) continue;
                try { _files.Delete(stale); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Lets go of the folder; nothing is written there afterwards by those who went by this lock.</summary>
    public void Dispose()
    {
        Stream? held = _held;
        _held = null;
        held?.Dispose();
    }
}
