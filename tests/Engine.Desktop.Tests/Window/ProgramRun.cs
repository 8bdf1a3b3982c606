using System.Diagnostics;
using System.Text;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>Runs the built game program (building it first when needed) and collects what it printed.</summary>
internal static class ProgramRun
{
    private static readonly object BuildGate = new();

    public sealed record Result(int ExitCode, string Output);

    public static Result Start(params string[] args) => Start(null, args);

    /// <summary>Runs the program; whileRunning gets its process id and acts on it from outside (as a person would) before it is waited for.</summary>
    public static Result Start(Action<int>? whileRunning, params string[] args) => Start(TimeSpan.FromMinutes(2), whileRunning, args);

    /// <summary>As <see cref="Start(Action{int}?, string[])"/>, killing the program if it runs longer than limit.</summary>
    public static Result Start(TimeSpan limit, Action<int>? whileRunning, params string[] args)
    {
        string dll = ProgramDll();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try { whileRunning?.Invoke(p.Id); }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish in {limit.TotalSeconds:0} s:\n{output}");
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }

    /// <summary>The program's dll for this test build's configuration.</summary>
    public static string ProgramDll()
    {
        string root = RepoRoot();
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string dll = Path.Combine(root, "src", "Wallburst", "bin", config, "net10.0", "Wallburst.dll");
        lock (BuildGate)
        {
            if (!File.Exists(dll))
            {
                Result build = Run("dotnet", "build", Path.Combine(root, "src", "Wallburst"), "-c", config);
                if (build.ExitCode != 0) throw new InvalidOperationException($"building the program failed:\n{build.Output}");
            }
        }
        return dll;
    }

    /// <summary>Runs a tool to its end and returns what it printed.</summary>
    public static Result Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        string o = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return new Result(p.ExitCode, o + err.Result);
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Wallburst.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Wallburst.slnx) is not above the test folder");
    }
}
