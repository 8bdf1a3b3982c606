using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// Marks a card, popup or question that takes the input while it shows: only the controls under it
/// answer their keys, and (with <see cref="TakesAllInput"/>) the frame's presses are dropped for
/// everything that reads the input after the UI, so nothing below acts on them and none is kept for later.
/// The scope enabled last is the one on top.
/// </summary>
public sealed class ModalScope : Behaviour
{
    /// <summary>
    /// Drops the frame's key, pad and pointer presses once the scope's own controls have had them (on by
    /// default). Off, only other controls' own keys are kept from firing: for a popup whose keys a page
    /// navigator still reads.
    /// </summary>
    public bool TakesAllInput { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Ui.RegisterModal(this);

    protected internal override void OnDisable() => Runtime.Ui.UnregisterModal(this);
}
