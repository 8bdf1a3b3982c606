using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's rectangle: an image or a text. Drawn while enabled
/// and active, in hierarchy order (children over parents, later siblings over earlier ones).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour with straight alpha; sprites and glyphs are multiplied by it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (a switched-off graphic lets presses through).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour a button lays over its graphic (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the drawing uses: the colour times the tint.</summary>
    public Color DrawColor => Color * Tint;

    private RectTransform? _rect;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas at or above this object, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Whether the pointer at a screen point hits this graphic (its rectangle, by default).</summary>
    public virtual bool IsRaycastHit(System.Numerics.Vector2 screenPoint)
    {
        RectTransform rt = RectTransform;
        // The cached screen bounds turn most misses away before the exact test.
        return rt.ScreenRect.Contains(screenPoint) && rt.Contains(screenPoint);
    }

    /// <summary>
    /// The screen rectangle (pixels, top-left origin) the graphic is clipped to by the masks above it;
    /// false when nothing clips it. Drawing sets this as the scissor.
    /// </summary>
    public bool TryGetClipRect(out UiRect clip)
    {
        clip = default;
        bool clipped = false;
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            RectMask? mask = t.SceneObject.GetComponent<RectMask>();
            if (mask == null || !mask.Enabled) continue;
            UiRect r = mask.RectTransform.ScreenRect;
            clip = clipped ? UiRect.Intersect(clip, r) : r;
            clipped = true;
        }
        return clipped;
    }

    protected internal override void Awake() => RectTransform.Of(SceneObject);
}
