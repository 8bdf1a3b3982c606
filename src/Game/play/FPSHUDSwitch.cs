using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// Shows the frame-rate label while the player has it switched on: F3 flips the switch, and the choice
/// holds for later levels in the same session (<see cref="FPSHUD.Showlabel"/>; a settings page can set it).
/// </summary>
public sealed class FPSHUDSwitch : Behaviour
{
    public const Key Toggle = Key.F3;

    /// <summary>The label's object.</summary>
    public SceneObject? Label;

    protected override void Start() => Label?.SetActive(FPSHUD.Showlabel);

    protected override void Update()
    {
        if (Input.GetKeyDown(Toggle)) FPSHUD.Showlabel = !FPSHUD.Showlabel;
        if (Label != null && Label.ActiveSelf != FPSHUD.Showlabel) Label.SetActive(FPSHUD.Showlabel);
    }
}
