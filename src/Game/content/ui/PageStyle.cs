using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.content.ui;

/// <summary>The look shared by the game's pages: dimmed backdrops, rounded cards, bold titles and buttons.</summary>
public static class PageStyle
{
    public static readonly Color Backdrop = new(0.02f, 0.04f, 0.08f, 0.72f);
    public static readonly Color Card = Color.FromBytes(28, 36, 56, 240);
    public static readonly Color Gold = Color.FromBytes(255, 204, 40);
    public static readonly Color Good = Color.FromBytes(60, 190, 90);
    public static readonly Color Bad = Color.FromBytes(225, 60, 60);
    public static readonly Color Blue = Color.FromBytes(60, 130, 230);
    public static readonly Color Muted = Color.FromBytes(150, 160, 185);

    /// <summary>The smallest text a page draws, in screen pixels, however small the window.</summary>
    public const float TextFloorPx = 10f;

    /// <summary>A full-screen page (inactive unless shown) with a dim backdrop and a centred card.</summary>
    public static SceneObject Page(SceneObject canvas, string name, Vector2 cardSize, out SceneObject card, bool active = false)
    {
        RectTransform page = canvas.Stretched(name);
        page.SceneObject.AddComponent<Image>(i => i.Color = Backdrop);
        card = page.SceneObject.Panel("Card", Anchors.Center, Vector2.Zero, cardSize, Card, 24).SceneObject;
        page.SceneObject.SetActive(active);
        return page.SceneObject;
    }

    public static Text Title(SceneObject card, string text, Color color, float y = -24f) =>
        card.Label("Title", text, Anchors.Top, new Vector2(0f, y), new Vector2(card.GetComponent<RectTransform>()!.SizeDelta.X - 40f, 64f), 44f, color: color, bold: true);

    /// <summary>A line of a small caption and its value beside it; the value label is returned.</summary>
    public static Text ValueLine(SceneObject card, string name, string caption, float y, Color valueColor)
    {
        card.Label(name + "Caption", caption, Anchors.Center, new Vector2(-115f, y), new Vector2(200f, 40f), 26f, TextAlignment.MiddleRight, Muted);
        return card.Label(name, "0", Anchors.Center, new Vector2(95f, y), new Vector2(180f, 40f), 30f, TextAlignment.MiddleLeft, valueColor, bold: true);
    }

    /// <summary>A row of star icons: dim slots, and the bright stars above them, inactive until earned.</summary>
    public static List<SceneObject> StarRow(SceneObject parent, string name, int count, Vector2 anchor, Vector2 position, float size, float gap)
    {
        var stars = new List<SceneObject>();
        var sprites = parent.Runtime.Ui.Sprites;
        float width = count * size + (count - 1) * gap;
        for (int i = 0; i < count; i++)
        {
            var at = position + new Vector2(-width * 0.5f + size * 0.5f + i * (size + gap), 0f);
            if (anchor == Anchors.TopLeft) at = position + new Vector2(i * (size + gap), 0f);
            parent.Image($"{name}Slot{i + 1}", sprites.Star(), anchor, at, new Vector2(size), new Color(1f, 1f, 1f, 0.22f)).RaycastTarget = false;
            Image star = parent.Image($"{name}{i + 1}", sprites.Star(), anchor, at, new Vector2(size), Gold);
            star.RaycastTarget = false;
            star.SceneObject.SetActive(false);
            stars.Add(star.SceneObject);
        }
        return stars;
    }

    /// <summary>Four gold bars round the focused control; they let the pointer through.</summary>
    public static RectTransform FocusFrame(SceneObject canvas)
    {
        RectTransform frame = canvas.UiObject("Focusframe", Anchors.BottomLeft, Vector2.Zero, new Vector2(100f, 100f));
        Color gold = Gold;
        const float bar = 5f;
        foreach ((string name, Vector2 min, Vector2 max, Vector2 size) in new[]
        {
            ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, bar)),
            ("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, bar)),
            ("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(bar, 0f)),
            ("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(bar, 0f)),
        })
        {
            RectTransform edge = frame.SceneObject.UiObject(name, Vector2.Zero, Vector2.Zero, size);
            edge.AnchorMin = min;
            edge.AnchorMax = max;
            edge.Pivot = (min + max) * 0.5f;
            edge.AnchoredPosition = Vector2.Zero;
            edge.SceneObject.AddComponent<Image>(i => { i.Color = gold; i.RaycastTarget = false; });
        }
        frame.SceneObject.SetActive(false);
        return frame;
    }
}
