using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// The control panel: switches from the on-foot controls to the vehicle's control canvas, wires the
/// chase camera to the vehicle rig, and puts the vehicle back on its last saved pose.
/// </summary>
public sealed partial class PlayercontrolUI : Behaviour
{
    public static PlayercontrolUI? Obj;

    /// <summary>The rig of the vehicle spawned for this level play; set by the vehicle spawner.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The on-foot controls; only ever switched off by the game.</summary>
    public SceneObject? Joystickcontrol;

    protected override void Awake() => Obj = this;

    /// <summary>Switches the on-foot controls off (crash and finish).</summary>
    public void Hidecontrols() => Joystickcontrol?.SetActive(false);
}
