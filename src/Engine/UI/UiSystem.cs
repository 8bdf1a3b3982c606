using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The runtime's UI: the enabled canvases in drawing order, the screen the canvases are laid out on,
/// the text measurer and sprite factory, and the pointer, key and typing dispatch that runs at step 2 of
/// every frame (after the input is sampled, before the physics steps). Main thread only.
/// <para>
/// Drawing (after the cameras): for each canvas in <see cref="Canvases"/>, <see cref="Canvas.CollectGraphics"/>
/// into a reused list and draw the graphics in that order, each inside the scissor of
/// <see cref="Graphic.TryGetClipRect"/> when it has one, with colour <see cref="Graphic.DrawColor"/>:
/// an <see cref="Image"/> as <see cref="Image.BuildSlicedGrid"/> (nine quads) when
/// <see cref="Image.IsSlicedDraw"/>, otherwise as the triangle fan of <see cref="Image.BuildFillPolygon"/>
/// (a plain quad without a fill), textured with its sprite or flat without one; a <see cref="Text"/> line by line
/// from <see cref="Text.GetLayout"/>, each line's top-left mapped with <see cref="RectTransform.LocalToScreen"/> and
/// the font size times <see cref="RectTransform.ScreenScale"/> (shadow or outline copies first); a focused
/// <see cref="InputField"/> adds its caret from <see cref="InputField.TryGetCaretScreenLine"/> while
/// <see cref="InputField.CaretVisible"/>. All positions come out in screen pixels from the top-left.
/// </para>
/// </summary>
public sealed class UiSystem
{
    /// <summary>Raised for every button click, before its own handlers run (a click sound, say).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Selectable> _scratchSelectables = new();
    private readonly List<Selectable> _keyClicks = new();
    private readonly List<ModalScope> _modals = new();
    private readonly PointerEventData _pointer = new();
    private long _enableSerial;
    private bool _rootsDirty = true;
    private Vector2 _screenSize;
    private int _screenVersion;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _screenSize = runtime.Input.ScreenSize;
        Sprites = new SpriteFactory();
    }

    /// <summary>The screen the canvases are laid out on, pixels (the input's screen size).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            Vector2 s = _runtime.Input.ScreenSize;
            if (s != _screenSize)
            {
                _screenSize = s;
                _screenVersion++;
            }
            return _screenSize;
        }
    }

    /// <summary>Rises whenever the screen size changes.</summary>
    public int ScreenVersion
    {
        get { _ = ScreenSize; return _screenVersion; }
    }

    /// <summary>Measures text for layout; the desktop replaces the headless approximation with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Sprites drawn in code (panels, icons), made once and cached.</summary>
    public SpriteFactory Sprites { get; }

    /// <summary>
    /// Canvases made by <see cref="UiBuilder.CreateCanvas"/> from now on keep their reference area wholly on
    /// screen (see <see cref="CanvasScaler.KeepReferenceOnScreen"/>).
    /// </summary>
    public bool KeepCanvasReferenceOnScreen { get; set; }

    /// <summary>
    /// The smallest text drawn, in screen pixels: below it text stops shrinking with its canvas, so a small
    /// window keeps its labels readable (0: text follows its canvas all the way down).
    /// </summary>
    public float MinTextPixels { get; set; }

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled top-level canvases, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { RefreshRoots(); return _roots; }
    }

    /// <summary>The pointer's state as of this frame's dispatch.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The object of the topmost hit graphic under the pointer (null when over no UI).</summary>
    public SceneObject? HoveredObject => _pointer.PointerEnter;

    public bool IsPointerOverUi => _pointer.PointerEnter != null;

    /// <summary>The input field that takes typing, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Gives the keyboard focus to a field (null: none); the field losing it ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        InputField? old = FocusedField;
        FocusedField = field;
        old?.OnFocusLost();
        field?.OnFocusGained();
    }

    /// <summary>The topmost graphic a pointer at that screen point (pixels, top-left origin) hits, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RefreshRoots();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            Canvas c = _roots[i];
            if (!c.IsActiveAndEnabled || !HasEnabledRaycaster(c.SceneObject)) continue;
            Graphic? hit = HitTest(c.Transform, screenPoint, true, true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Fills list with the canvas's drawn graphics in drawing order (parents before children).</summary>
    public void CollectGraphics(Canvas canvas, List<Graphic> list)
    {
        list.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        Collect(canvas.Transform, list, true);
    }

    internal void RegisterCanvas(Canvas c)
    {
        if (c.IsRegistered) return;
        c.IsRegistered = true;
        c.EnableSerial = ++_enableSerial;
        _canvases.Add(c);
        RectTransform.Of(c.SceneObject).InvalidateHierarchy();
        _rootsDirty = true;
    }

    internal void UnregisterCanvas(Canvas c)
    {
        if (!c.IsRegistered) return;
        c.IsRegistered = false;
        _canvases.Remove(c);
        _rootsDirty = true;
    }

    internal void CanvasOrderChanged() => _rootsDirty = true;

    internal void RegisterSelectable(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s) => _selectables.Remove(s);

    /// <summary>The modal scope in view on top (the one enabled last), or null.</summary>
    public ModalScope? Modal => _modals.Count > 0 ? _modals[^1] : null;

    internal void RegisterModal(ModalScope m)
    {
        _modals.Remove(m);
        _modals.Add(m);
    }

    internal void UnregisterModal(ModalScope m) => _modals.Remove(m);

    /// <summary>Frame step 2: layout against the screen, then pointer, keys and typing.</summary>
    internal void Process()
    {
        _rootsDirty |= RootsChanged();
        RefreshRoots();
        for (int i = 0; i < _roots.Count; i++) _roots[i].RectTransform.EnsureLayout();
        ProcessPointer();
        ProcessDevices();
        InputField? field = FocusedField;
        if (field != null)
        {
            if (field.IsDestroyed || !field.IsActiveAndEnabled) Focus(null);
            else field.ProcessTyping(_runtime.Input, _runtime.InputBackend, _runtime.Time.UnscaledDeltaTime);
        }
    }

    private void ProcessPointer()
    {
        InputState input = _runtime.Input;
        PointerEventData d = _pointer;
        d.PointerId = 0;
        d.Position = input.MousePosition;
        d.Delta = input.MouseDelta;
        d.IsPressed = input.MouseButton;
        SceneObject? hit = Raycast(d.Position)?.SceneObject;

        // The pointer comes over its target before pressing it, and lets go before hovering elsewhere.
        // A tap (down and up in one frame) is pressed and released in the same frame: one click.
        if (input.MouseButtonDown)
        {
            UpdateHover(d, hit);
            Press(d, hit);
            if (input.MouseButtonUp)
            {
                d.IsPressed = false;
                Release(d, hit);
            }
        }
        else if (input.MouseButtonUp)
        {
            Release(d, hit);
            UpdateHover(d, hit);
        }
        else
        {
            UpdateHover(d, hit);
            if (input.MouseButton) Drag(d);
        }
    }

    private void Press(PointerEventData d, SceneObject? hit)
    {
        d.PressPosition = d.Position;
        d.PressCamera = null;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.RawPointerPress = hit;
        SceneObject? downTarget = FindHandler(hit, UiEventKind.Down);
        // A press anywhere but on the focused field ends its edit.
        if (FocusedField != null && (downTarget == null || downTarget != FocusedField.SceneObject)) Focus(null);
        if (downTarget != null) Send(downTarget, UiEventKind.Down, d);
        d.PointerPress = downTarget ?? FindHandler(hit, UiEventKind.Click);
        d.PointerDrag = FindHandler(hit, UiEventKind.Drag);
    }

    private void Release(PointerEventData d, SceneObject? hit)
    {
        SceneObject? pressed = d.PointerPress;
        if (pressed != null) Send(pressed, UiEventKind.Up, d);
        if (pressed != null && d.EligibleForClick && FindHandler(hit, UiEventKind.Click) == pressed) Send(pressed, UiEventKind.Click, d);
        if (d.PointerDrag != null && d.Dragging) Send(d.PointerDrag, UiEventKind.EndDrag, d);
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
    }

    private void Drag(PointerEventData d)
    {
        SceneObject? drag = d.PointerDrag;
        if (drag == null) return;
        bool moving = d.Delta != Vector2.Zero;
        if (!moving) return;
        if (!d.Dragging && Vector2.DistanceSquared(d.Position, d.PressPosition) >= DragThreshold * DragThreshold)
        {
            Send(drag, UiEventKind.BeginDrag, d);
            d.Dragging = true;
        }
        if (!d.Dragging) return;
        // A drag taken by another object than the pressed one cancels the press and its click.
        if (d.PointerPress != null && d.PointerPress != drag)
        {
            Send(d.PointerPress, UiEventKind.Up, d);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        Send(drag, UiEventKind.Drag, d);
    }

    private void UpdateHover(PointerEventData d, SceneObject? hit)
    {
        SceneObject? old = d.PointerEnter;
        if (old == hit) return;
        // Exit the old chain and enter the new one below their common ancestor.
        Transform? common = null;
        if (old != null && hit != null && !old.IsDestroyed)
        {
            for (Transform? t = old.Transform; t != null; t = t.Parent)
            {
                if (hit.Transform.IsChildOf(t)) { common = t; break; }
            }
        }
        d.PointerEnter = hit;
        if (old != null && !old.IsDestroyed)
        {
            for (Transform? t = old.Transform; t != null && t != common; t = t.Parent) Send(t.SceneObject, UiEventKind.Exit, d);
        }
        if (hit != null)
        {
            for (Transform? t = hit.Transform; t != null && t != common; t = t.Parent) Send(t.SceneObject, UiEventKind.Enter, d);
        }
    }

    private void ProcessDevices()
    {
        _scratchSelectables.Clear();
        _scratchSelectables.AddRange(_selectables);
        _keyClicks.Clear();
        // While a field takes typing, letter keys type instead of working buttons.
        bool typing = FocusedField != null;
        InputState input = _runtime.Input;
        ModalScope? modal = Modal;
        for (int i = 0; i < _scratchSelectables.Count; i++)
        {
            Selectable s = _scratchSelectables[i];
            if (s.IsDestroyed) continue;
            if (modal != null && !s.Transform.IsChildOf(modal.Transform)) continue;
            try { s.ProcessDevices(input, typing, _keyClicks); }
            catch (Exception ex) { _runtime.ReportCallbackFailure(s, "UI key", ex); }
        }
        for (int i = 0; i < _keyClicks.Count; i++)
        {
            Selectable s = _keyClicks[i];
            try { s.PerformKeyAction(); }
            catch (Exception ex) { _runtime.ReportCallbackFailure(s, "UI key", ex); }
        }
        _scratchSelectables.Clear();
        _keyClicks.Clear();
        // Taken by the modal on top, even where it closed itself this frame: nothing below sees the press.
        if (modal is { TakesAllInput: true }) input.DropEdges();
    }

    private Graphic? HitTest(Transform node, Vector2 p, bool isRoot, bool raycast)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveSelf) return null;
        if (!isRoot)
        {
            Canvas? nested = obj.GetComponent<Canvas>();
            if (nested != null)
            {
                if (!nested.Enabled) return null;
                raycast = HasEnabledRaycaster(obj);
            }
        }
        RectMask? mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !mask.RectTransform.ScreenRect.Contains(p)) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = HitTest(node.GetChild(i), p, false, raycast);
            if (hit != null) return hit;
        }
        if (!raycast) return null;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.IsRaycastHit(p)) return g;
        }
        return null;
    }

    private static void Collect(Transform node, List<Graphic> list, bool isRoot)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveSelf) return;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!isRoot && c is Canvas nested && !nested.Enabled) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) list.Add(g);
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), list, false);
    }

    private static bool HasEnabledRaycaster(SceneObject obj)
    {
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is GraphicRaycaster r && r.Enabled && !r.IsDestroyed) return true;
        }
        return false;
    }

    /// <summary>The object at or above start with an active handler of that kind.</summary>
    private static SceneObject? FindHandler(SceneObject? start, UiEventKind kind)
    {
        if (start == null) return null;
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.SceneObject;
            }
        }
        return null;
    }

    private static bool Handles(Component c, UiEventKind kind) => kind switch
    {
        UiEventKind.Down => c is IPointerDownHandler,
        UiEventKind.Up => c is IPointerUpHandler,
        UiEventKind.Click => c is IPointerClickHandler,
        UiEventKind.BeginDrag => c is IBeginDragHandler,
        UiEventKind.Drag => c is IDragHandler,
        UiEventKind.EndDrag => c is IEndDragHandler,
        UiEventKind.Enter => c is IPointerEnterHandler,
        UiEventKind.Exit => c is IPointerExitHandler,
        _ => false,
    };

    /// <summary>Calls the handlers of that kind on the object's active, enabled components.</summary>
    private void Send(SceneObject target, UiEventKind kind, PointerEventData d)
    {
        if (target.IsDestroyed) return;
        IReadOnlyList<Component> comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case UiEventKind.Down: (c as IPointerDownHandler)?.OnPointerDown(d); break;
                    case UiEventKind.Up: (c as IPointerUpHandler)?.OnPointerUp(d); break;
                    case UiEventKind.Click: (c as IPointerClickHandler)?.OnPointerClick(d); break;
                    case UiEventKind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(d); break;
                    case UiEventKind.Drag: (c as IDragHandler)?.OnDrag(d); break;
                    case UiEventKind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(d); break;
                    case UiEventKind.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(d); break;
                    case UiEventKind.Exit: (c as IPointerExitHandler)?.OnPointerExit(d); break;
                }
            }
            catch (Exception ex)
            {
                _runtime.ReportCallbackFailure(c, "pointer event", ex);
            }
        }
    }

    private bool RootsChanged()
    {
        int roots = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas) roots++;
        }
        if (roots != _roots.Count) return true;
        for (int i = 1; i < _roots.Count; i++)
        {
            if (Compare(_roots[i - 1], _roots[i]) > 0) return true;
        }
        return false;
    }

    private void RefreshRoots()
    {
        if (!_rootsDirty) return;
        _rootsDirty = false;
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsRootCanvas) continue;
            // Stable insertion by sort order, then by enable order.
            int j = _roots.Count;
            _roots.Add(c);
            while (j > 0 && Compare(_roots[j - 1], c) > 0)
            {
                _roots[j] = _roots[j - 1];
                j--;
            }
            _roots[j] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int byOrder = a.SortOrder.CompareTo(b.SortOrder);
        return byOrder != 0 ? byOrder : a.EnableSerial.CompareTo(b.EnableSerial);
    }

    private enum UiEventKind
    {
        Down, Up, Click, BeginDrag, Drag, EndDrag, Enter, Exit,
    }
}
