using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.play;

namespace Wallburst.Game.content.ui;

/// <summary>
/// The test track's read-out (speed, gear, revs) and its tuning keys: R stands the vehicle upright, C
/// steps the chase camera through the default, long and top views, V looks at the vehicle from its side.
/// </summary>
internal sealed class TrackHud : Behaviour
{
    public CheckVehilcestatusnow? Rig;
    public Text? Readout;
    private int _view;
    private long _shown = -1;

    protected override void Update()
    {
        if (Rig == null) return;
        if (Input.GetKeyDown(Key.R)) ResetVehicle();
        if (Input.GetKeyDown(Key.C)) NextView();
        if (Input.GetKeyDown(Key.V)) SideView();
        if (Readout == null) return;
        // The text changes only when a shown figure does, so steady driving makes no new strings.
        if (Rig._RccController is { } car && car.Body is { } cb)
            Show(cb.Velocity.Length(), car.Reversing ? 0 : car.Gear + 1, car.EngineRpm, -1f);
        else if (Rig._Bikecontrolref is { } bike && bike.Body is { } bb)
            Show(bb.Velocity.Length(), bike.Reversing ? 0 : bike.Gear + 1, bike.EngineRpm, bike.BoostReserve);
    }

    private void Show(float speed, int gear, float rpm, float boost)
    {
        long key = ((long)(speed * 3.6f) << 40) | ((long)gear << 32) | ((long)(rpm / 100f) << 12) | (long)(boost + 1f);
        if (key == _shown) return;
        _shown = key;
        string g = gear == 0 ? "R" : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string text = $"{speed * 3.6f:0} km/h   gear {g}   {rpm / 100f:0}00 rpm";
        Readout!.Value = boost >= 0f ? $"{text}   boost {boost:0}" : text;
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
