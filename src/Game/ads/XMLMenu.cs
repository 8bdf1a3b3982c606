using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Timing;
using Wallburst.Engine.UI;
using Wallburst.Engine.Web;

namespace Wallburst.Game.ads;

/// <summary>
/// The start scene's promotion feed: fetches a small XML document once, copies its three remote settings
/// into the advert service, and shows a popup with one button per listed app marked for showing. Any
/// failure moves straight on to the menu scene. The feed is outside input, so it is read within fixed
/// bounds: its size, each picture's file size and pixels, the number of buttons, and one time limit for
/// the whole fetch.
/// </summary>
public sealed class XMLMenu : Behaviour
{
    /// <summary>Where the game's own feed is published (a static file host).</summary>
    public const string DefaultLink = "https://wallburst-games.github.io/promo/apps.xml";

    /// <summary>The largest feed read, in bytes (and characters parsed).</summary>
    public const int MaxFeedBytes = 1 << 20;

    /// <summary>The largest picture file read for a button, in bytes.</summary>
    public const int MaxPictureBytes = 1 << 20;

    /// <summary>The most pixels a button's picture may decode into: 1024 x 1024, 4 MiB of RGBA.</summary>
    public const long MaxPicturePixels = 1024L * 1024L;

    /// <summary>The most apps shown; entries after the last one shown are not read.</summary>
    public const int MaxShown = 8;

    /// <summary>Real seconds the feed and all its pictures may take together before the game moves on.</summary>
    public const float FetchSeconds = 5f;

    /// <summary>Seconds of game time after an app is shown before the close button appears.</summary>
    public const float CloseDelay = 4f;

    /// <summary>The flag text that shows an entry.</summary>
    public const string ShowFlag = "1";

    /// <summary>Address of the XML document.</summary>
    public string _link = DefaultLink;

    /// <summary>Template path of the promotion button, instantiated once per shown entry.</summary>
    public string _promoButton = "";

    /// <summary>Container that receives the buttons.</summary>
    public Transform? _parent;

    /// <summary>The promotion popup (starts hidden).</summary>
    public SceneObject? _menuadd;

    /// <summary>The popup's close button (starts hidden), bound to <see cref="closemenuad"/>.</summary>
    public SceneObject? _closemenuadbutton;

    private long _deadline;
    private bool _leaving;

    /// <summary>Buttons added so far.</summary>
    public int Shown { get; private set; }

    protected override void Start() => StartRoutine(FetchFeed());

    private IEnumerator FetchFeed()
    {
        _deadline = Stopwatch.GetTimestamp() + (long)(FetchSeconds * Stopwatch.Frequency);
        WebRequest www = Runtime.Web.GetText(_link, MaxFeedBytes);
        yield return new WaitUntil(() => www.IsDone || PastDeadline);
        if (!Succeeded(www))
        {
            Callnextscene();
            yield break;
        }
        yield return StartRoutine(ProcessXML(www.Text ?? ""));
        Log.Info("Loading Menu Ad");
    }

    /// <summary>Reads one feed document: copies each entry's settings and shows the entries marked for showing.</summary>
    public IEnumerator ProcessXML(string text)
    {
        XmlNodeList? entries = FeedDocument.Entries(text, MaxFeedBytes);
        if (entries == null || entries.Count == 0)
        {
            Callnextscene();
            yield break;
        }
        foreach (XmlNode entry in entries)
        {
            if (Shown == MaxShown) yield break;
            XmlNode[]? child = FeedDocument.FirstSix(entry);
            if (child == null)
            {
                Callnextscene();
                yield break;
            }
            CopySettings(child);
            if (child[2].InnerText != ShowFlag)
            {
                Callnextscene();
                continue;
            }
            WebRequest www = Runtime.Web.GetImage(child[1].InnerText, MaxPictureBytes, MaxPicturePixels);
            yield return new WaitUntil(() => www.IsDone || PastDeadline);
            Sprite? picture = Succeeded(www) ? Picture(www.Image!) : null;
            if (picture == null) Callnextscene();
            StartRoutine(CallClosebutton());
            _menuadd?.SetActive(true);
            AddButton(picture, child[0].InnerText);
        }
    }

    /// <summary>The popup's close button: hides the popup and moves on to the menu scene.</summary>
    public void closemenuad()
    {
        _menuadd?.SetActive(false);
        Callnextscene();
    }

    private IEnumerator CallClosebutton()
    {
        yield return new WaitForSeconds(CloseDelay);
        _closemenuadbutton?.SetActive(true);
    }

    private bool PastDeadline => Stopwatch.GetTimestamp() >= _deadline;

    /// <summary>True when the request finished well in time; otherwise logs "error" with the reason on the same line.</summary>
    private bool Succeeded(WebRequest www)
    {
        if (!www.IsDone) www.Cancel();
        if (www.IsDone && !www.IsError && www.StatusCode < 400) return true;
        string reason = www.IsDone ? www.Error ?? $"status {www.StatusCode}" : $"no answer within {FetchSeconds:0.#} s";
        Log.Warning($"error: promotion feed unreachable ({reason}; {www.Url})");
        return false;
    }

    private void CopySettings(XmlNode[] child)
    {
        if (AdManager.InstanceIn(Runtime) is not { } ads) return;
        ads.Adsinpagesnum = child[5].InnerText;
        ads.Ratelvlnum = int.TryParse(child[3].InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
        ads.Ratetext = child[4].InnerText;
    }

    /// <summary>The whole downloaded picture, pivot at its centre, 100 pixels per unit.</summary>
    private static Sprite Picture(RgbaImage image) =>
        Sprite.FromImage(image, new UiRect(0f, 0f, image.Width, image.Height), new Vector2(0.5f), 100f, "promo");

    private void AddButton(Sprite? picture, string url)
    {
        Shown++;
        SceneObject? button = Runtime.Templates.Instantiate(_promoButton, _parent);
        button?.GetComponent<PromoApp>()?.Setup(picture, url);
    }

    /// <summary>
    /// Moves on through the advert service (straight to the menu scene when there is none). Asked once:
    /// the load lands at the end of the frame, and a feed of many hidden entries would otherwise queue a
    /// menu load for each.
    /// </summary>
    private void Callnextscene()
    {
        if (_leaving) return;
        _leaving = true;
        if (AdManager.InstanceIn(Runtime) is { } ads) ads.Callnextscene();
        else Runtime.Scenes.LoadScene(1);
    }
}
