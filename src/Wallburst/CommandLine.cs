/*
 * Turns the argument array into one object of settings, or into null and a message for the user.
 * Parse walks the arguments once, and each option that takes a value pulls it from the array and
 * has it checked on the spot, by a TryParse helper where the value has several parts. Rules that
 * join two options run after the loop, so the order of options on the command line doesn't matter.
 * The first failure ends the parse, and the half-filled object is dropped. Level, vehicle, feed
 * and level file are only collected as text here, so their values aren't checked beyond being
 * present.
 */
using System.Globalization;
using System.Numerics;
using Wallburst.Game.content;

namespace Wallburst;

/// <summary>The program's options, parsed and checked. Unknown options are refused.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Shown as written, with the indentation before the closing quotes stripped. The size limits,
    /// the default size and the default page frame are typed out by hand, so a change to those
    /// values in the code has to be repeated here.
    /// </summary>
    public const string Usage = """
        usage: Wallburst [options]
          --size WxH          window size in pixels, 320x240 to 7680x4320 (default 1280x720)
          --fullscreen        start full screen (F11 switches at any time)
          --data-dir DIR      keep saved values and the log in DIR
          --headless          no window: run the frame loop as the tests do (needs --frames)
          --feed URL          the promotion feed's http(s) address (game)
          --screenshot FILE   save the window's picture to FILE (PNG) after --frames frames, then quit
          --frames N          run N frames, then quit
          --scene NAME        start in that scene instead of the game (e.g. showcase)
          --level N           go straight into level N (game)
          --vehicle NAME      with --level: the vehicle to play (game)
          --level-file PATH   play your own level file, checked as the shipped ones are (game)
          --dev-keys          developer keys in a level: L completes it, F fails it (game)
          --autopilot         with --level or --level-file: the autopilot rides the level on its racing line;
                              with --headless it prints how the ride goes and stops at its end (game)
          --autopilot-keys    with --level: the autopilot rides by pressing the keyboard's keys through the
                              X display (XTest), the way a player's keys arrive; quits after the level ends
          --click X,Y[@F]     press and release the left mouse button at window point X,Y on frame F (tests)
          --page NAME[@F]     with --level: open a page of the level on frame F (default 60): level, complete,
                              fail, resume, savepoint or pause, with the help and the adverts kept off it (tests)
          --frame-time S      advance each frame by S seconds instead of the real time (tests)
          --seed N            start the random source from N: the same spread of on-foot start points and
                              pickup pads every run (tests)
          --write-icon FILE   write the game's icon to FILE (PNG, or .icns for macOS), then quit (release builds)
          --help              show this text
        """;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// 0 means no --frames was given; the option itself refuses 0, so the two can't be confused.
    /// </summary>
    public int Frames { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Where to write the game's icon as a PNG instead of playing; null plays.</summary>
    public string? WriteIcon { get; private set; }
    public bool DevKeys { get; private set; }
    /// <summary>
    /// Also set by --autopilot-keys, so a test of this flag covers both ways of riding.
    /// </summary>
    public bool Autopilot { get; private set; }
    public bool AutopilotKeys { get; private set; }
    /// <summary>
    /// Kept in command-line order, one entry per --click, and not sorted by frame.
    /// </summary>
    public List<(int Frame, Vector2 At)> Clicks { get; } = new();

    /// <summary>The level page to open (level, complete, fail, resume, savepoint or pause) and on which frame; null for none.</summary>
    public (string Name, int Frame)? Page { get; private set; }

    /// <summary>Seconds each frame advances by; null follows the real clock.</summary>
    public float? FrameTime { get; private set; }

    /// <summary>Seed of the runtime's random source; null picks a fresh one.</summary>
    public int? Seed { get; private set; }

    public const int MinWidth = 320, MinHeight = 240, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>The pages --page knows.</summary>
    public static IReadOnlyList<string> Pages => DevPage.Pages;

    /// <summary>Options meant for the game itself (level, vehicle), passed on as given.</summary>
    public List<string> GameArgs { get; } = new();

    /// <summary>Parses args; returns null and sets error when they are not valid.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop's own index past it, so the loop doesn't
            // read the value as an option. It must therefore be called once per option. At the end
            // of the array, or when the next argument starts with "--", it returns null and leaves
            // the index alone: "--scene --headless" reports a missing scene name instead of
            // swallowing --headless. A single dash is let through, so "-5,10" still reaches the
            // click parser.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so a bad option elsewhere still gives an error in
                // place of the help flag.
                case "--help" or "-h": c.Help = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--headless": c.Headless = true; break;
                case "--dev-keys": c.DevKeys = true; break;
                case "--autopilot": c.Autopilot = true; break;
                case "--autopilot-keys": c.Autopilot = c.AutopilotKeys = true; break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return Fail(out error, $"--size needs WxH from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, e.g. 1280x720");
                    c.Width = w; c.Height = h; break;
                case "--data-dir":
                    c.DataDir = Value() ?? (string?)null;
                    if (string.IsNullOrWhiteSpace(c.DataDir)) return Fail(out error, "--data-dir needs a folder");
                    break;
                case "--screenshot":
                    c.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(c.ScreenshotPath)) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--write-icon":
                    c.WriteIcon = Value();
                    if (string.IsNullOrWhiteSpace(c.WriteIcon)) return Fail(out error, "--write-icon needs a file name");
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only: signs, spaces and separators are
                    // refused, and so is a missing value, since TryParse returns false on null.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return Fail(out error, "--frames needs a whole number of at least 1");
                    c.Frames = n; break;
                case "--scene":
                    c.Scene = Value();
                    if (string.IsNullOrWhiteSpace(c.Scene)) return Fail(out error, "--scene needs a scene name");
                    break;
                case "--level" or "--vehicle" or "--feed" or "--level-file":
                    string? v = Value();
                    if (v == null) return Fail(out error, $"{a} needs a value");
                    // Stored as a name followed by its value, so "--level 3" adds "--level" and
                    // then "3". Because a value can't start with "--", CheckFrames can search the
                    // list for an option's name without hitting a value.
                    c.GameArgs.Add(a); c.GameArgs.Add(v); break;
                case "--click":
                    if (!TryParseClick(Value(), out int frame, out Vector2 at)) return Fail(out error, "--click needs X,Y or X,Y@FRAME");
                    c.Clicks.Add((frame, at)); break;
                case "--page":
                    if (!TryParsePage(Value(), out string page, out int pageFrame)) return Fail(out error, $"--page needs NAME or NAME@FRAME, NAME one of {string.Join(", ", Pages)}");
                    // A repeated --page replaces the earlier one, unlike --click, which adds up.
                    c.Page = (page, pageFrame); break;
                case "--frame-time":
                    // The range is written as a negated match so that NaN, which float parsing
                    // accepts, fails it too; "dt <= 0 || dt > 1" would let NaN through.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt is > 0f and <= 1f))
                        return Fail(out error, "--frame-time needs seconds above 0 and at most 1, e.g. 0.0166667");
                    c.FrameTime = dt; break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int seed)) return Fail(out error, "--seed needs a whole number, e.g. 1");
                    c.Seed = seed; break;
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        if (c.Headless && c.ScreenshotPath != null) return Fail(out error, "--screenshot needs a window; drop --headless");
        if (c.Headless && c.Frames == 0) return Fail(out error, "--headless needs --frames N");
        if (c.Headless && c.Clicks.Count > 0) return Fail(out error, "--click needs a window; drop --headless");
        if (c.Headless && c.AutopilotKeys) return Fail(out error, "--autopilot-keys needs a window; drop --headless");
        // Must come before CheckFrames, so that scripted events are measured against this
        // filled-in length: a screenshot without --frames and with a click on frame 40 is refused,
        // because 40 is past 30.
        if (c.ScreenshotPath != null && c.Frames == 0) c.Frames = 30;
        return c.CheckFrames(out error) ? c : null;
    }

    /// <summary>Scripted events must fall inside a run of --frames frames, or the run would wait for them forever.</summary>
    private bool CheckFrames(out string? error)
    {
        error = null;
        if (Page != null && !GameArgs.Contains("--level")) error = "--page needs --level N";
        // From here on ??= keeps the first message found, so the user sees the missing level
        // before any complaint about frames.
        if (Autopilot && !GameArgs.Contains("--level") && !GameArgs.Contains("--level-file")) error ??= "--autopilot needs --level N or --level-file PATH";
        // Without a frame count the run has no last frame, so there is nothing to compare the
        // events with.
        if (Frames == 0) return error == null;
        foreach ((int frame, Vector2 _) in Clicks)
        {
            // An event on the last frame itself is allowed: with --frames 30, frame 30 passes and
            // 31 fails.
            if (frame > Frames) error ??= $"--click on frame {frame} is past the last frame; --frames is {Frames}";
        }
        if (Page is { Frame: int f } && f > Frames) error ??= $"--page on frame {f} is past the last frame; --frames is {Frames}";
        return error == null;
    }

    /// <summary>
    /// Returns null typed as the result so that Parse can set the error and leave in one statement.
    /// </summary>
    private static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Accepts "1280x720" or "1280X720"; "1280x720x2" splits into three parts and fails. On failure
    /// w and h may hold what was read so far, as with "100x720", so use them only when the result
    /// is true.
    /// </summary>
    private static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s == null) return false;
        string[] p = s.Split('x', 'X');
        return p.Length == 2
            && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= MinWidth and <= MaxWidth && h is >= MinHeight and <= MaxHeight;
    }

    private static bool TryParsePage(string? s, out string name, out int frame)
    {
        frame = 60;
        name = "";
        if (s == null) return false;
        string[] parts = s.Split('@');
        // The name must match a known page exactly, letter case included.
        if (parts.Length > 2 || !Pages.Contains(parts[0])) return false;
        name = parts[0];
        // "pause" keeps frame 60 and "pause@90" gives 90. "pause@" and "pause@0" are refused, the
        // first because an empty string is no number.
        return parts.Length == 1 || (int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1);
    }

    /// <summary>
    /// Reads "640,360@25" as point (640, 360) on frame 25; without the "@" part the frame stays 10.
    /// Coordinates may have a decimal point, in the invariant culture, so the comma is free to part
    /// X from Y on any system. They aren't compared with the window's size.
    /// </summary>
    private static bool TryParseClick(string? s, out int frame, out Vector2 at)
    {
        frame = 10;
        at = default;
        if (s == null) return false;
        string[] parts = s.Split('@');
        if (parts.Length > 2) return false;
        if (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1)) return false;
        string[] xy = parts[0].Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        at = new Vector2(x, y);
        return true;
    }
}
