namespace Wallburst.Engine.Tests.Support;

/// <summary>A theory on devices and named pipes: reported as skipped on Windows, which has neither as files.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Linux or macOS: /dev/zero and named pipes";
    }
}
