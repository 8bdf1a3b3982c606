namespace Wallburst.Engine.Logging;

/// <summary>
/// The engine log: info, warning and error lines to standard error and, once a file is attached, to a log
/// file. Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private TextWriter? _file;
    private readonly List<string> _recent = new();

    /// <summary>Echo lines to standard error (on by default; tests may switch it off).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The least level that is written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written, after it is formatted (used by tests and overlays).</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>The last lines written, newest last (at most 200).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public string? FilePath { get; private set; }

    /// <summary>A log file larger than this when attached is moved to "name.old" first, so it never grows without bound.</summary>
    public const long RotateBytes = 1 << 20;

    /// <summary>Appends every later line to the file at path (its folder is created). Failure is logged, never thrown.</summary>
    public void AttachFile(string path)
    {
        lock (_gate)
        {
            try
            {
                path = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var info = new FileInfo(path);
                if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".old", overwrite: true);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Write(LogLevel.Warning, $"log file {path} cannot be written: {e.Message}");
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            if (WriteToConsole) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
        LineWritten?.Invoke(level, message);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
