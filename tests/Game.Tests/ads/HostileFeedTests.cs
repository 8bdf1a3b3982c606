/*
 * Serves one damaged or malicious feed per case from a loopback server and checks that the start
 * scene still gives way to the menu in time. A case label picks the reply in Serve, OpenStart
 * begins the fetch, and PlayAlong then acts as the player on each poll until the menu is reached.
 * The assertions afterwards look at what leaked out of the feed: addresses opened, text taken from
 * a local file and the number of buttons. Replies must be registered before OpenStart, since the
 * scene asks for the feed on its own.
 */
using System.Diagnostics;
using System.Text;
using Wallburst.Engine.Input;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.Tests.Support;
using Xunit.Abstractions;

namespace Wallburst.Game.Tests.ads;

/// <summary>
/// Feeds a hostile or broken server could send. Each must end in the menu scene within 6 s of real time,
/// with no failure logged and nothing opened but http and https. The player's part is scripted: every
/// app button that appears is pressed once, and Escape is pressed as soon as the close button is live.
/// </summary>
public sealed class HostileFeedTests : FeedTest
{
    private static readonly TimeSpan MenuWithin = TimeSpan.FromSeconds(6);
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// The random part of the name keeps two runs on one machine from writing or deleting each
    /// other's file.
    /// </summary>
    private readonly string _secretFile = Path.Combine(Path.GetTempPath(), $"wallburst-secret-{Guid.NewGuid():N}.txt");
    private const string Secret = "TOP-SECRET-LOCAL-FILE";

    public HostileFeedTests(ITestOutputHelper output)
    {
        _output = output;
        // The file has to exist with known text, or the check that its content never shows up
        // would pass for lack of anything to read.
        File.WriteAllText(_secretFile, Secret);
    }

    public override void Dispose()
    {
        File.Delete(_secretFile);
        base.Dispose();
    }

    [Theory]
    [InlineData("not well-formed")]
    [InlineData("entity expansion bomb")]
    [InlineData("external entity naming a local file")]
    [InlineData("50 MB body")]
    [InlineData("server that never finishes")]
    [InlineData("404")]
    [InlineData("500")]
    [InlineData("redirect to file:")]
    [InlineData("redirect to another scheme")]
    [InlineData("redirect loop")]
    [InlineData("picture that is not an image")]
    [InlineData("picture declaring 20000 x 20000")]
    [InlineData("javascript: store link")]
    [InlineData("file: store link")]
    [InlineData("data: store link")]
    [InlineData("entry with five children")]
    [InlineData("1,000 entries")]
    [InlineData("a lone surrogate reference")]
    [InlineData("a high surrogate without its pair")]
    [InlineData("a NUL reference")]
    [InlineData("NUL and half-character bytes")]
    [InlineData("numbers past any int")]
    public void A_hostile_feed_ends_in_the_menu_within_6_seconds(string hostile)
    {
        // Registered for each case, since most feeds below point at this picture and should fail
        // only by the fault they are named after.
        ServePicture("/ok.png");
        Serve(hostile);
        var clock = Stopwatch.StartNew();
        OpenStart();

        bool reached = Host.RunUntilRealTime(() =>
        {
            // The player acts before the check, so a poll that finds the close button live presses
            // Escape and a later one sees the menu.
            PlayAlong();
            return InMenu;
        }, MenuWithin);
        clock.Stop();
        _output.WriteLine($"{hostile}: menu after {clock.Elapsed.TotalSeconds:0.000} s");

        Assert.True(reached, $"{hostile}: still in the start scene after {MenuWithin.TotalSeconds} s");
        // The prefix admits both http and https. An address that is not absolute makes the Uri
        // constructor throw, which fails the test as well, while an empty list passes.
        Assert.All(Host.OpenedUrls, url => Assert.StartsWith("http", new Uri(url).Scheme));
        // Joined so that one search covers both settings, where an expanded entity from the fifth
        // or sixth element would end up.
        Assert.DoesNotContain(Secret, Ads.Ratetext + Ads.Adsinpagesnum);
        Assert.InRange(Buttons().Count, 0, XMLMenu.MaxShown);
        // Each button is clicked once and opens one link, so this count shows that the cap was
        // filled exactly: 1,000 entries give MaxShown links, not fewer.
        if (hostile == "1,000 entries") Assert.Equal(XMLMenu.MaxShown, Host.OpenedUrls.Count);
        if (hostile.EndsWith("store link", StringComparison.Ordinal)) Assert.Empty(Host.OpenedUrls);
    }

    /// <summary>
    /// Kept across polls, because PlayAlong runs many times and a second click on a button would
    /// open its link again and spoil the count of opened addresses.
    /// </summary>
    private readonly HashSet<PromoApp> _pressed = new();

    /// <summary>The scripted player: presses each new app button once, and Escape once the close button is live.</summary>
    private void PlayAlong()
    {
        // Lets go of the Escape pressed by an earlier call, so the key is held over the frames
        // between two polls and not for the rest of the test.
        Host.ReleaseKey(Key.Escape);
        if (Feed == null) return;
        foreach (PromoApp app in Buttons())
        {
            if (_pressed.Add(app)) app.SceneObject.GetComponent<Button>()!.Click();
        }
        if (Close.ActiveInHierarchy) Host.PressKey(Key.Escape);
    }

    /// <summary>
    /// A well-formed feed with one shown entry. Several cases damage it with Replace, so they
    /// depend on the default link and the words "Rate us" being in the text; if either changed,
    /// Replace would do nothing and the case would test a good feed.
    /// </summary>
    private string Good(string link = "https://store.example/app") => FeedOf(new Entry(link, Server.Url("/ok.png"), "1"));

    private void Serve(string hostile)
    {
        switch (hostile)
        {
            case "not well-formed":
                ServeFeed("<apps><app><link>https://store.example</link><image>x</image>");
                break;
            case "entity expansion bomb":
                var bomb = new StringBuilder("<?xml version=\"1.0\"?>\n<!DOCTYPE apps [\n<!ENTITY a0 \"lol\">\n");
                // Each level repeats the one before it ten times, so a1 holds 10 copies of "lol"
                // and a10 holds 10^10, about 30 billion characters, from a document of a few
                // hundred bytes.
                for (int i = 1; i <= 10; i++) bomb.Append($"<!ENTITY a{i} \"{string.Concat(Enumerable.Repeat($"&a{i - 1};", 10))}\">\n");
                bomb.Append("]>\n<apps><app><a>x</a><b>x</b><c>0</c><d>1</d><e>&a10;</e><f>1</f></app></apps>");
                ServeFeed(bomb.ToString());
                break;
            case "external entity naming a local file":
                ServeFeed($"<?xml version=\"1.0\"?>\n<!DOCTYPE apps [<!ENTITY secret SYSTEM \"{new Uri(_secretFile).AbsoluteUri}\">]>\n"
                    + "<apps><app><a>https://store.example</a><b>x</b><c>0</c><d>1</d><e>&secret;</e><f>&secret;</f></app></apps>");
                break;
            case "50 MB body":
                // 50 << 20 is 52,428,800 bytes: an opening tag followed by blanks, so the parser
                // meets no error before the end. With the length omitted, the reader learns the
                // size only by reading.
                byte[] huge = new byte[50 << 20];
                Array.Fill(huge, (byte)' ');
                Encoding.ASCII.GetBytes("<apps>").CopyTo(huge, 0);
                Server.Add("/feed.xml", new LoopbackHttpServer.Response(200, huge, "text/xml") { OmitLength = true });
                break;
            case "server that never finishes":
                // The five-minute delay is far beyond the 6 s allowed, so only a time limit on the
                // game's side can bring the menu in time.
                Server.Add("/feed.xml", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes(Good()), "text/xml") { Delay = TimeSpan.FromMinutes(5) });
                break;
            case "404":
                // The body is a good feed, so a reader that ignored the status would show a
                // button.
                Server.Add("/feed.xml", new LoopbackHttpServer.Response(404, Encoding.UTF8.GetBytes(Good()), "text/xml"));
                break;
            case "500":
                Server.Add("/feed.xml", new LoopbackHttpServer.Response(500, Encoding.UTF8.GetBytes(Good()), "text/xml"));
                break;
            case "redirect to file:":
                Server.AddRedirect("/feed.xml", new Uri(_secretFile).AbsoluteUri);
                break;
            case "redirect to another scheme":
                Server.AddRedirect("/feed.xml", $"ftp://127.0.0.1:{Server.Port}/feed.xml");
                break;
            case "redirect loop":
                Server.AddRedirect("/feed.xml", "/loop.xml");
                Server.AddRedirect("/loop.xml", "/feed.xml");
                break;
            case "picture that is not an image":
                // Status and content type both claim a picture, so the fault appears only when the
                // bytes are decoded.
                Server.Add("/junk.png", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes("<html>no picture</html>"), "image/png"));
                ServeFeed(FeedOf(new Entry("https://store.example/app", Server.Url("/junk.png"), "1")));
                break;
            case "picture declaring 20000 x 20000":
                // Only the declared size is large. At four bytes a pixel, 20000 x 20000 would need
                // 1.6 billion bytes if it were allocated on the header's word.
                Server.Add("/huge.png", new LoopbackHttpServer.Response(200, TestImages.HugePngHeader(20000, 20000), "image/png"));
                ServeFeed(FeedOf(new Entry("https://store.example/app", Server.Url("/huge.png"), "1")));
                break;
            case "javascript: store link":
                ServeFeed(Good("javascript:alert(document.cookie)"));
                break;
            case "file: store link":
                ServeFeed(Good(new Uri(_secretFile).AbsoluteUri));
                break;
            case "data: store link":
                ServeFeed(Good("data:text/html,<script>alert(1)</script>"));
                break;
            case "entry with five children":
                // Feeds elsewhere in these cases carry six children per entry; here the sixth is
                // absent although the flag asks for the entry to be shown.
                ServeFeed("<apps><app><a>https://store.example</a><b>" + Server.Url("/ok.png") + "</b><c>1</c><d>1</d><e>x</e></app></apps>");
                break;
            case "1,000 entries":
                ServeFeed(FeedOf(Enumerable.Range(0, 1000).Select(i => new Entry($"https://store.example/app{i}", Server.Url("/ok.png"), "1")).ToArray()));
                break;
            case "a lone surrogate reference":
                ServeFeed(Good().Replace("https://store.example/app", "https://store.example/&#xD800;"));
                break;
            case "a high surrogate without its pair":
                ServeFeed(Good().Replace("Rate us", "Rate &#xD83D;us"));
                break;
            case "a NUL reference":
                ServeFeed(Good().Replace("Rate us", "Rate&#0;us"));
                break;
            case "NUL and half-character bytes":
                // The control character is a placeholder that encodes to the single byte 1, so its
                // position can be found in the encoded feed. That byte is then swapped for a NUL
                // and the three bytes of a lone surrogate, which no UTF-8 encoder would write.
                // Without "Rate us" in the feed the search gives -1 and the slice throws.
                byte[] feed = Encoding.UTF8.GetBytes(Good().Replace("Rate us", "Rate\u0001us"));
                int at = Array.IndexOf(feed, (byte)1);
                Server.Add("/feed.xml", new LoopbackHttpServer.Response(200, [.. feed[..at], 0, 0xED, 0xA0, 0x80, .. feed[(at + 1)..]], "text/xml"));
                break;
            case "numbers past any int":
                // 400 nines overflow int and double alike, and 1e400 is past the largest double,
                // about 1.8e308, so parsing through a wider type does not help.
                ServeFeed(FeedOf(new Entry("https://store.example/app", Server.Url("/ok.png"), "1", Level: new string('9', 400)),
                    new Entry("https://store.example/app2", Server.Url("/ok.png"), "1", Level: "1e400")));
                break;
            default:
                // Labels are matched by exact text, so an InlineData entry without a case here
                // fails at once instead of running with no feed served.
                throw new ArgumentException(hostile);
        }
    }
}
