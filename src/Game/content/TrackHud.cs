using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>
/// The test track's read-out (speed, gear, revs) and its tuning keys: R stands the vehicle upright, C
/// steps the chase camera through the default, long and top views, V looks at the vehicle from its side.
/// </summary>
internal sealed class TrackHud : Behaviour
{
    public CheckVehilcestatusnow? Rig;
    public Text? Readout;
    private int _view;

    protected override void Update()
    {
        if (Rig == null) return;
        if (Input.GetKeyDown(Key.R)) ResetVehicle();
        if (Input.GetKeyDown(Key.C)) NextView();
        if (Input.GetKeyDown(Key.V)) SideView();
        if (Readout == null) return;
        if (Rig._RccController is { } car && car.Body is { } cb)
            Readout.Value = $"{cb.Velocity.Length() * 3.6f:0} km/h  gear {(car.Reversing ? "R" : (car.Gear + 1).ToString())}  {car.EngineRpm:0} rpm";
        else if (Rig._Bikecontrolref is { } bike && bike.Body is { } bb)
            Readout.Value = $"{bb.Velocity.Length() * 3.6f:0} km/h  gear {(bike.Reversing ? "R" : (bike.Gear + 1).ToString())}  {bike.EngineRpm:0} rpm  boost {bike.BoostReserve:0}";
    }

    private void ResetVehicle()
    {
        if (Rig!._RccController is { } car) car.ResetCar(true);
        else if (Rig._Bikecontrolref is { } bike) bike.StandUpright();
    }

    /// <summary>A camera point beside the vehicle on its follow point, for looking at wheels and lean.</summary>
    private void SideView()
    {
        if (Camfollow.Obj is not { } cam || cam.Followobj == null) return;
        Transform side = cam.Followobj.Transform.Find("SideView") ?? cam.Followobj.CreateChild("SideView", new System.Numerics.Vector3(5.5f, 1.4f, 1.5f)).Transform;
        cam.Camview = 0;
        cam.Targetobj = side;
    }

    private void NextView()
    {
        if (Camfollow.Obj is not { } cam) return;
        _view = (_view + 1) % 3;
        cam.Camview = _view switch { 1 => 1, 2 => 3, _ => -1 };
    }
}
