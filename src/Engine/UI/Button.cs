using Wallburst.Engine.Input;

namespace Wallburst.Engine.UI;

/// <summary>
/// A control that runs its click handlers when a press that started on it is released over it, or when
/// its key goes down while it is shown and interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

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
        if (!keysBlocked && KeyWentDown(input) && IsUsable) clicks.Add(this);
    }

    internal override void PerformKeyAction() => Click();
}
