/*
 * Turns the character's contacts with tagged trigger volumes into game events. On entry the
 * volume's tag picks the reaction: a crash, save point, star, finish or walking direction takes
 * effect at once, while a vehicle rig or pickup spot is also remembered for the boarding code and
 * the on-screen controls. Leaving a volume forgets those two references, except that the rig is
 * held from the start of boarding until the character gets out.
 */
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.play;

namespace Wallburst.Game.character;

public sealed partial class Charactercontrol
{
    /// <summary>Called by the physics step when the character's body enters a trigger volume.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // A volume switched off earlier in this same step (a star just taken) has done its work.
        if (!other.IsActiveAndEnabled) return;
        string tag = other.Tag;
        // The first zone entered wins: an overlapping second one cannot swap the rig until the
        // reference is cleared.
        if (tag == TriggerTags.CheckVehicle && _CheckVehilceref == null) _CheckVehilceref = other.GetComponent<CheckVehilcestatusnow>();
        if (tag == TriggerTags.Camerachange && Camfollow.Obj is { IsDestroyed: false } cam) cam.Changecameranow();
        if (tag == TriggerTags.GetVehicle)
        {
            // Stored before the call because GetVehicleNow reads this field; if the vehicle is not
            // ready, the reference stays for the get-vehicle control.
            _Getvehicleref = other.GetComponent<GetVehicle>();
            GetVehicleNow();
        }
        if (tag == TriggerTags.Crash && !PlayerInsidevehicle) CrashOnFoot();
        if (tag == TriggerTags.Savepoint) PassSavepoint(other);
        if (tag == TriggerTags.Star) TakeStar(other);
        if (tag == TriggerTags.Finishcam && !PlayerInsidevehicle) FinishOnFoot(other);
        if (tag == TriggerTags.CharacterForward) _Directionenum = Directionenum.forward;
        if (tag == TriggerTags.CharacterReverse) _Directionenum = Directionenum.Reverse;
        if (tag == TriggerTags.CharacterLeft) _Directionenum = Directionenum.left;
        if (tag == TriggerTags.CharacterRight) _Directionenum = Directionenum.Right;
    }

    protected override void OnTriggerExit(Collider other)
    {
        string tag = other.Tag;
        // The delayed boarding calls and the get-out control still need the rig, so once boarding
        // starts only GetOutFromVehilcenow lets go of it.
        if (tag == TriggerTags.CheckVehicle && !Enterintovehicle) _CheckVehilceref = null;
        if (tag == TriggerTags.GetVehicle) _Getvehicleref = null;
    }

    private void CrashOnFoot()
    {
        if (controller != null) controller.Enabled = false;
        PlayercontrolUI.Obj?.Hidecontrols();
        UIcontrols.Obj?.ShowResumepage();
    }

    private void PassSavepoint(Collider marker)
    {
        if (PlayerInsidevehicle && _CheckVehilceref is { } rig)
        {
            Behaviour? ridden = _Currentvehicle switch
            {
                Currentvehicle.bike => rig._Bikecontrolref,
                Currentvehicle.car => rig._RccController,
                _ => null,
            };
            ridden?.GetComponent<CheckTrigger>()?.SaveVehicleposition(marker.Transform);
        }
        if (UIcontrols.Obj is not { } flow) return;
        flow.savepointobj?.SetActive(true);
        flow.Savepointreached = true;
        flow.Savepointpassed(marker.SceneObject);
        // On foot, where the character stood as it passed the save point is where a resume puts it back.
        if (!PlayerInsidevehicle) Footsave = Transform.Position;
    }

    private static void TakeStar(Collider star)
    {
        // Switched off first, so a second contact in the same step fails the active check in
        // OnTriggerEnter and the star counts once.
        star.SceneObject.SetActive(false);
        if (UIcontrols.Obj is not { } flow) return;
        if (flow.Starparticle != null)
        {
            flow.Starparticle.Transform.Position = star.Transform.Position;
            flow.Starparticle.SetActive(true);
        }
        flow.CollectedStars++;
        flow.EnableStars(flow.CollectedStars);
    }
}
