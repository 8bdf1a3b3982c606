using System.Runtime.InteropServices;

namespace Wallburst.Engine.Desktop.Tests.Release;

/// <summary>A test of the published Linux build: skipped on a machine that cannot run a linux-x64 program.</summary>
public sealed class LinuxReleaseFactAttribute : FactAttribute
{
    public static bool HostCanRun => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;

    public LinuxReleaseFactAttribute()
    {
        if (!HostCanRun) Skip = "the Linux build runs on linux-x64 only";
    }
}
