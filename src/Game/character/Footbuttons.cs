using Wallburst.Engine.Objects;

namespace Wallburst.Game.character;

/// <summary>
/// Shows the get-in control only while the walking character stands in a vehicle's boarding zone, and the
/// get-vehicle control only while it stands on a pickup spot whose vehicle is ready. Checked every frame on the on-foot canvas.
/// </summary>
public sealed class Footbuttons : Behaviour
{
    public SceneObject? Getin;

    public SceneObject? Getvehicle;

    protected override void Update()
    {
        Charactercontrol? walker = Charactercontrol.Obj is { IsDestroyed: false } c ? c : null;
        bool onFoot = walker is { IsOnFoot: true };
        Show(Getin, onFoot && Charactercontrol._CheckVehilceref != null);
        Show(Getvehicle, onFoot && walker!._Getvehicleref is { IsDestroyed: false, SceneObject.ActiveSelf: true, Vehilceobj: not null });
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
