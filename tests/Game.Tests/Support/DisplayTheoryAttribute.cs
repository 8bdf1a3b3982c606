namespace Wallburst.Game.Tests.Support;

/// <summary>A theory that opens a real window: reported as skipped where no X display is set (run under xvfb-run).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run, as .ci/run does)";
    }
}
