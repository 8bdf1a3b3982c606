using Wallburst.Engine.Files;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Storage;

public sealed partial class KeyValueStore : IDisposable
{
    private IFileSystem _files = DiskFileSystem.Instance;
    private TimeProvider _clock = TimeProvider.System;

    // The lock that lets this store write: its own, or the data folder's it was opened with.
    private DataFolderLock? _lock;
    private bool _ownsLock;
    private bool _disposed;

    // Set when the file exists but could not be read (writing would replace the player's saves with
    // defaults), and once the store is disposed.
    private bool _keepOffTheFile;

    private bool _folderFlushReported;

    /// <summary>The file the store lives in, or null when it lives only in memory.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Where the file was moved aside when it was unreadable, or where a copy of it was kept when keys
    /// of the wrong type were dropped from it; null when neither happened.
    /// </summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// True when another copy of the game (or another store in this one) holds the file or its folder: its
    /// values were read, but this store keeps changes in memory and never writes.
    /// </summary>
    public bool InUseElsewhere => _lock?.InUseElsewhere == true;

    /// <summary>True while the store holds (or goes by) a lock that lets it write its file.</summary>
    public bool HoldsLock => _lock?.Held == true && !_disposed;

    /// <summary>The lock file held beside the store's file while a store opened on its own is open.</summary>
    public static string LockPathFor(string path) => path + ".lock";

    /// <summary>
    /// Opens the store kept in the file at path (creating its folder) and takes the lock beside it. A
    /// missing file starts empty; an empty, truncated or unparseable one is renamed aside, logged, and
    /// play starts from defaults; keys of the wrong type are dropped, logged, and the rest is kept. When
    /// the lock is held elsewhere the values are read but never written. Never throws for file problems.
    /// </summary>
    public static KeyValueStore Open(string path, Log log) => Open(path, log, DiskFileSystem.Instance, TimeProvider.System);

    /// <summary><see cref="Open(string, Log)"/> through another file system and clock (tests).</summary>
    public static KeyValueStore Open(string path, Log log, IFileSystem files, TimeProvider clock)
    {
        var store = new KeyValueStore(log) { FilePath = Path.GetFullPath(path), _files = files, _clock = clock };
        store._lock = DataFolderLock.TakeFile(LockPathFor(store.FilePath), files);
        store._ownsLock = true;
        store._lock.Report(log, "saved values");
        store._lock.RemoveStaleTemps(Path.GetFileName(store.FilePath) + ".*.tmp");
        store.Load();
        return store;
    }

    /// <summary>
    /// Opens the store kept in the file at path, in a data folder whose lock the caller took: it writes
    /// only while that lock is held, and says nothing of it (the lock's taker reports it once). Reads and
    /// writes go through files; retries are timed by clock.
    /// </summary>
    public static KeyValueStore Open(string path, Log log, DataFolderLock folderLock, IFileSystem files, TimeProvider clock)
    {
        var store = new KeyValueStore(log) { FilePath = Path.GetFullPath(path), _files = files, _clock = clock, _lock = folderLock };
        store.Load();
        return store;
    }

    /// <summary>Releases the lock (when the store took its own); the store writes nothing more (write out unsaved values first).</summary>
    public void Dispose()
    {
        _disposed = true;
        _keepOffTheFile = true;
        if (_ownsLock) _lock?.Dispose();
    }

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            bytes = _files.ReadAllBytes(path, StoreFileFormat.MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (FileRefusedException e) when (e.Kind == FileKind.Regular)
        {
            SetAside(path, e.Message); // far larger than any save: not ours
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder, a device or a pipe in its place is left alone too: nothing is written over it.
            _keepOffTheFile = true;
            _log.Error($"saved values at {path} cannot be read ({e.Message}); playing from defaults without saving, so the file is left as it is");
            return;
        }
        var dropped = new List<string>();
        if (!StoreFileFormat.TryRead(bytes, _values, dropped, out string? reason))
        {
            _values.Clear();
            SetAside(path, reason!);
        }
        else if (dropped.Count > 0)
        {
            DropKeys(path, dropped);
        }
    }

    private void SetAside(string path, string reason)
    {
        if (!HoldsLock)
        {
            _log.Error($"saved values at {path} are damaged ({reason}); left as they are, as this copy writes nothing there, starting from defaults");
            return;
        }
        string aside = AsidePath.For(_files, path);
        try
        {
            _files.Move(path, aside, overwrite: false);
            SetAsidePath = aside;
            _log.Error($"saved values at {path} are damaged ({reason}); kept as {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"saved values at {path} are damaged ({reason}) and cannot be moved aside ({e.Message}); starting from defaults");
        }
    }

    // The rest of the file is good: keep it, and keep a copy of the file as it was for the player.
    private void DropKeys(string path, List<string> dropped)
    {
        string keys = string.Join(", ", dropped.Select(k => $"'{k}'"));
        if (!HoldsLock)
        {
            _log.Error($"saved values at {path}: {keys} did not hold one readable value of the section's type and were left out; the rest is read");
            return;
        }
        string aside = AsidePath.For(_files, path);
        string kept;
        try
        {
            _files.Copy(path, aside);
            SetAsidePath = aside;
            kept = $"the file as it was is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"no copy of the file could be kept ({e.Message})";
        }
        _log.Error($"saved values at {path}: {keys} did not hold one readable value of the section's type and were dropped; the rest is kept and {kept}");
        // Written out without them at the end of the next frame, so the next start reads a clean file.
        IsDirty = true;
    }

    /// <summary>
    /// Writes a temp file of a name no other writer uses, flushes it to disk, renames it over the real one
    /// and flushes the folder, so neither a crash nor a power loss leaves half a file or none.
    /// </summary>
    private void WriteFile()
    {
        if (FilePath == null || _keepOffTheFile || !HoldsLock) return;
        bool folderFlushed;
        try
        {
            folderFlushed = AtomicFile.Write(_files, FilePath, StoreFileFormat.Write(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(e);
            return;
        }
        if (!folderFlushed) FolderFlushFailed(Path.GetDirectoryName(FilePath)!);
        WriteSucceeded();
    }

    // The rename is on disk once the folder is; failing that is reported once and play goes on.
    private void FolderFlushFailed(string folder)
    {
        if (_folderFlushReported) return;
        _folderFlushReported = true;
        _log.Warning($"folder {folder} cannot be flushed to disk; saves are written, but a power loss just after one may undo it");
    }
}
