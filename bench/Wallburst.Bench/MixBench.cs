using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wallburst.Bench;

/// <summary>
/// The game's mix as a player hears it: level 1 with its rivals, level 13, level 5 on foot (each ridden by
/// the autopilot), the menu and an engine idling alone on the test track, each recorded off a virtual speaker by the recorder (record-sound on the
/// PATH, or --recorder FILE), with the integrated loudness, the highest peak and the longest gap in the
/// sound (a run of silence under a second between sounds: a loop that stalls at its wrap shows one).
/// Options: --frames N per recording (default 1500), --keep DIR (keeps the WAVs and spectrograms there),
/// --game DLL (records that build of the game instead of building the play build first).
/// Needs a display (or xvfb-run) and the recorder's sound server.
/// </summary>
internal static partial class MixBench
{
    /// <summary>Silence longer than this is a pause in the game's sound, not a loop's gap.</summary>
    private const double LongestGapCounted = 1.0;

    /// <summary>Seconds at the start of a recording left out of the gap count (the window opening, the recorder starting).</summary>
    private const double Settle = 3.0;

    public static int Run(BenchArgs args)
    {
        int frames = args.Int("--frames", 1500, 120);
        string recorder = args.Text("--recorder") ?? "record-sound";
        string? keep = args.Text("--keep");
        string? given = args.Text("--game");
        args.Done();
        if ((given != null ? ("dotnet", [Path.GetFullPath(given)]) : StartupBench.PlayBuild()) is not { } game) return 1;
        string folder = keep != null ? Path.GetFullPath(keep) : Path.Combine(Path.GetTempPath(), $"wallburst-mix-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        (string Name, string[] Args)[] rides =
        [
            ("level1", ["--level", "1", "--vehicle", "Bike1", "--autopilot"]),
            ("level13", ["--level", "13", "--vehicle", "Bike1", "--autopilot"]),
            ("foot", ["--level", "5", "--vehicle", "Bike1", "--autopilot"]),
            ("menu", []),
            // The pause page over a ride: the world's sounds held, the page's own going on.
            ("pause", ["--level", "1", "--vehicle", "Bike1", "--autopilot", "--page", "pause@" + (frames / 3).ToString(CultureInfo.InvariantCulture)]),
            // An engine idling alone on the test track: nothing else covers a stall at its loop's wrap.
            ("idle", ["--scene", "testtrack", "--vehicle", "Bike1"]),
        ];
        var lufs = new Dictionary<string, double>();
        double peak = double.NegativeInfinity, gapMs = 0, impactDb = double.NaN, pauseLufs = double.NaN;
        foreach ((string name, string[] extra) in rides)
        {
            string wav = Path.Combine(folder, name + ".wav");
            string data = Path.Combine(folder, name + "-data");
            string[] command = [.. game.Item2, "--data-dir", data, "--feed", "http://127.0.0.1:9/feed.xml", "--frames", frames.ToString(CultureInfo.InvariantCulture), .. extra];
            string said = Record(recorder, wav, game.Item1, command);
            Match m = Figures().Match(said);
            if (!m.Success)
            {
                Console.Error.WriteLine($"mix: recording {name} gave no loudness (is ffmpeg installed?):\n{said}");
                return 1;
            }
            lufs[name] = double.Parse(m.Groups["lufs"].Value, CultureInfo.InvariantCulture);
            peak = Math.Max(peak, double.Parse(m.Groups["peak"].Value, CultureInfo.InvariantCulture));
            double gap = LongestGap(wav) * 1000.0;
            gapMs = Math.Max(gapMs, gap);
            Console.WriteLine(FormattableString.Invariant($"{name} lufs={lufs[name]:0.0} peak_dbfs={m.Groups["peak"].Value} longest_gap_ms={gap:0.0} wav={wav}"));
            if (name == "level1") impactDb = Impact(wav, Path.Combine(data, "wallburst.log"));
            if (name == "pause") pauseLufs = Paused(wav, Path.Combine(data, "wallburst.log"));
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"mix level1_lufs={lufs["level1"]:0.0} level13_lufs={lufs["level13"]:0.0} foot_lufs={lufs["foot"]:0.0} menu_lufs={lufs["menu"]:0.0} pause_lufs={pauseLufs:0.0} peak_dbfs={peak:0.0} longest_gap_ms={gapMs:0.0} impact_over_before_db={impactDb:0.0}"));
        return 0;
    }

    /// <summary>
    /// The first wall burst of a ride against the second before it, in the burst's own band (NaN when the
    /// ride burst no wall); its figures go on a line of their own.
    /// </summary>
    public static double Impact(string wav, string logFile)
    {
        string[] log = File.Exists(logFile) ? File.ReadAllLines(logFile) : [];
        Match burst = log.Select(l => Burst().Match(l)).FirstOrDefault(b => b.Success) ?? Match.Empty;
        (float[] samples, int channels, int rate) = WaveFile.Read(wav);
        double seconds = (double)samples.Length / channels / rate;
        if (!burst.Success || ImpactLoudness.Moment(log, burst.Value, seconds, RecordingTail) is not { } near)
        {
            Console.WriteLine("impact: the ride burst no wall");
            return double.NaN;
        }
        (float[] clip, int clipRate) = ImpactLoudness.BurstClip(int.Parse(burst.Groups["bricks"].Value, CultureInfo.InvariantCulture));
        double band = ImpactLoudness.LoudestOctave(clip, clipRate);
        (double over, double onset) = ImpactLoudness.OverBefore(samples, channels, rate, band, near);
        Console.WriteLine(FormattableString.Invariant(
            $"impact {burst.Value} band_hz={band:0} logged_s={near:0.00} onset_s={onset:0.00} over_before_db={over:0.0}"));
        return over;
    }

    /// <summary>
    /// The loudness of a ride before its pause page opened and while it shows (from a second after it
    /// opens, past the page's entrance), on a line of their own; returns the paused figure (NaN when the
    /// page never opened).
    /// </summary>
    public static double Paused(string wav, string logFile)
    {
        string[] log = File.Exists(logFile) ? File.ReadAllLines(logFile) : [];
        (float[] samples, int channels, int rate) = WaveFile.Read(wav);
        double seconds = (double)samples.Length / channels / rate;
        if (ImpactLoudness.Moment(log, "page: Pausepage", seconds, RecordingTail) is not { } at)
        {
            Console.WriteLine("pause: the pause page never opened");
            return double.NaN;
        }
        double riding = Lufs(wav, Settle, at), paused = Lufs(wav, at + 1.0, seconds - RecordingTail);
        Console.WriteLine(FormattableString.Invariant($"pause opened_s={at:0.00} riding_lufs={riding:0.0} paused_lufs={paused:0.0} drop_db={riding - paused:0.0}"));
        return paused;
    }

    /// <summary>Integrated loudness (LUFS, by ffmpeg) of a stretch of a recording; -inf for silence.</summary>
    private static double Lufs(string wav, double from, double to)
    {
        BenchProcess.Result run = BenchProcess.Run("ffmpeg", ["-hide_banner", "-nostats", "-ss", from.ToString("0.000", CultureInfo.InvariantCulture),
            "-t", Math.Max(0.5, to - from).ToString("0.000", CultureInfo.InvariantCulture), "-i", wav, "-af", "ebur128", "-f", "null", "-"], TimeSpan.FromMinutes(1));
        string said = run.Output + run.Errors;
        int summary = said.LastIndexOf("Summary", StringComparison.Ordinal);
        Match m = Integrated().Match(summary >= 0 ? said[summary..] : said);
        return m.Success && double.TryParse(m.Groups["lufs"].Value, CultureInfo.InvariantCulture, out double v) ? v : double.NegativeInfinity;
    }

    [GeneratedRegex(@"I:\s+(?<lufs>-?[0-9.]+|-inf) LUFS")]
    private static partial Regex Integrated();

    /// <summary>Seconds the recording runs past the program's last log line (its exit, then the recorder's own wait).</summary>
    private const double RecordingTail = 0.33;

    [GeneratedRegex(@"wall burst: (?<bricks>[0-9]+) bricks")]
    private static partial Regex Burst();

    [GeneratedRegex(@"peak_dbfs=(?<peak>-?[0-9.]+|-inf).*lufs=(?<lufs>-?[0-9.]+)")]
    private static partial Regex Figures();

    private static string Record(string recorder, string wav, string program, string[] command)
    {
        BenchProcess.Result run = BenchProcess.Run(recorder, [wav, "--", program, .. command], TimeSpan.FromMinutes(5));
        return run.Output + run.Errors;
    }

    /// <summary>The longest run of silent frames (seconds) with sound on both sides, shorter than a second, after the settle time.</summary>
    public static double LongestGap(string wavPath)
    {
        (float[] samples, int channels, int rate) = WaveFile.Read(wavPath);
        const float quiet = 2f / 32768f;
        int frames = samples.Length / channels, run = 0, longest = 0;
        bool heard = false;
        for (int f = (int)(Settle * rate); f < frames; f++)
        {
            bool silent = true;
            for (int c = 0; c < channels && silent; c++) silent = MathF.Abs(samples[f * channels + c]) <= quiet;
            if (silent) { run++; continue; }
            if (heard && run < LongestGapCounted * rate) longest = Math.Max(longest, run);
            heard = true;
            run = 0;
        }
        return (double)longest / rate;
    }
}
