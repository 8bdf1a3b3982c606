using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// The vehicle spawner inside each level object: whenever it is enabled (the level object is activated)
/// it creates the chosen vehicle at its own pose, at the top level of the gameplay scene, and registers
/// the new vehicle's rig in the control panel.
/// </summary>
public sealed class Instantiateplayervehilce : Behaviour
{
    /// <summary>Resource name of the vehicle to ride (carried value).</summary>
    public static string Selectedvehiclename = "Car1";

    /// <summary>The spawn pose: the transform of the spawner that ran last.</summary>
    public static Transform? myTrans;

    /// <summary>Resource path of a vehicle template.</summary>
    public static string TemplatePath(string vehicleName) => "Vehicles/" + vehicleName;

    protected override void OnEnable()
    {
        myTrans = Transform;
        SceneObject? vehicle = Runtime.Templates.Instantiate(TemplatePath(Selectedvehiclename), myTrans.Position, myTrans.Rotation);
        if (vehicle == null) return;
        PlayercontrolUI._CheckVehilceref = vehicle.GetComponent<CheckVehilcestatusnow>();
    }
}
