using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The promotion popup of the start scene and its app button template: a card titled "MORE GAMES TO TRY"
/// with a grid of app pictures (four to a row, two rows for the most the feed shows) and a close button
/// that the feed reader shows later. Everything starts hidden; the feed reader only shows it.
/// </summary>
public static class PromoPopup
{
    public const string ButtonTemplate = "UI/PromoButton";

    /// <summary>Size of one app button in the grid.</summary>
    public static readonly Vector2 Cell = new(180f, 180f);

    private static readonly Color Tile = Color.FromBytes(44, 56, 84);

    public static void RegisterTemplate(Runtime runtime) => runtime.Templates.Register(ButtonTemplate, BuildButton);

    /// <summary>Builds the popup on a canvas above the start screen and hands its parts to the feed reader.</summary>
    public static void Build(Runtime runtime, XMLMenu feed)
    {
        Canvas canvas = runtime.CreateCanvas("MenuadCanvas", 110);
        SceneObject page = PageStyle.Page(canvas.SceneObject, "Menuad", new Vector2(900f, 620f), out SceneObject card);
        PageStyle.Title(card, "MORE GAMES TO TRY", PageStyle.Gold);
        card.Label("Hint", "Pick a game to open its store page", Anchors.Top, new Vector2(0f, -92f), new Vector2(800f, 36f), 24f, color: PageStyle.Muted);

        RectTransform grid = card.UiObject("Apps", Anchors.Center, new Vector2(0f, -10f), new Vector2(840f, 380f));
        grid.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Axis = LayoutAxis.Grid;
            g.CellSize = Cell;
            g.GridSpacing = new Vector2(24f, 24f);
            g.Columns = 4;
            g.ChildAlignment = TextAlignment.MiddleCenter;
        });

        Button close = card.Button("Closemenuad", "CLOSE", Anchors.Bottom, new Vector2(0f, 24f), new Vector2(240f, 64f), feed.closemenuad, PageStyle.Blue, Key.Escape);
        FocusFrame(close.SceneObject);
        close.SceneObject.SetActive(false);

        // Its own focus reads the keys; the controls of the page below do not answer theirs meanwhile.
        page.AddComponent<ModalScope>(m => m.TakesAllInput = false);
        page.AddComponent<PromoFocus>(f =>
        {
            f._buttons = grid.Transform;
            f._close = close;
        });
        feed._promoButton = ButtonTemplate;
        feed._parent = grid.Transform;
        feed._menuadd = page;
        feed._closemenuadbutton = close.SceneObject;
    }

    /// <summary>An app button: a tile, the app's picture inside it, the focus frame, and the app's link.</summary>
    private static void BuildButton(SceneObject root)
    {
        RectTransform.Of(root).SizeDelta = Cell;
        root.AddComponent<Image>(i =>
        {
            i.Sprite = root.Runtime.Ui.Sprites.RoundedPanel(16);
            i.Color = Tile;
        });
        Image picture = root.Image("Picture", null, Anchors.Center, Vector2.Zero, Cell, Color.White);
        picture.RectTransform.Stretch(12f);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        FocusFrame(root);
        root.AddComponent<Button>();
        root.AddComponent<PromoApp>(p => p._image = picture);
    }

    /// <summary>A gold frame just outside the control, shown while the keys or pad focus it (hidden at first).</summary>
    public static void FocusFrame(SceneObject control)
    {
        const float w = 5f;
        SceneObject frame = control.Stretched(PromoFocus.FrameName, -9f).SceneObject;
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, w));
        Bar(frame, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, w));
        Bar(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(w, 0f));
        Bar(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(w, 0f));
        frame.SetActive(false);
    }

    private static void Bar(SceneObject frame, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        SceneObject bar = frame.Runtime.CreateObject(name, frame.Transform);
        bar.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = pivot;
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
        });
        bar.AddComponent<Image>(i =>
        {
            i.Color = PageStyle.Gold;
            i.RaycastTarget = false;
        });
    }
}
