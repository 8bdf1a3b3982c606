using Wallburst.Engine.Objects;
using Wallburst.Game.character;

namespace Wallburst.Game.play;

/// <summary>
/// The control panel: switches from the on-foot controls to the vehicle's control canvas, wires the
/// chase camera to the vehicle rig, and puts the vehicle back on its last saved pose.
/// </summary>
public sealed partial class PlayercontrolUI : Behaviour
{
    public static PlayercontrolUI? Obj;

    /// <summary>The walking character of this level, if it has one; it registers itself here when it starts.</summary>
    public Charactercontrol? _currentplayercontroller;

    /// <summary>The rig of the vehicle spawned for this level play; set by the vehicle spawner.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The on-foot controls; only ever switched off by the game.</summary>
    public SceneObject? Joystickcontrol;

    protected override void Awake() => Obj = this;

    /// <summary>Switches the on-foot controls off (crash and finish).</summary>
    public void Hidecontrols() => Joystickcontrol?.SetActive(false);
}
