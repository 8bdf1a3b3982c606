using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>
/// A vehicle pickup spot: moves to a random place near its own when enabled, prepares the chosen vehicle
/// 11 s later beside it and hides it 2 s after that, until the walking character reaches the spot.
/// </summary>
public sealed class GetVehicle : Behaviour
{
    /// <summary>The vehicle this spot prepared; empty during its first 11 s.</summary>
    public SceneObject? Vehilceobj;

    /// <summary>Pose of the prepared vehicle.</summary>
    public SceneObject? Vehiclepos;

    private float Instantiatedelay = 11f;

    protected override void OnEnable()
    {
        Transform.Position += StartPointOffset.Next(Runtime.Random);
        Invoke(nameof(Createvehiclenow), Instantiatedelay);
    }

    private void Createvehiclenow()
    {
        Transform at = Vehiclepos?.Transform ?? Transform;
        Vehilceobj = Runtime.Templates.Instantiate(Instantiateplayervehilce.TemplatePath(Instantiateplayervehilce.Selectedvehiclename), at.Position, at.Rotation);
        // It waits for the walker, as the parked vehicle of an on-foot level does.
        if (Vehilceobj?.GetComponent<CheckVehilcestatusnow>() is { } rig) PlayercontrolUI.Park(rig);
        Invoke(nameof(Makeitfalse), 2f);
    }

    /// <summary>Hides the prepared vehicle until the walker comes; once the walker has taken it (the spot is gone), it stays.</summary>
    private void Makeitfalse()
    {
        if (SceneObject.ActiveSelf) Vehilceobj?.SetActive(false);
    }
}
