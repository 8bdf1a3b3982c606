using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Units are canvas units (screen pixels
/// divided by the canvas's scale factor), y up. The anchors are fractions of the parent's rectangle
/// (0,0 its bottom-left, 1,1 its top-right); the pivot is the fraction of this rectangle that sits at the
/// anchored position, measured from the anchor reference point (the anchors blended by the pivot).
/// The size is the anchors' span of the parent plus <see cref="SizeDelta"/>.
/// <para>
/// The object's Transform carries the result: its local position is the pivot's place in the parent's
/// local space, so tweens and code that move the Transform move the rectangle (the anchored position
/// follows), and its scale and rotation scale and turn the rectangle. World space of a canvas tree is
/// screen pixels with the origin at the bottom-left corner of the screen, y up.
/// </para>
/// <para>Screen points (pointer positions) use the input's convention: pixels from the top-left corner, y down.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Layout state: what the current local position and size were computed from.
    private bool _layoutValid;
    private bool _resolved;
    private Transform? _seenParent;
    private RectTransform? _parentRect;
    private Canvas? _ownCanvas;
    private bool _isRootCanvas;
    private int _seenParentRectVersion = -1;
    private Vector2 _appliedRef;
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private Vector2 _size;
    private Vector2 _seenScreen;
    private float _seenScale;
    private int _rectVersion;

    // Screen-space cache.
    private int _cacheTransformVersion = -1;
    private int _cacheRectVersion = -1;
    private int _cacheScreenVersion = -1;
    private Vector2 _bottomLeft, _topLeft, _topRight, _bottomRight;
    private UiRect _screenRect;

    /// <summary>The rectangle of the object, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that sits at the anchored position (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    /// <summary>The size added to the anchors' span of the parent (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return _anchoredPosition; }
        set
        {
            EnsureLayout();
            _anchoredPosition = value;
            WriteLocalPosition(_appliedRef + value);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin), canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            EnsureLayout();
            return new UiRect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Width and height in canvas units (before the Transform's scale).</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return _size; }
    }

    /// <summary>The Transform's local scale (tweens scale UI through it).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Rises whenever this rectangle's size or pivot changes (children re-anchor on it).</summary>
    public int RectVersion
    {
        get { EnsureLayout(); return _rectVersion; }
    }

    /// <summary>The axis-aligned bounds on screen, in pixels from the top-left corner (y down).</summary>
    public UiRect ScreenRect
    {
        get { EnsureScreenCache(); return _screenRect; }
    }

    /// <summary>Screen pixels per local unit along the rectangle's x axis (the canvas scale times the Transform scales).</summary>
    public float ScreenScale
    {
        get
        {
            EnsureLayout();
            return Transform.TransformVector(Vector3.UnitX).Length();
        }
    }

    /// <summary>The rectangle's corners on screen (pixels from the top-left, y down).</summary>
    public void GetScreenCorners(out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
    {
        EnsureScreenCache();
        bottomLeft = _bottomLeft;
        topLeft = _topLeft;
        topRight = _topRight;
        bottomRight = _bottomRight;
    }

    /// <summary>Sets <see cref="SizeDelta"/> so the rectangle gets this size under its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        EnsureLayout();
        Vector2 parentSize = ParentSize();
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>Maps a local point (canvas units, y up, relative to the pivot) to the screen (pixels, top-left origin).</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        Vector3 w = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorld);
        return new Vector2(w.X, Runtime.Ui.ScreenSize.Y - w.Y);
    }

    /// <summary>
    /// Maps a screen point (pixels from the top-left, y down) into this rectangle's local space (relative
    /// to the pivot, y up). False when the rectangle's plane is edge-on to the screen.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        Vector3 world = new(screenPoint.X, Runtime.Ui.ScreenSize.Y - screenPoint.Y, 0f);
        Vector3 origin = Transform.Position;
        Vector3 normal = Transform.TransformDirection(Vector3.UnitZ);
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            local = default;
            return false;
        }
        // Cast along the screen's depth onto the rectangle's plane.
        world.Z = origin.Z - (normal.X * (world.X - origin.X) + normal.Y * (world.Y - origin.Y)) / normal.Z;
        Vector3 p = Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>
    /// The same as <see cref="ScreenPointToLocalPoint(Vector2, out Vector2)"/> for a press camera; overlay
    /// canvases have none, so the camera of their events is null and is not used.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Component? pressCamera, out Vector2 local) =>
        ScreenPointToLocalPoint(screenPoint, out local);

    /// <summary>Whether the screen point (pixels, top-left origin) lies on this rectangle (edges included).</summary>
    public bool Contains(Vector2 screenPoint) => ScreenPointToLocalPoint(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>Brings the local position and size in line with the parent, the anchors and the screen.</summary>
    public void EnsureLayout()
    {
        bool parentChanged = ResolveIfChanged();
        if (_isRootCanvas)
        {
            LayoutRootCanvas();
            return;
        }
        int parentVersion = -1;
        if (_parentRect != null)
        {
            _parentRect.EnsureLayout();
            parentVersion = _parentRect._rectVersion;
        }
        Vector2 lp = LocalXY();
        bool movedOutside = _hasWritten && lp != _writtenLocal;
        if (_layoutValid && parentVersion == _seenParentRectVersion && !parentChanged)
        {
            // Only the Transform moved (a tween, or code): the anchored position follows it.
            if (movedOutside)
            {
                _anchoredPosition = lp - _appliedRef;
                _writtenLocal = lp;
            }
            return;
        }
        _seenParentRectVersion = parentVersion;
        _layoutValid = true;
        Relayout(lp, movedOutside, parentChanged);
    }

    internal void InvalidateHierarchy() => _resolved = false;

    /// <summary>Looks the parent rectangle up again after a re-parent; true when the parent changed.</summary>
    private bool ResolveIfChanged()
    {
        Transform? parent = Transform.Parent;
        bool stale = !_resolved || parent != _seenParent
            || (_parentRect == null && parent != null && parent.SceneObject.GetComponent<RectTransform>() != null);
        if (!stale) return false;
        bool changed = _resolved;
        ResolveParent(parent);
        return changed;
    }

    /// <summary>Recomputes the anchor reference and size from the parent and writes the local position.</summary>
    private void Relayout(Vector2 lp, bool movedOutside, bool parentChanged)
    {
        Vector2 parentSize = ParentSize();
        Vector2 parentMin = _parentRect == null ? Vector2.Zero : -_parentRect._pivot * parentSize;
        Vector2 newRef = parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        // A position set on the Transform (before the rectangle existed, by a tween, or by a re-parent
        // that kept the world pose) becomes the anchored position.
        bool adoptedAgainstNew = false;
        if (!_hasWritten)
        {
            if (lp != Vector2.Zero)
            {
                _anchoredPosition = lp - newRef;
                adoptedAgainstNew = true;
            }
        }
        else if (movedOutside)
        {
            Vector2 basis = parentChanged ? newRef : _appliedRef;
            _anchoredPosition = lp - basis;
            adoptedAgainstNew = basis == newRef;
        }
        _appliedRef = newRef;
        Vector2 target = newRef + _anchoredPosition;
        if (adoptedAgainstNew || target == lp)
        {
            _writtenLocal = lp;
            _hasWritten = true;
        }
        else
        {
            WriteLocalPosition(target);
        }
        SetSizeInternal(parentSize * (_anchorMax - _anchorMin) + _sizeDelta);
    }

    private void ResolveParent(Transform? parent)
    {
        _resolved = true;
        _seenParent = parent;
        _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
        _ownCanvas = SceneObject.GetComponent<Canvas>();
        _isRootCanvas = _ownCanvas != null && (parent == null || parent.SceneObject.GetComponentInParent<Canvas>() == null);
        _layoutValid = false;
        _seenParentRectVersion = -1;
    }

    private void LayoutRootCanvas()
    {
        Vector2 screen = Runtime.Ui.ScreenSize;
        float scale = _ownCanvas!.ScaleFactor;
        if (_layoutValid && screen == _seenScreen && scale == _seenScale) return;
        _layoutValid = true;
        _seenScreen = screen;
        _seenScale = scale;
        _pivot = new Vector2(0.5f);
        Transform.Position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        _hasWritten = true;
        _writtenLocal = LocalXY();
        _size = screen / scale;
        // Screen and scale changes reach every rectangle under the canvas before anyone reads them.
        _rectVersion++;
        RefreshChildren();
    }

    private Vector2 ParentSize() => _parentRect?._size ?? Vector2.Zero;

    private void SetSizeInternal(Vector2 size)
    {
        if (size == _size) return;
        _size = size;
        _rectVersion++;
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            child?.EnsureLayout();
        }
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        EnsureLayout();
        if (field == value) return;
        field = value;
        _layoutValid = false;
        if (_isRootCanvas) return;
        EnsureLayout();
        // Pivot and anchor changes can move the children's reference points even at the same size.
        _rectVersion++;
        RefreshChildren();
    }

    private Vector2 LocalXY()
    {
        Vector3 p = Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private void WriteLocalPosition(Vector2 xy)
    {
        float z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(xy, z);
        _writtenLocal = xy;
        _hasWritten = true;
    }

    private void EnsureScreenCache()
    {
        EnsureLayout();
        int tv = Transform.Version;
        int sv = Runtime.Ui.ScreenVersion;
        if (tv == _cacheTransformVersion && _rectVersion == _cacheRectVersion && sv == _cacheScreenVersion) return;
        _cacheTransformVersion = tv;
        _cacheRectVersion = _rectVersion;
        _cacheScreenVersion = sv;
        UiRect r = new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        Matrix4x4 m = Transform.LocalToWorld;
        float h = Runtime.Ui.ScreenSize.Y;
        _bottomLeft = ToScreen(new Vector2(r.X, r.Y), m, h);
        _topLeft = ToScreen(new Vector2(r.X, r.YMax), m, h);
        _topRight = ToScreen(new Vector2(r.XMax, r.YMax), m, h);
        _bottomRight = ToScreen(new Vector2(r.XMax, r.Y), m, h);
        Vector2 min = Vector2.Min(Vector2.Min(_bottomLeft, _topLeft), Vector2.Min(_topRight, _bottomRight));
        Vector2 max = Vector2.Max(Vector2.Max(_bottomLeft, _topLeft), Vector2.Max(_topRight, _bottomRight));
        _screenRect = UiRect.FromMinMax(min, max);
    }

    private static Vector2 ToScreen(Vector2 local, Matrix4x4 m, float screenHeight)
    {
        Vector3 w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(w.X, screenHeight - w.Y);
    }
}
