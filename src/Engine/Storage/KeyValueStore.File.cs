using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Storage;

public sealed partial class KeyValueStore
{
    private bool _writeFailureReported;

    // Set when the file exists but could not be read: writing would replace the player's saves with defaults.
    private bool _keepOffTheFile;

    /// <summary>The file the store lives in, or null when it lives only in memory.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Where an unreadable file was moved aside when the store was opened, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// Opens the store kept in the file at path (its folder is created on first write). A missing file
    /// starts empty; an empty, truncated or unparseable one is renamed aside, logged, and play starts from
    /// defaults. Never throws for file problems.
    /// </summary>
    public static KeyValueStore Open(string path, Log log)
    {
        var store = new KeyValueStore(log) { FilePath = Path.GetFullPath(path) };
        store.Load();
        return store;
    }

    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffTheFile = true;
            _log.Error($"saved values at {path} cannot be read ({e.Message}); playing from defaults without saving, so the file is left as it is");
            return;
        }
        if (StoreFileFormat.TryRead(bytes, _values, out string? reason)) return;
        _values.Clear();
        SetAside(path, reason!);
    }

    private void SetAside(string path, string reason)
    {
        string aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            _log.Error($"saved values at {path} are damaged ({reason}); kept as {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"saved values at {path} are damaged ({reason}) and cannot be moved aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Writes a temp file, flushes it to disk and renames it over the real one, so a crash never leaves half a file.</summary>
    partial void WriteFile()
    {
        if (FilePath == null || _keepOffTheFile) return;
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes = StoreFileFormat.Write(_values);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log.Error($"saved values cannot be written to {FilePath} ({e.Message}); they are kept in memory for this session");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
