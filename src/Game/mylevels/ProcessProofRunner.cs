using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>
/// Proof rides in a child process: the game's own program, headless, on the level written to a file of
/// its own ("--headless --level-file PATH --vehicle NAME --autopilot --seed 1 --frames N", with a data
/// folder of its own, so the player's saves are never touched), read back from the lines it prints. A
/// ride that runs past its time limit is killed and fails; one whose program ends without its last line
/// fails with the program's exit code and last error line.
/// </summary>
public sealed class ProcessProofRunner : IProofRunner
{
    /// <summary>Real time one ride may take before it is killed: far more than the longest ride needs headless.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromMinutes(5);

    private readonly string _program;
    private readonly IReadOnlyList<string> _leading;
    private readonly TimeSpan _limit;

    /// <param name="program">The program to start.</param>
    /// <param name="leading">Arguments ahead of the ride's (the game's dll when the program is dotnet).</param>
    /// <param name="limit">Real time a ride may take.</param>
    public ProcessProofRunner(string program, IReadOnlyList<string> leading, TimeSpan limit)
    {
        _program = program;
        _leading = leading;
        _limit = limit;
    }

    /// <summary>
    /// The program this process runs: the game's own executable, or, when the game was started as
    /// "dotnet Wallburst.dll", dotnet with the entry assembly. Null when neither is known.
    /// </summary>
    public static ProcessProofRunner? ForThisProgram()
    {
        if (Environment.ProcessPath is not { } path) return null;
        if (!string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
            return new ProcessProofRunner(path, [], DefaultLimit);
        // Under dotnet the program is its entry assembly's dll beside it (a native build never runs so).
        string? name = Assembly.GetEntryAssembly()?.GetName().Name;
        string? entry = name != null ? Path.Combine(AppContext.BaseDirectory, name + ".dll") : null;
        return entry != null && File.Exists(entry) ? new ProcessProofRunner(path, [entry], DefaultLimit) : null;
    }

    public ProveRide Ride(LevelData level, string vehicle, Action<ProveRide> seen, CancellationToken cancel)
    {
        string folder = Directory.CreateTempSubdirectory("wallburst-proof-").FullName;
        try
        {
            string file = Path.Combine(folder, "level.json");
            File.WriteAllText(file, LevelFileWriter.Write(level));
            return Run(Start(file, Path.Combine(folder, "data"), vehicle), vehicle, seen, cancel);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private ProcessStartInfo Start(string file, string data, string vehicle)
    {
        var info = new ProcessStartInfo(_program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true };
        foreach (string a in _leading) info.ArgumentList.Add(a);
        foreach (string a in (string[])["--headless", "--data-dir", data, "--level-file", file, "--vehicle", vehicle, "--autopilot",
                     "--seed", MedalRide.DefaultSeed.ToString(CultureInfo.InvariantCulture), "--frames", ProofRide.MaxFrames.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(a);
        return info;
    }

    private ProveRide Run(ProcessStartInfo info, string vehicle, Action<ProveRide> seen, CancellationToken cancel)
    {
        ProveRide? last = null;
        string? lastError = null;
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || ProveLine.Parse(e.Data) is not { } ride) return;
            last = ride;
            if (ride.State == ProveState.Riding) seen(ride);
        };
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data; };
        try { p.Start(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return Stopped(vehicle, null, $"the proof ride could not start {_program} ({e.Message})");
        }
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool inTime;
        using (cancel.Register(() => Kill(p)))
        {
            inTime = p.WaitForExit(_limit);
            if (!inTime) Kill(p);
            // Waits for the last lines read off the pipes too.
            p.WaitForExit();
        }
        if (cancel.IsCancellationRequested) return new ProveRide(vehicle, ProveState.Cancelled, last?.Progress ?? 0f, last?.Seconds ?? 0f);
        if (!inTime) return Stopped(vehicle, last, $"{vehicle}'s proof ride took longer than {Span(_limit)}");
        if (last is { State: ProveState.Finished or ProveState.Failed } end && end.Vehicle == vehicle) return end;
        return Stopped(vehicle, last, $"{vehicle}'s proof ride stopped (exit code {p.ExitCode})" + (lastError != null ? ": " + lastError : ""));
    }

    private static string Span(TimeSpan t) => t.TotalSeconds >= 120
        ? t.TotalMinutes.ToString("0", CultureInfo.InvariantCulture) + " minutes"
        : t.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    private static ProveRide Stopped(string vehicle, ProveRide? last, string why) =>
        new(vehicle, ProveState.Failed, last?.Progress ?? 0f, last?.Seconds ?? 0f, null, why);

    private static void Kill(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }
}
