using Wallburst.Engine.Input;

namespace Wallburst.Engine.UI;

/// <summary>
/// A control held down for as long as the pointer that pressed it stays down (wherever it moves), or one
/// of its keys or its pad button is held. Pressed runs when it goes down, Released when the last holder lets go, and
/// also when the control is disabled, hidden or made non-interactable while down, so whatever it drives
/// is never left pressed.
/// </summary>
public sealed class HoldButton : Selectable
{
    private bool _pointerHeld;
    private bool _deviceHeld;

    public HoldButton()
    {
        Pressed = new UiEvent(this);
        Released = new UiEvent(this);
    }

    public UiEvent Pressed { get; }

    public UiEvent Released { get; }

    /// <summary>A game pad button that holds the control too (null for none).</summary>
    public GamepadButton? PadButton { get; set; }

    /// <summary>A second game pad button that holds the control (null for none).</summary>
    public GamepadButton? AltPadButton { get; set; }

    public bool IsHeld => _pointerHeld || _deviceHeld;

    protected override bool IsHeldByDevice => _deviceHeld;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Interactable) return;
        SetHeld(ref _pointerHeld, true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        SetHeld(ref _pointerHeld, false);
    }

    internal override void ProcessDevices(InputState input, bool keysBlocked, List<Selectable> clicks)
    {
        bool usable = IsUsable;
        if (!usable) SetHeld(ref _pointerHeld, false);
        bool held = usable
            && ((!keysBlocked && KeyHeld(input)) || (PadButton is GamepadButton b && input.GetPadButton(b))
                || (AltPadButton is GamepadButton alt && input.GetPadButton(alt)));
        SetHeld(ref _deviceHeld, held);
    }

    protected override void OnInteractableLost()
    {
        base.OnInteractableLost();
        SetHeld(ref _pointerHeld, false);
        SetHeld(ref _deviceHeld, false);
    }

    private void SetHeld(ref bool source, bool value)
    {
        if (source == value) return;
        bool before = IsHeld;
        source = value;
        bool after = IsHeld;
        ApplyTint();
        if (!before && after) Pressed.Invoke();
        else if (before && !after) Released.Invoke();
    }
}
