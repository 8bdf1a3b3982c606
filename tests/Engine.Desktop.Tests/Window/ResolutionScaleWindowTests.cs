using StbImageSharp;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// The player's graphics settings in the real program's window: the 3D view drawn at half the pixels with
/// shadows off still fills the whole window the right way up, looking like the full view.
/// </summary>
public sealed class ResolutionScaleWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-scale-" + Guid.NewGuid().ToString("N"));

    public ResolutionScaleWindowTests() => Directory.CreateDirectory(_dir);

    private ImageResult Shot(string name, string? settings)
    {
        string data = Path.Combine(_dir, "data-" + name);
        Directory.CreateDirectory(data);
        if (settings != null) File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        string shot = Path.Combine(_dir, name + ".png");
        ProgramRun.Result run = ProgramRun.Start("--level", "2", "--vehicle", "Car1", "--frames", "90", "--frame-time", "0.0166667",
            "--data-dir", data, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    [DisplayFact]
    public void A_half_scale_view_fills_the_window_the_right_way_up()
    {
        ImageResult full = Shot("full", null);
        ImageResult half = Shot("half", """{"format":1,"ints":{"Shadows":0},"floats":{"ResolutionScale":0.5},"strings":{}}""");
        Assert.Equal((1280, 720), (half.Width, half.Height));
        (int r, int g, int b) sky = Average(half, 600, 680, 150, 170);
        Assert.True(sky.b > sky.r + 20, $"no sky at the top: {sky}");
        // The corners far from the origin of the small picture show the level as the full view does.
        foreach ((int x0, int y0) in new[] { (40, 600), (1180, 600), (1180, 200), (40, 200) })
        {
            (int r, int g, int b) a = Average(full, x0, x0 + 60, y0, y0 + 40), b = Average(half, x0, x0 + 60, y0, y0 + 40);
            Assert.True(Math.Abs(a.r - b.r) < 45 && Math.Abs(a.g - b.g) < 45 && Math.Abs(a.b - b.b) < 45, $"at {x0},{y0}: full {a}, half {b}");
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
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
