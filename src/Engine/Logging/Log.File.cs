using Wallburst.Engine.Files;

namespace Wallburst.Engine.Logging;

public sealed partial class Log
{
    /// <summary>
    /// Past this size the log file is moved to "name.old" (replacing the one before) and a new one begun,
    /// when attached and while the game runs, so the two never hold much more than twice this.
    /// </summary>
    public const long RotateBytes = 1 << 20;

    /// <summary>After the log file fails, lines go to standard error only until this much time has passed; then it is reopened.</summary>
    public static readonly TimeSpan ReopenPause = TimeSpan.FromSeconds(30);

    private readonly IFileSystem _files;
    private readonly TimeProvider _clock;
    private string? _path;
    private Stream? _file;
    private long _fileBytes;
    private long _failedAt;
    private int _linesLost;

    /// <summary>The log file being written, or null when none is attached or it cannot be written just now.</summary>
    public string? FilePath => _file != null ? _path : null;

    /// <summary>Appends every later line to the file at path (its folder is created). Failure is logged, never thrown.</summary>
    public void AttachFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            _path = Path.GetFullPath(path);
            try
            {
                OpenFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failedAt = _clock.GetTimestamp();
                Write(LogLevel.Warning, $"log file {_path} cannot be written: {e.Message}");
            }
        }
    }

    private void OpenFile()
    {
        string path = _path!;
        _files.CreateDirectory(Path.GetDirectoryName(path)!);
        long length = _files.FileLength(path);
        if (length > RotateBytes)
        {
            // A file that cannot be moved aside is appended to, and moving is tried again a size later.
            try { _files.Move(path, path + ".old", overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            length = 0;
        }
        _file = _files.OpenAppend(path);
        _fileBytes = Math.Max(length, 0);
    }

    private void WriteToFile(string line)
    {
        if (_path == null) return;
        if (_file == null && !TryReopen())
        {
            _linesLost++;
            return;
        }
        try
        {
            byte[] bytes = Utf8.GetBytes(line + Environment.NewLine);
            _file!.Write(bytes);
            _file.Flush();
            _fileBytes += bytes.Length;
        }
        catch (Exception e)
        {
            FileFailed(e);
            _linesLost++;
            return;
        }
        if (_fileBytes > RotateBytes) Rotate();
    }

    // One line on standard error per failure, then quiet until the pause is over, so a full disk costs a
    // reopen attempt every half minute rather than an error per line.
    private void FileFailed(Exception e)
    {
        CloseFile();
        _failedAt = _clock.GetTimestamp();
        WriteToStandardError($"{DateTime.Now:HH:mm:ss.fff} [warn] log file {_path} cannot be written ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); " +
            $"lines go to standard error only and the file is tried again in {ReopenPause.TotalSeconds:0} s");
    }

    private bool TryReopen()
    {
        if (_clock.GetElapsedTime(_failedAt) < ReopenPause) return false;
        try
        {
            OpenFile();
        }
        catch (Exception)
        {
            CloseFile();
            _failedAt = _clock.GetTimestamp();
            return false;
        }
        if (_linesLost > 0)
        {
            int lost = _linesLost;
            _linesLost = 0;
            WriteToFile($"{DateTime.Now:HH:mm:ss.fff} [warn] log file writable again; {lost} lines are missing from it");
        }
        return _file != null;
    }

    private void Rotate()
    {
        CloseFile();
        try
        {
            OpenFile();
        }
        catch (Exception e)
        {
            FileFailed(e);
        }
    }

    private void CloseFile()
    {
        Stream? file = _file;
        _file = null;
        if (file == null) return;
        try { file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
