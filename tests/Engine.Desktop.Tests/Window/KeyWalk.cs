using System.Globalization;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// A person at the keyboard of the real program's window, who reads its log before going on: keys are
/// pressed one at a time through xdotool, and each step waits for the line the program writes when a
/// page takes the keys (or any other line asked for), never a fixed time, so a loaded machine only makes
/// the walk slower.
/// </summary>
internal sealed class KeyWalk
{
    // Between two keys, so two presses of one key never fall in one frame (where they count once).
    private const int KeyGapMs = 300;

    private readonly int _pid;
    private readonly string _log;
    private int _pagesSeen;

    private KeyWalk(int pid, string log)
    {
        _pid = pid;
        _log = log;
    }

    /// <summary>Waits for the program's window and puts the pointer in it, which gives it the keyboard (no window manager).</summary>
    public static KeyWalk Attach(int pid, string logFile)
    {
        ProgramRun.Result found = ProgramRun.Run("timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
        Assert.True(found.ExitCode == 0, found.Output);
        string window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        ProgramRun.Result moved = ProgramRun.Run("xdotool", "mousemove", "--window", window, "5", "5");
        Assert.True(moved.ExitCode == 0, moved.Output);
        return new KeyWalk(pid, logFile);
    }

    /// <summary>The pages named in the log so far, in order.</summary>
    public List<string> Pages() => Lines().Where(l => l.Contains(PagePrefix, StringComparison.Ordinal))
        .Select(l => l[(l.IndexOf(PagePrefix, StringComparison.Ordinal) + PagePrefix.Length)..].Trim()).ToList();

    private const string PagePrefix = "page: ";

    /// <summary>Waits until the next page to take the keys is named, and checks it is this one.</summary>
    public void Page(string name)
    {
        List<string> pages = WaitFor(() => Pages() is { } p && p.Count > _pagesSeen ? p : null, "the page " + name);
        _pagesSeen++;
        Assert.True(pages[_pagesSeen - 1] == name, $"the page {pages[_pagesSeen - 1]} came where {name} was awaited:\n{Tail()}");
    }

    /// <summary>Waits until the log holds a line containing text (count: that many such lines).</summary>
    public void Line(string text, int count = 1) =>
        WaitFor(() => Lines().Count(l => l.Contains(text, StringComparison.Ordinal)) >= count ? "" : null, $"line {count} saying '{text}'");

    /// <summary>Presses and lets go of each key in turn (xdotool key names).</summary>
    public void Keys(params string[] keys)
    {
        foreach (string key in keys)
        {
            ProgramRun.Result tap = ProgramRun.Run("xdotool", "key", key);
            Assert.True(tap.ExitCode == 0, tap.Output);
            Thread.Sleep(KeyGapMs);
        }
    }

    /// <summary>Types text as key presses, a letter at a time.</summary>
    public void Type(string text)
    {
        ProgramRun.Result typed = ProgramRun.Run("xdotool", "type", "--delay", "120", text);
        Assert.True(typed.ExitCode == 0, typed.Output);
        Thread.Sleep(KeyGapMs);
    }

    private T WaitFor<T>(Func<T?> found, string what) where T : class
    {
        DateTime until = DateTime.UtcNow.AddSeconds(90);
        while (DateTime.UtcNow < until)
        {
            if (found() is { } got) return got;
            Assert.True(Directory.Exists("/proc/" + _pid.ToString(CultureInfo.InvariantCulture)), $"the program ended while waiting for {what}:\n{Tail()}");
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no {what} in 90 s:\n{Tail()}");
    }

    private string[] Lines()
    {
        try
        {
            using var stream = new FileStream(_log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (FileNotFoundException) { return []; }
    }

    private string Tail() => string.Join('\n', Lines().TakeLast(30));
}
