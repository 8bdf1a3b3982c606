using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>
/// The test track's read-out (speed, gear, revs) and its tuning keys: R stands the vehicle upright, C
/// steps the chase camera through the default, long and top views.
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

    private void NextView()
    {
        if (Camfollow.Obj is not { } cam) return;
        _view = (_view + 1) % 3;
        cam.Camview = _view switch { 1 => 1, 2 => 3, _ => -1 };
    }
}
