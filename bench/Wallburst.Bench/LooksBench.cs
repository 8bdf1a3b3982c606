/*
 * Compares levels by colour in two roles of the same program. Without --one, Run acts as the
 * parent: it starts one child process per level, one after another, reads back the single
 * "histogram" line each prints, and hands the lot to Report. With --one, it is the child: Shoot
 * boots the game on that level, and its frame callback alternates between Aim and Capture until
 * the last view is taken, then closes the window. The two roles share only the command line and
 * that printed line, so a change to either format must be made on both sides.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;

namespace Wallburst.Bench;

/// <summary>
/// How unlike one another the levels look: each level opened in the window (a process of its own, the game
/// keeping class-wide state) and seen from three fixed points, at the start, the middle and the finish of
/// its racing line, the camera high behind and above the road looking along it, the pages hidden. Each
/// level's colours go into one 8 x 8 x 8 RGB histogram over its three pictures, normalised; every pair of
/// levels gets the L1 distance of their histograms (0: the same colours, 2: none shared). Options:
/// --levels 3-7, --out DIR (keeps the pictures as levelNN-start.png, -middle, -finish).
/// </summary>
internal static class LooksBench
{
    /// <summary>
    /// 256 channel values over 8 bins gives 32 values per bin, and 8 x 8 x 8 gives the 512 shares
    /// that a child prints.
    /// </summary>
    private const int Bins = 8;
    /// <summary>
    /// Paired by index with Along: the name goes into the picture's file name, the share says where
    /// on the racing line the camera looks.
    /// </summary>
    private static readonly string[] Views = ["start", "middle", "finish"];
    private static readonly float[] Along = [0.04f, 0.5f, 0.93f];

    public static int Run(BenchArgs args)
    {
        (int from, int to) = args.Range("--levels", (1, LevelValidator.LevelCount), 1, LevelValidator.LevelCount);
        string? output = args.Text("--out");
        // Set only by InWorker when it starts a child; it turns this process into the one that
        // opens the window.
        string? one = args.Text("--one");
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("looks: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        if (one != null) return Shoot(int.Parse(one, CultureInfo.InvariantCulture), output);
        var histograms = new Dictionary<int, double[]>();
        for (int n = from; n <= to; n++)
        {
            double[]? h = InWorker(n, output);
            // One level without a histogram ends the whole run, so Report never compares an
            // incomplete set.
            if (h == null) return 1;
            histograms[n] = h;
        }
        return Report(histograms);
    }

    private static double[]? InWorker(int level, string? output)
    {
        string self = Environment.ProcessPath!;
        var args = new List<string>();
        // When the running executable is the dotnet host, its first argument has to be the
        // assembly to run; an apphost already knows its own.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") args.Add(typeof(LooksBench).Assembly.Location);
        args.AddRange(["looks", "--one", level.ToString(CultureInfo.InvariantCulture)]);
        // Made absolute so that the folder stays the same whatever directory the child resolves
        // paths against.
        if (output != null) args.AddRange(["--out", Path.GetFullPath(output)]);
        BenchProcess.Result run = BenchProcess.Run(self, args, TimeSpan.FromMinutes(3));
        // The child may print other lines too, so the result is picked out by its prefix; a child
        // that fails prints none.
        string? line = run.Output.Split('\n').FirstOrDefault(l => l.StartsWith("histogram ", StringComparison.Ordinal));
        if (line == null)
        {
            Console.Error.WriteLine($"looks: level {level} gave no pictures (exit {run.ExitCode}) {run.Errors.Split('\n')[0]}");
            return null;
        }
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>Each pair's distance, then the summary line over every level file.</summary>
    private static int Report(Dictionary<int, double[]> histograms)
    {
        (int, int) closest = (0, 0);
        double best = double.MaxValue;
        int[] levels = histograms.Keys.Order().ToArray();
        for (int i = 0; i < levels.Length; i++)
            for (int j = i + 1; j < levels.Length; j++)
            {
                // Each histogram sums to about 1, which bounds the distance at 2. Shares of (0.5,
                // 0.5, 0) against (0.5, 0, 0.5) give 0 + 0.5 + 0.5 = 1.
                double d = histograms[levels[i]].Zip(histograms[levels[j]], (a, b) => Math.Abs(a - b)).Sum();
                Console.WriteLine(FormattableString.Invariant($"pair={levels[i]},{levels[j]} distance={d:0.000}"));
                // The strict comparison keeps the first pair on a tie.
                if (d < best) (best, closest) = (d, (levels[i], levels[j]));
            }
        LevelCatalog catalog = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        var all = Enumerable.Range(1, LevelValidator.LevelCount).Select(n => catalog.Find(n)).OfType<LevelData>().ToList();
        int places = all.Select(l => l.Place).Where(p => p.Length > 0).Distinct().Count();
        // A set per level counts a kind once however often the level repeats it, so the group size
        // below is the number of levels using that kind. For {a, b} and {b, c}, piece_kinds is 3
        // and set_pieces is 2.
        var kinds = all.Select(l => l.Pieces.Select(p => p.Kind).Concat(l.Props.Select(p => p.Kind)).ToHashSet()).ToList();
        int distinct = kinds.SelectMany(k => k).Distinct().Count();
        int single = kinds.SelectMany(k => k).GroupBy(k => k).Count(g => g.Count() == 1);
        Console.WriteLine(FormattableString.Invariant(
            $"looks levels={all.Count} places={places} set_pieces={single} piece_kinds={distinct} closest_pair={closest.Item1},{closest.Item2} closest_distance={(levels.Length > 1 ? best : 0):0.000}"));
        return 0;
    }

    /// <summary>In the worker: opens the level, takes the three views and prints the level's histogram.</summary>
    private static int Shoot(int level, string? output)
    {
        string data = Path.Combine(Path.GetTempPath(), $"wallburst-looks-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        // The inner call disposes the runtime before it returns, so the data folder is deleted
        // only after that.
        try { return Shoot(level, output, data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static int Shoot(int level, string? output, string data)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = data });
        runtime.Log.WriteToConsole = false;
        var settings = new GameSettings { Start = new StartSceneSettings { Feed = "http://127.0.0.1:9/feed.xml" } };
        string? error = GameBoot.Install(runtime, ["--level", level.ToString(CultureInfo.InvariantCulture), "--vehicle", "Bike1"], settings);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        LevelData? file = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names).Find(level);
        // Aim needs a point and another one ahead of it; with fewer than two its clamp would have
        // a maximum below its minimum and throw.
        if (file == null || file.Route.Count < 2) return 1;
        var histogram = new double[Bins * Bins * Bins];
        // view is the index of the view being shown, -1 before the first; wait is the number of
        // frames left before its picture.
        int view = -1, wait = 0;
        DesktopHost? host = null;
        host = new DesktopHost(runtime, new DesktopOptions
        {
            Title = "looks bench",
            FrameRateCap = 0,
            FrameShown = _ =>
            {
                if (runtime.Time.LevelTime < 2f) return;
                // A view aimed on one frame is captured on the twelfth frame after it. Capture
                // comes before view moves on, because the screen still shows the old aim.
                if (view >= 0 && --wait == 0)
                {
                    Capture(histogram, output, level, Views[view]);
                    if (view == Views.Length - 1)
                    {
                        // Returning here keeps view from stepping past the end of Along.
                        host!.RequestClose();
                        return;
                    }
                }
                if (view < 0 || wait == 0)
                {
                    view++;
                    wait = 12;
                }
                // Repeated on each frame of the wait, so a page that is enabled meanwhile is
                // hidden again.
                Aim(runtime, file.Route, Along[view]);
            },
        });
        int code = host.Run();
        double sum = histogram.Sum();
        // A zero sum means no pixel was counted, and dividing by it would print NaN shares.
        if (code != 0 || sum == 0) return 1;
        Console.WriteLine("histogram " + string.Join(' ', histogram.Select(v => (v / sum).ToString("0.000000", CultureInfo.InvariantCulture))));
        return 0;
    }

    /// <summary>Puts the camera 16 m behind and 12 m above the racing line at that share of it, looking 30 m along it; hides the pages.</summary>
    private static void Aim(Runtime runtime, List<float[]> route, float share)
    {
        // The share is of the point count, not of the distance: 0.5 of 101 points gives index 50.
        // The upper clamp leaves at least one point ahead.
        int k = Math.Clamp((int)(share * (route.Count - 1)), 0, route.Count - 2);
        Vector3 at = LevelBuilder.V(route[k]);
        // Stops at the first point 30 m away in a straight line, or at the last point, so the
        // heading follows the road's course and not one short segment.
        int ahead = k;
        while (ahead < route.Count - 1 && Vector3.Distance(LevelBuilder.V(route[ahead]), at) < 30f) ahead++;
        Vector3 along = LevelBuilder.V(route[ahead]) - at;
        along.Y = 0f;
        // Flattened, the heading vanishes if the two points coincide or stand one above the other;
        // a fixed direction then avoids normalising a zero vector.
        along = along.LengthSquared() > 0.01f ? Vector3.Normalize(along) : Vector3.UnitZ;
        if (runtime.FindWithTag("MainCamera") is not { } cam) return;
        // Other behaviours on the camera object are switched off, since one that moves it would
        // undo the pose set below.
        foreach (Component c in cam.Components)
            if (c is Behaviour b && c is not Camera) b.Enabled = false;
        cam.Transform.Position = at - along * 16f + Vector3.UnitY * 12f;
        // The target lies 46 m ahead of the camera and 12 m below it, a downward tilt of about 15
        // degrees on level road.
        cam.Transform.Rotation = Rotation.LookRotation(at + along * 30f - cam.Transform.Position);
        foreach (Engine.UI.Canvas canvas in runtime.Ui.Canvases) canvas.Enabled = false;
    }

    /// <summary>Adds the window's picture to the histogram and keeps it when asked.</summary>
    private static unsafe void Capture(double[] histogram, string? output, int level, string view)
    {
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // The loop below steps four bytes per pixel, which holds only after this conversion;
            // alpha is then ignored.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            // Integer division picks each channel's bin, then red, green and blue act as base-8
            // digits. Colour (255, 128, 0) gives bins 7, 4 and 0, so index (7 * 8 + 4) * 8 + 0 =
            // 480.
            for (int i = 0; i < pixels.Length; i += 4)
                histogram[(pixels[i] * Bins / 256 * Bins + pixels[i + 1] * Bins / 256) * Bins + pixels[i + 2] * Bins / 256]++;
            if (output != null)
            {
                Directory.CreateDirectory(output);
                Raylib.ExportImage(image, Path.Combine(output, $"level{level:00}-{view}.png"));
            }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
