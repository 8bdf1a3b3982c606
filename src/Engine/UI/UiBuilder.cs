using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Quick construction of UI trees in code. Elements are placed at an anchor of their parent with the
/// pivot on the same point, so a position of (20, -20) at <see cref="Anchors.TopLeft"/> sits 20 units
/// in from the top-left corner. Sizes and positions are canvas units (1280 x 720 reference).
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// A screen canvas with a scaler (1280 x 720 reference, width and height matched half and half, the
    /// reference area kept on screen where <see cref="UiSystem.KeepCanvasReferenceOnScreen"/> says so) and a hit tester.
    /// </summary>
    public static Canvas CreateCanvas(this Runtime runtime, string name, int sortOrder = 0, Transform? parent = null)
    {
        SceneObject obj = runtime.CreateObject(name, parent);
        RectTransform.Of(obj);
        obj.AddComponent<CanvasScaler>(s => s.KeepReferenceOnScreen = runtime.Ui.KeepCanvasReferenceOnScreen);
        obj.AddComponent<GraphicRaycaster>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty UI object (a container) at an anchor of the parent.</summary>
    public static RectTransform UiObject(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject obj = parent.Runtime.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = anchor;
            rt.AnchorMax = anchor;
            rt.Pivot = anchor;
            rt.SizeDelta = size;
            rt.AnchoredPosition = position;
        });
    }

    /// <summary>An empty UI object covering the parent, inset by the given margin on every side.</summary>
    public static RectTransform Stretched(this SceneObject parent, string name, float inset = 0f)
    {
        SceneObject obj = parent.Runtime.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>(rt => rt.Stretch(inset));
    }

    /// <summary>Makes the rectangle cover its parent, inset by margin on every side.</summary>
    public static RectTransform Stretch(this RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A rounded panel in a colour.</summary>
    public static Image Panel(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 16)
    {
        Sprite? sprite = radius > 0 ? parent.Runtime.Ui.Sprites.RoundedPanel(radius) : null;
        return parent.Image(name, sprite, anchor, position, size, color);
    }

    /// <summary>An image of a sprite (a flat colour block when sprite is null).</summary>
    public static Image Image(this SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        RectTransform rt = parent.UiObject(name, anchor, position, size);
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
        });
    }

    /// <summary>A text label; it lets the pointer through to what lies below.</summary>
    public static Text Label(this SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool bold = false)
    {
        RectTransform rt = parent.UiObject(name, anchor, position, size);
        return rt.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? Color.White;
            t.Bold = bold;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a centred label (empty label: none) and an optional click handler and key.</summary>
    public static Button Button(this SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Color? color = null, Key key = Key.None)
    {
        Image bg = parent.Panel(name, anchor, position, size, color ?? Color.FromBytes(60, 120, 220), 12);
        SceneObject obj = bg.SceneObject;
        if (label.Length > 0)
        {
            Text t = obj.Label("Label", label, Anchors.Center, Vector2.Zero, size, MathF.Max(12f, MathF.Min(32f, size.Y * 0.45f)), bold: true);
            t.RectTransform.Stretch();
        }
        Button b = obj.AddComponent<Button>(b => b.Key = key);
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A hold control (pedals, steering) showing a sprite, with press and release handlers and an optional key.</summary>
    public static HoldButton HoldButton(this SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onPress = null, Action? onRelease = null, Key key = Key.None, GamepadButton? padButton = null, Color? color = null)
    {
        Image img = parent.Image(name, sprite, anchor, position, size, color);
        HoldButton h = img.SceneObject.AddComponent<HoldButton>(h =>
        {
            h.Key = key;
            h.PadButton = padButton;
        });
        if (onPress != null) h.Pressed.AddListener(onPress);
        if (onRelease != null) h.Released.AddListener(onRelease);
        return h;
    }

    /// <summary>A one-line text entry on a light panel, with a grey placeholder; its text is clipped to the panel.</summary>
    public static InputField InputField(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string placeholder = "", int characterLimit = 0, float fontSize = 24f)
    {
        Image bg = parent.Panel(name, anchor, position, size, Color.White, 8);
        SceneObject obj = bg.SceneObject;
        // Long text stays inside the field.
        obj.AddComponent<RectMask>();
        Text hint = obj.Label("Placeholder", placeholder, Anchors.Center, Vector2.Zero, size, fontSize, TextAlignment.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        hint.RectTransform.Stretch(10f);
        hint.Wrap = false;
        Text text = obj.Label("Text", string.Empty, Anchors.Center, Vector2.Zero, size, fontSize, TextAlignment.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        text.RectTransform.Stretch(10f);
        text.Wrap = false;
        return obj.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>A check box: a light square with a check mark shown while on.</summary>
    public static Toggle Toggle(this SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, bool isOn = false)
    {
        Image box = parent.Panel(name, anchor, position, new Vector2(size), Color.White, 6);
        Image check = box.SceneObject.Image("Check", box.Runtime.Ui.Sprites.Check(), Anchors.Center, Vector2.Zero, new Vector2(size * 0.8f), new Color(0.1f, 0.6f, 0.2f));
        check.RaycastTarget = false;
        return box.SceneObject.AddComponent<Toggle>(t =>
        {
            t.CheckGraphic = check;
            t.SetIsOnWithoutNotify(isOn);
        });
    }
}
