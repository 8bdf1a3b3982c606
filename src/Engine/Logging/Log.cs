using System.Text;
using Wallburst.Engine.Files;

namespace Wallburst.Engine.Logging;

/// <summary>
/// The engine log: info, warning and error lines to standard error and, once a file is attached, to a log
/// file. Safe to call from any thread, and it never throws: a broken standard error or a full disk loses
/// lines, never the game.
/// </summary>
public sealed partial class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private readonly TextWriter? _console;
    private bool _consoleBroken;

    /// <summary>A log to standard error, or to console when given (tests), with its file on the real disk.</summary>
    public Log(TextWriter? console = null)
        : this(console, DiskFileSystem.Instance, TimeProvider.System)
    {
    }

    /// <summary>A log whose file goes through files and whose pauses are timed by clock.</summary>
    public Log(TextWriter? console, IFileSystem files, TimeProvider clock)
    {
        _console = console;
        _files = files;
        _clock = clock;
    }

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

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message) => Append(level, message, WriteToConsole);

    /// <summary>
    /// A line for the log file (and the recent lines) that is not echoed to standard error: a library's
    /// chatter worth keeping for a bug report but not worth showing a player.
    /// </summary>
    public void WriteToFileOnly(LogLevel level, string message) => Append(level, message, echo: false);

    private void Append(LogLevel level, string message, bool echo)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            WriteToFile(line);
            if (echo) WriteToStandardError(line);
        }
        LineWritten?.Invoke(level, message);
    }

    // Standard error closed (2>&-) or full: stop echoing and say so in the file, once.
    private void WriteToStandardError(string line)
    {
        if (_consoleBroken) return;
        try
        {
            (_console ?? Console.Error).WriteLine(line);
        }
        catch (Exception e)
        {
            _consoleBroken = true;
            WriteToFile($"{DateTime.Now:HH:mm:ss.fff} [warn] standard error cannot be written ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); lines go to the log file only");
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
