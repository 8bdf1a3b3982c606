namespace Wallburst.Engine.Desktop.Tests.Release;

/// <summary>A table of tests of the published Linux build: skipped on a machine that cannot run a linux-x64 program.</summary>
public sealed class LinuxReleaseTheoryAttribute : TheoryAttribute
{
    public LinuxReleaseTheoryAttribute()
    {
        if (!LinuxReleaseFactAttribute.HostCanRun) Skip = "the Linux build runs on linux-x64 only";
    }
}
