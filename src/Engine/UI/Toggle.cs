/*
 * Holds an on/off state and mirrors it onto the check graphic; pointer clicks and key actions both
 * flip it through IsOn, so listeners hear of either.
 */
using Wallburst.Engine.Input;

namespace Wallburst.Engine.UI;

/// <summary>An on/off control: a click flips it; the check graphic is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkGraphic;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this);

    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? CheckGraphic
    {
        get => _checkGraphic;
        // A new graphic takes the current state at once, so graphic and state can be set in either
        // order.
        set { _checkGraphic = value; if (value != null) value.Enabled = _isOn; }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Writing the current value raises no event, so a listener can set it again without
            // recursing.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_checkGraphic != null) _checkGraphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsUsable) IsOn = !IsOn;
    }

    /// <summary>
    /// Only queues the toggle in clicks; the flip itself is in PerformKeyAction, which tests
    /// IsUsable again.
    /// </summary>
    internal override void ProcessDevices(InputState input, bool keysBlocked, List<Selectable> clicks)
    {
        if (!keysBlocked && KeyWentDown(input) && IsUsable) clicks.Add(this);
    }

    internal override void PerformKeyAction()
    {
        if (IsUsable) IsOn = !IsOn;
    }
}
