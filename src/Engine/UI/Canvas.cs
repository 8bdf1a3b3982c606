using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The root of a tree of UI objects, drawn over the cameras. Canvases are drawn in ascending sort order
/// (equal orders in the order they were enabled) and hit-tested from the highest order down. A disabled
/// canvas is neither drawn nor hit-tested; its objects stay active. A canvas under another canvas is drawn
/// with its parent's tree; switching it off hides its part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; if (IsRegistered) Runtime.Ui.CanvasOrderChanged(); }
    }

    private float _alpha = 1f;

    /// <summary>0..1, multiplies the opacity of everything the canvas draws (a fade); hit testing is unchanged.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle of the canvas (added with the canvas when missing).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = RectTransform.Of(SceneObject);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Screen pixels per canvas unit (the scaler's factor, 1 without an enabled scaler).</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(Runtime.Ui.ScreenSize) : 1f;
        }
    }

    internal bool IsRegistered { get; set; }

    /// <summary>Registration order, the tie-break between equal sort orders.</summary>
    internal long EnableSerial { get; set; }

    /// <summary>Fills list with the graphics of this canvas in drawing order (parents before children).</summary>
    public void CollectGraphics(List<Graphic> list) => Runtime.Ui.CollectGraphics(this, list);

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable() => Runtime.Ui.RegisterCanvas(this);

    protected internal override void OnDisable() => Runtime.Ui.UnregisterCanvas(this);
}
