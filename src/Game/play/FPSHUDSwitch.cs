using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.progress;

namespace Wallburst.Game.play;

/// <summary>
/// Shows the frame-rate label while the player has it switched on: F3 flips the switch, and the choice
/// holds for later levels in the same session (<see cref="SessionState.Showlabel"/>; a settings page can set it).
/// </summary>
public sealed class FPSHUDSwitch : Behaviour
{
    public const Key Toggle = Key.F3;

    /// <summary>The label's object.</summary>
    public SceneObject? Label;

    private SessionState? _session;

    protected override void Start()
    {
        _session = SessionState.Of(Runtime);
        Label?.SetActive(_session.Showlabel);
    }

    protected override void Update()
    {
        SessionState session = _session!;
        if (Input.GetKeyDown(Toggle)) session.Showlabel = !session.Showlabel;
        if (Label != null && Label.ActiveSelf != session.Showlabel) Label.SetActive(session.Showlabel);
    }
}
