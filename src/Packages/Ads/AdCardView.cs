using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Packages.Ads;

/// <summary>
/// Draws the open advert card over everything: a full-screen card in the advert's accent colour with its
/// headline and text, a progress bar on rewarded cards, and a close control that counts down and only
/// works once the card allows it (Escape or the pad's B presses it too). Real time, so it runs while the game is held.
/// </summary>
public sealed class AdCardView : Behaviour
{
    public const int SortOrder = 1000;

    private AdCard? _card;
    private Button? _close;
    private Text? _closeLabel;
    private Image? _progress;
    private int _shownSeconds = -1;

    /// <summary>Builds the view of a card on a new canvas under the service's kept-alive object.</summary>
    public static AdCardView Open(SceneObject host, AdCard card)
    {
        Canvas canvas = host.Runtime.CreateCanvas("AdCard", SortOrder, host.Transform);
        SceneObject root = canvas.SceneObject;
        root.AddComponent<ModalScope>();
        AdCardContent c = card.Content;
        root.Stretched("Backdrop").SceneObject.AddComponent<Image>(i => i.Color = Color.Lerp(c.Accent, Color.Black, 0.65f).WithAlpha(0.97f));
        SceneObject panel = root.Panel("Card", Anchors.Center, Vector2.Zero, new Vector2(900f, 520f), Color.Lerp(c.Accent, Color.White, 0.1f), 28).SceneObject;
        panel.Panel("Badge", Anchors.TopLeft, new Vector2(24f, -24f), new Vector2(64f, 36f), new Color(0f, 0f, 0f, 0.45f), 8)
            .SceneObject.Label("Text", "AD", Anchors.Center, Vector2.Zero, new Vector2(60f, 34f), 22f, bold: true);
        panel.Label("Title", c.Title, Anchors.Center, new Vector2(0f, 90f), new Vector2(820f, 110f), 64f, bold: true).Effect = TextEffect.Shadow;
        panel.Label("Body", c.Body, Anchors.Center, new Vector2(0f, -20f), new Vector2(780f, 90f), 30f);

        Image? progress = null;
        if (card.Kind == AdKind.Rewarded)
        {
            panel.Panel("Track", Anchors.Bottom, new Vector2(0f, 140f), new Vector2(700f, 18f), new Color(0f, 0f, 0f, 0.35f), 8);
            progress = panel.Image("Progress", null, Anchors.Bottom, new Vector2(0f, 140f), new Vector2(700f, 18f), Color.White);
            progress.FillMethod = FillMethod.Horizontal;
            progress.FillAmount = 0f;
        }
        Button close = root.Button("Close", "", Anchors.TopRight, new Vector2(-30f, -30f), new Vector2(220f, 64f), null, new Color(0f, 0f, 0f, 0.55f), Key.Escape);
        // The pad's B closes it as Escape does: the card takes every other press while it shows.
        close.PadButton = GamepadButton.East;
        Text label = close.SceneObject.Label("Label", "", Anchors.Center, Vector2.Zero, new Vector2(210f, 60f), 26f, bold: true);
        AdCardView view = root.AddComponent<AdCardView>(v =>
        {
            v._card = card;
            v._close = close;
            v._closeLabel = label;
            v._progress = progress;
        });
        close.OnClick.AddListener(view.CloseCard);
        view.Refresh();
        return view;
    }

    public AdCard? Card => _card;

    /// <summary>The close control's handler: closes the card when it allows it.</summary>
    public void CloseCard()
    {
        if (_card == null || !_card.Close()) return;
        Runtime.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (_card == null) return;
        if (!_card.IsOpen)
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (_card == null || _close == null || _closeLabel == null) return;
        if (_progress != null) _progress.FillAmount = _card.Progress;
        bool can = _card.CanClose;
        _close.Interactable = can;
        int seconds = can ? 0 : (int)MathF.Ceiling(_card.SecondsUntilClose);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _closeLabel.Value = can
            ? (_card.Kind == AdKind.Rewarded ? "REWARD EARNED  X" : "CLOSE  X")
            : (_card.Kind == AdKind.Rewarded ? "REWARD IN " : "CLOSE IN ") + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
