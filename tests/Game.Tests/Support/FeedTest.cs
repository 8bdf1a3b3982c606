using System.Security;
using System.Text;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content.scenes;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// The real start scene reading its promotion feed from a loopback server of the test's own
/// (127.0.0.1 only), with a stand-in menu scene that counts its loads. Waits on the server are real time.
/// </summary>
public abstract class FeedTest : GameTest
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    internal readonly LoopbackHttpServer Server = new();

    protected FeedTest()
    {
        Runtime.Scenes.Register("Menu", 1, _ => MenuLoads++);
    }

    /// <summary>One feed entry: its six child nodes in order.</summary>
    protected sealed record Entry(string Link, string Picture, string Flag, string Level = "3", string Text = "Rate us", string Ads = "1");

    protected int MenuLoads { get; private set; }

    protected bool InMenu => Runtime.Scenes.ActiveScene.Name == "Menu";

    protected AdManager Ads => AdManager.InstanceIn(Runtime)!;

    protected XMLMenu? Feed => Runtime.FindComponent<XMLMenu>(includeInactive: true);

    protected SceneObject Popup => Feed!._menuadd!;

    protected SceneObject Close => Feed!._closemenuadbutton!;

    protected List<PromoApp> Buttons()
    {
        var all = new List<PromoApp>();
        Runtime.FindComponents(all, includeInactive: true);
        return all;
    }

    /// <summary>A feed of these entries, element names as the game's own feed has them.</summary>
    protected static string FeedOf(params Entry[] entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<apps>\n");
        foreach (Entry e in entries)
        {
            xml.Append("  <app>\n");
            Child(xml, "link", e.Link);
            Child(xml, "image", e.Picture);
            Child(xml, "show", e.Flag);
            Child(xml, "ratelevel", e.Level);
            Child(xml, "ratetext", e.Text);
            Child(xml, "pageads", e.Ads);
            xml.Append("  </app>\n");
        }
        return xml.Append("</apps>\n").ToString();
    }

    private static void Child(StringBuilder xml, string name, string text) =>
        xml.Append($"    <{name}>{SecurityElement.Escape(text)}</{name}>\n");

    /// <summary>A small PNG picture of one colour.</summary>
    protected static byte[] Picture(int width, int height, byte red) => TestImages.Png(width, height, (_, _) => (red, 40, 200, 255));

    protected void ServePicture(string path, int width = 64, int height = 48, byte red = 220, TimeSpan delay = default) =>
        Server.Add(path, new LoopbackHttpServer.Response(200, Picture(width, height, red), "image/png") { Delay = delay });

    protected void ServeFeed(string xml) => Server.Add("/feed.xml", new LoopbackHttpServer.Response(200, Encoding.UTF8.GetBytes(xml), "text/xml"));

    /// <summary>Opens the start scene reading the feed at that path of the server.</summary>
    protected void OpenStart(string path = "/feed.xml")
    {
        Runtime.Scenes.Register(StartScene.Name, 0, _ => StartScene.Build(Runtime, new StartSceneSettings { Feed = Server.Url(path) }));
        Runtime.Scenes.LoadImmediately(StartScene.Name);
    }

    /// <summary>Runs frames, with real pauses for the server, until the condition holds; fails the test if it never does.</summary>
    protected void RunUntil(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntilRealTime(condition, Patience), $"timed out waiting until {what}");

    /// <summary>
    /// As <see cref="RunUntil"/>, with frames of a millisecond of game time, so a slow machine cannot let
    /// the close button's delay run out while the pictures are on their way.
    /// </summary>
    protected void RunUntilArrived(Func<bool> condition, string what)
    {
        float delta = Host.FrameDelta;
        Host.FrameDelta = 0.001f;
        try { RunUntil(condition, what); }
        finally { Host.FrameDelta = delta; }
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
