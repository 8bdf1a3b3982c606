using StbImageSharp;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// The game's level and its pages in the real program's window, one process each: level 1 on the bike,
/// then the complete, fail and resume pages opened on a frame (a fixed step per frame, so a busy machine
/// shows the same frame), each saved as a picture (kept in WALLBURST_SHOTS when set) and checked to show
/// a centred page card over the level.
/// </summary>
public sealed class LevelPageWindowTests : IDisposable
{
    private readonly string _dir = Environment.GetEnvironmentVariable("WALLBURST_SHOTS")
        ?? Path.Combine(Path.GetTempPath(), "wallburst-pages-" + Guid.NewGuid().ToString("N"));

    public LevelPageWindowTests() => Directory.CreateDirectory(_dir);

    public static TheoryData<string> Pages => new() { "level", "complete", "fail", "resume" };

    [DisplayTheory]
    [MemberData(nameof(Pages))]
    public void The_page_is_drawn_over_the_level(string page)
    {
        string shot = Path.Combine(_dir, page + ".png");
        ProgramRun.Result run = ProgramRun.Start("--level", "1", "--vehicle", "Bike1", "--page", page + "@100",
            "--frames", "220", "--frame-time", "0.0166667", "--data-dir", Path.Combine(_dir, "data-" + page), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Output);

        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        if (page == "level")
        {
            (int r, int g, int b) sky = Average(img, 300, 500, 0, 10);
            Assert.True(sky.b > sky.r + 20, $"the sky is not drawn: {sky}");
            (int r, int g, int b) ground = Average(img, 560, 720, 660, 720);
            Assert.NotEqual(sky, ground);
        }
        else
        {
            // A plain part of the page's dark blue card, left of the middle.
            (int r, int g, int b) card = Average(img, 390, 405, 420, 440);
            Assert.True(card.r < 70 && card.b > card.r + 10 && card.b < 120, $"no page card in the middle: {card}");
        }
    }

    private static (int, int, int) Average(ImageResult img, int x0, int x1, int y0, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 3;
                r += img.Data[i];
                g += img.Data[i + 1];
                b += img.Data[i + 2];
                n++;
            }
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("WALLBURST_SHOTS") == null)
        {
            try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        }
    }
}
