namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>A test that opens a real window: reported as skipped (never passed) where no X display is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run, as .ci/run does)";
        }
    }
}
