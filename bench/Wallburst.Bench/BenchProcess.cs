using System.Diagnostics;

namespace Wallburst.Bench;

/// <summary>Runs a helper process to its end (or kills it at the time limit) and hands back what it printed.</summary>
internal static class BenchProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string file, IEnumerable<string> args, TimeSpan limit)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(limit)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}
