namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// A test that opens a real window: reported as skipped (never passed) where no X display is set, or
/// where a command-line tool it also needs (Tool: one, or several parted by spaces) is not installed.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? _tool;

    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run, as .ci/run does)";
        }
    }

    public string? Tool
    {
        get => _tool;
        set
        {
            _tool = value;
            // One tool, or several parted by spaces.
            string? missing = value?.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(t => !OnPath(t));
            if (Skip == null && missing != null) Skip = $"needs {missing} (installed by .ci/run)";
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}
