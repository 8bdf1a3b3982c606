using Wallburst.Engine.Input;

namespace Wallburst.Engine.UI;

/// <summary>
/// A control that runs its click handlers when a press that started on it is released over it, or when
/// its key (or pad button) goes down while it is shown and interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    /// <summary>A game pad button that works the control while it is shown, as its key does (none when null).</summary>
    public GamepadButton? PadButton { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button from code (does nothing unless it is usable).</summary>
    public void Click()
    {
        if (!IsUsable) return;
        Runtime.Ui.RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    internal override void ProcessDevices(InputState input, bool keysBlocked, List<Selectable> clicks)
    {
        bool pad = PadButton is GamepadButton b && input.GetPadButtonDown(b);
        if (((!keysBlocked && KeyWentDown(input)) || pad) && IsUsable) clicks.Add(this);
    }

    internal override void PerformKeyAction() => Click();
}
