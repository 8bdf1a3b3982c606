using Wallburst.Engine.Desktop.Tests.Window;

namespace Wallburst.Engine.Desktop.Tests.Options;

/// <summary>
/// The usage text and the option errors, written by the real program to a standard stream the shell
/// closed or pointed at a full device: the program still ends with its own exit code, not an abort.
/// </summary>
public sealed class UsageStreamTests
{
    [Theory]
    [InlineData("--help", ">&-", 0)]
    [InlineData("--help", ">/dev/full", 0)]
    [InlineData("--no-such-option", "2>&-", 2)]
    [InlineData("--no-such-option", "2>/dev/full", 2)]
    [InlineData("--frames", "2>&-", 2)]
    public void The_text_of_an_unwritable_stream_is_dropped_and_the_exit_code_stays(string option, string redirect, int exitCode)
    {
        ProgramRun.Result run = ProgramRun.Run("/bin/sh", "-c", $"exec dotnet \"$0\" {option} {redirect}", ProgramRun.ProgramDll());
        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}, expected {exitCode}:\n{run.Output}");
        Assert.DoesNotContain("Unhandled exception", run.Output);
    }

    [Theory]
    [InlineData("--help", 0, "usage: Wallburst")]
    [InlineData("--no-such-option", 2, "unknown option '--no-such-option'")]
    public void With_the_streams_open_the_text_is_written_in_full(string option, int exitCode, string text)
    {
        ProgramRun.Result run = ProgramRun.Run("dotnet", ProgramRun.ProgramDll(), option);
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(text, run.Output);
        Assert.Contains("--help              show this text", run.Output);
    }
}
