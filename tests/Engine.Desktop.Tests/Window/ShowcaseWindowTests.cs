/*
 * Starts the program as a separate process with command-line options and judges it from outside,
 * by its exit code, its printed output, its screenshot and its log file. Window tests run a fixed
 * number of frames, then decode the PNG and measure colours in chosen rectangles with Average and
 * Count, or look for the scene's own messages. The remaining tests cover refused options and
 * headless runs. Tests that need files share one temporary folder per test instance, made in the
 * constructor and removed in Dispose.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using StbImageSharp;
using Wallburst.Engine.Desktop.Showcase;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>The real program in a real window on the showcase scene: what it draws and how it answers a click.</summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests and runs that overlap in time out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-window-" + Guid.NewGuid().ToString("N"));

    public ShowcaseWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Cleaning up is best effort: a file still held open raises an IOException, which must not
        // fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_screenshot_shows_sky_lit_objects_and_the_label()
    {
        string shot = Path.Combine(_dir, "showcase.png");
        ProgramRun.Result run = ProgramRun.Start("--scene", "showcase", "--data-dir", _dir, "--screenshot", shot, "--frames", "20");
        Assert.True(run.ExitCode == 0, run.Output);
        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // Many distinct colours in real amounts: not one flat frame.
        var buckets = new Dictionary<int, int>();
        for (int i = 0; i < img.Data.Length; i += 3)
        {
            // Keeps the top four bits of each channel, so near shades share a bucket: (200, 120,
            // 60) becomes 12, 7, 3 and the key 0xC73. Without this, smooth gradients would count
            // as many colours.
            int key = (img.Data[i] >> 4) << 8 | (img.Data[i + 1] >> 4) << 4 | img.Data[i + 2] >> 4;
            buckets[key] = buckets.GetValueOrDefault(key) + 1;
        }
        // A bucket counts only above 1/500 of the frame, which is 1843 of the 921,600 pixels, so
        // thin edges and small details do not help to reach eight.
        int common = buckets.Values.Count(n => n > img.Width * img.Height / 500);
        Assert.True(common >= 8, $"only {common} colours cover a real part of the frame");

        // Sky at the top: blue above red.
        (int r, int g, int b) top = Average(img, 0, 1280, 0, 60);
        Assert.True(top.b > top.r + 40 && top.b > 180, $"top of the frame is not sky: {top}");
        // Lit ground in the lower part: green leads.
        (int r, int g, int b) lawn = Average(img, 0, 200, 600, 720);
        Assert.True(lawn.g > lawn.r + 30 && lawn.g > lawn.b + 30, $"lower left is not lawn: {lawn}");
        // The brick wall in the middle is warm and bright.
        (int r, int g, int b) wall = Average(img, 520, 700, 320, 390);
        Assert.True(wall.r > 120 && wall.r > wall.b + 40 && wall.r > wall.g, $"the wall is not drawn: {wall}");
        // The white title floats above the wall.
        int white = Count(img, 450, 830, 230, 320, (r2, g2, b2) => r2 > 235 && g2 > 235 && b2 > 235);
        // The rectangle has 34,200 pixels and letters fill only part of it, so 300 is enough to
        // show that the text is there.
        Assert.True(white > 300, $"the title label is missing ({white} white pixels)");
    }

    [DisplayFact]
    public void A_click_on_the_button_runs_its_handler_and_a_click_beside_it_does_not()
    {
        string shot = Path.Combine(_dir, "click.png");
        // Taken from the scene's own layout, so the click follows the button if it is moved.
        Vector2 button = ShowcaseUi.ButtonCentre;
        // The form is X,Y@FRAME. Invariant formatting keeps the decimal point a dot on every
        // system, as a decimal comma would break the option apart.
        string onButton = FormattableString.Invariant($"{button.X},{button.Y}@12");
        // The clicks fall on frames 5 and 12 of 20, so they cannot run together and the handler
        // has frames left to answer the second.
        ProgramRun.Result run = ProgramRun.Start("--scene", "showcase", "--data-dir", _dir, "--screenshot", shot, "--frames", "20", "--click", "640,200@5", "--click", onButton);
        Assert.True(run.ExitCode == 0, run.Output);
        // Both presses reached the scene through Raylib, the window input and the engine's input state.
        Assert.Contains("showcase: pointer pressed at (640, 200)", run.Output);
        Assert.Contains(FormattableString.Invariant($"showcase: pointer pressed at ({button.X:0}, {button.Y:0})"), run.Output);
        // Only the one on the button clicked it.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("showcase: button clicked", StringComparison.Ordinal));
        int pressOnButton = run.Output.IndexOf(FormattableString.Invariant($"pressed at ({button.X:0}"), StringComparison.Ordinal);
        // Output is in time order, so the handler's line must come after the press on the button.
        // A click message caused by the earlier press at (640, 200) would stand before it.
        Assert.True(run.Output.IndexOf("showcase: button clicked", StringComparison.Ordinal) > pressOnButton);
    }

    /// <summary>
    /// Each case breaks one rule of the command line, such as a click on frame 40 of a 20-frame
    /// run, and must end with exit code 2, its own message and the usage text.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "unknown option '--no-such-option'")]
    [InlineData("--size 12", "--size needs WxH from 320x240 to 7680x4320")]
    [InlineData("--frames 20 --click 5,5@40", "--click on frame 40 is past the last frame")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 3 --screenshot x.png", "--screenshot needs a window")]
    [InlineData("--click 5,5@0", "--click needs X,Y or X,Y@FRAME")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    public void Bad_options_are_refused_with_the_usage(string args, string message)
    {
        // Options are cut at single spaces, so no value in the cases above can contain one.
        ProgramRun.Result run = ProgramRun.Start(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Output);
        Assert.Contains("usage: Wallburst", run.Output);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        ProgramRun.Result run = ProgramRun.Start("--headless", "--frames", "2", "--scene", "nowhere", "--data-dir", _dir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown scene 'nowhere'", run.Output);
    }

    [Fact]
    public void Headless_runs_the_showcase_without_a_window()
    {
        ProgramRun.Result run = ProgramRun.Start("--headless", "--scene", "showcase", "--frames", "30", "--data-dir", _dir);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("ran 30 frames headless", run.Output);
        Assert.True(File.Exists(Path.Combine(_dir, "wallburst.log")));
    }

    [Fact]
    public void The_log_names_the_runs_random_seed_and_that_seed_given_back_is_the_one_used()
    {
        ProgramRun.Result first = ProgramRun.Start("--headless", "--frames", "2", "--data-dir", _dir);
        // The \1 demands the same number in both places, so the seed named in the replay hint has
        // to be the seed reported.
        Match seed = Regex.Match(first.Output, @"random seed (\d+) \(--seed \1 replays this run\)");
        Assert.True(first.ExitCode == 0 && seed.Success, first.Output);

        ProgramRun.Result replay = ProgramRun.Start("--headless", "--frames", "2", "--data-dir", _dir, "--seed", seed.Groups[1].Value);
        Assert.True(replay.ExitCode == 0, replay.Output);
        // The space after the number matters: without it seed 12 would also be found in a line
        // that reports 123.
        Assert.Contains($"random seed {seed.Groups[1].Value} ", replay.Output);
    }

    /// <summary>
    /// Mean colour of a rectangle that includes x0 and y0 but not x1 and y1, rounded down. It must
    /// lie within the image and hold at least one pixel, or the indexing or the division fails.
    /// </summary>
    private static (int, int, int) Average(ImageResult img, int x0, int x1, int y0, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Rows are stored one after another with three bytes a pixel: in a 1280 wide
                // image, x 2 in row 1 starts at (1280 + 2) * 3 = 3846.
                int i = (y * img.Width + x) * 3;
                r += img.Data[i]; g += img.Data[i + 1]; b += img.Data[i + 2]; n++;
            }
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>
    /// Uses the same half-open rectangle as Average, but an empty one simply gives 0.
    /// </summary>
    private static int Count(ImageResult img, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 3;
                if (match(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
            }
        }
        return n;
    }
}
