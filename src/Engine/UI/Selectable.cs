using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The shared part of controls: the interactable switch, hover and press tracking from pointer events,
/// and the state tint of the target graphic (the graphic on the same object unless set).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private ButtonColors _colors = ButtonColors.Default;
    private Graphic? _targetGraphic;

    /// <summary>Switched off, the control ignores the pointer and its keys and shows the disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) OnInteractableLost();
            ApplyTint();
        }
    }

    public ButtonColors Colors
    {
        get => _colors;
        set { _colors = value; ApplyTint(); }
    }

    /// <summary>The graphic that shows the state tint (the graphic on this object when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= SceneObject.GetComponent<Graphic>();
        set { if (_targetGraphic != null && _targetGraphic != value) _targetGraphic.Tint = Mathematics.Color.White; _targetGraphic = value; ApplyTint(); }
    }

    /// <summary>A keyboard key that works the control while it is shown (Key.None for none).</summary>
    public Key Key { get; set; }

    /// <summary>A second key that works it the same way (the arrows beside WASD).</summary>
    public Key AltKey { get; set; }

    /// <summary>Whether the control's key or second key went down this frame.</summary>
    internal bool KeyWentDown(InputState input) =>
        (Key != Key.None && input.GetKeyDown(Key)) || (AltKey != Key.None && input.GetKeyDown(AltKey));

    /// <summary>Whether the control's key or second key is held.</summary>
    internal bool KeyHeld(InputState input) =>
        (Key != Key.None && input.GetKey(Key)) || (AltKey != Key.None && input.GetKey(AltKey));

    public bool IsHovered { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState State =>
        !_interactable ? SelectionState.Disabled
        : IsPointerDown || IsHeldByDevice ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while a key or pad button holds the control down (hold buttons).</summary>
    protected virtual bool IsHeldByDevice => false;

    /// <summary>Active, enabled, interactable, and every canvas above it switched on (drawn).</summary>
    public bool IsUsable
    {
        get
        {
            if (!IsActiveAndEnabled || !_interactable) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                Canvas? c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && !c.Enabled) return false;
            }
            return true;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable) return;
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    /// <summary>
    /// Called each frame at pointer dispatch with the keyboard and pad state. While keysBlocked (an input
    /// field takes the typing) keys count as up.
    /// </summary>
    internal virtual void ProcessDevices(InputState input, bool keysBlocked, List<Selectable> clicks) { }

    /// <summary>Runs the control's key action (a click) after the frame's key scan.</summary>
    internal virtual void PerformKeyAction() { }

    /// <summary>The control became non-interactable or disabled: drop any press.</summary>
    protected virtual void OnInteractableLost() => IsPointerDown = false;

    protected void ApplyTint()
    {
        Graphic? g = TargetGraphic;
        if (g == null) return;
        g.Tint = State switch
        {
            SelectionState.Disabled => _colors.Disabled,
            SelectionState.Pressed => _colors.Pressed,
            SelectionState.Highlighted => _colors.Highlighted,
            _ => _colors.Normal,
        };
    }

    protected internal override void OnEnable()
    {
        Runtime.Ui.RegisterSelectable(this);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        Runtime.Ui.UnregisterSelectable(this);
        IsHovered = false;
        OnInteractableLost();
        ApplyTint();
    }
}
