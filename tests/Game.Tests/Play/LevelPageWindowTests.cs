using StbImageSharp;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Objects;
using Wallburst.Game.content;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.Play;

/// <summary>
/// The level and its pages in a real window: level 1 on the bike, then the complete, fail and resume
/// pages opened at a frame, each saved as a picture (kept in WALLBURST_SHOTS when set) and checked to
/// show a centred page card over the level.
/// </summary>
public sealed class LevelPageWindowTests : IDisposable
{
    private readonly string _dir = Environment.GetEnvironmentVariable("WALLBURST_SHOTS")
        ?? Path.Combine(Path.GetTempPath(), "wallburst-pages-" + Guid.NewGuid().ToString("N"));

    public LevelPageWindowTests() => Directory.CreateDirectory(_dir);

    /// <summary>Opens a page of the level flow at a frame.</summary>
    private sealed class PageScript : Behaviour
    {
        public int AtFrame;
        public Action<UIcontrols>? Open;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != AtFrame || UIcontrols.Obj is not { } flow) return;
            Open?.Invoke(flow);
        }
    }

    public static TheoryData<string> Pages => new() { "level", "complete", "fail", "resume" };

    [DisplayTheory]
    [MemberData(nameof(Pages))]
    public void The_page_is_drawn_over_the_level(string page)
    {
        GameStatics.Reset();
        string shot = Path.Combine(_dir, page + ".png");
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(_dir, "data-" + page) }))
        {
            Assert.Null(GameBoot.Install(runtime, ["--level", "1", "--vehicle", "Bike1"]));
            runtime.Store.SetInt("Help", 1);
            // The pages themselves, not the advert that follows them.
            Packages.Ads.AdService.For(runtime).FailLoads = true;
            SceneObject script = runtime.CreateObject("PageScript");
            script.AddComponent<PageScript>(s =>
            {
                s.AtFrame = 100;
                s.Open = page switch
                {
                    "complete" => f => { f.CollectedStars = 2; f.Showlevelcomplte(); },
                    "fail" => f => f.ShowLevelfail(),
                    "resume" => f => { f.Savepointreached = true; f.ShowResumepage(); },
                    _ => null,
                };
            });
            runtime.KeepAlive(script);
            var host = new DesktopHost(runtime, new DesktopOptions { ScreenshotPath = shot, Frames = 220, VSync = false, FrameDelta = 1f / 60f });
            Assert.Equal(0, host.Run());
        }
        GameStatics.Reset();

        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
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
