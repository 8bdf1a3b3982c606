using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.character;

namespace Wallburst.Game.play;

public sealed partial class PlayercontrolUI
{
    /// <summary>Get-in button: the character boards the vehicle whose boarding zone it stands in.</summary>
    public void GetInButtonfun() => _currentplayercontroller?.GetInVehiclenow();

    /// <summary>
    /// Get-out button: the ridden vehicle is released, the character steps out at its drop point, and the
    /// walking controls and the camera that follows the character come back.
    /// </summary>
    public void GetOutButtonfun()
    {
        Charactercontrol? walker = _currentplayercontroller;
        UIcontrols? flow = UIcontrols.Obj;
        if (flow?.Getoutofcar is { ActiveSelf: true } button && Charactercontrol._CheckVehilceref is { } rig)
        {
            if (rig._RccController?.GetComponent<RigidBody>() is { } car) car.IsKinematic = false;
            if (rig._Bikecontrolref?.GetComponent<RigidBody>() is { } bike) bike.IsKinematic = false;
            button.SetActive(false);
        }
        bool wasAboard = walker is { Enterintovehicle: true };
        walker?.GetOutFromVehilcenow();
        if (wasAboard && walker != null) BackOnFoot(walker, flow);
    }

    /// <summary>Get-vehicle button: shows the vehicle of the pickup spot the character stands in.</summary>
    public void GetVehilcebuttonfunc() => _currentplayercontroller?.GetVehicleNow();

    /// <summary>Jump button (and the T key): the character jumps.</summary>
    public void Jumpfunc() => _currentplayercontroller?.JumpNow();

    /// <summary>
    /// A level with a walking character starts on foot: the stick shows, the camera follows the character,
    /// and the level's vehicle stands parked (its controller off, a motorbike held upright) until boarded.
    /// </summary>
    private bool StartOnFoot()
    {
        // The level's character has woken with the level but may not have started yet.
        Charactercontrol? walker = _currentplayercontroller ?? Charactercontrol.Obj;
        if (walker is not { IsDestroyed: false, IsOnFoot: true }) return false;
        Joystickcontrol?.SetActive(true);
        if (_CheckVehilceref is { } rig) Park(rig);
        FollowOnFoot(walker);
        return true;
    }

    /// <summary>A vehicle waiting for the walker: controller off, a motorbike held where it stands with no rider on it; boarding releases it.</summary>
    public static void Park(CheckVehilcestatusnow rig)
    {
        rig.Dummyplayerobj?.SetActive(false);
        if (rig._RccController != null) rig._RccController.Enabled = false;
        if (rig._Bikecontrolref != null)
        {
            rig._Bikecontrolref.Enabled = false;
            if (rig._Bikecontrolref.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        }
    }

    private void BackOnFoot(Charactercontrol walker, UIcontrols? flow)
    {
        Joystickcontrol?.SetActive(true);
        flow?.RccCanvas?.SceneObject.SetActive(false);
        flow?.BikercontrolCanvas?.SceneObject.SetActive(false);
        FollowOnFoot(walker);
    }

    /// <summary>The chase camera lets go of any vehicle and the character camera on the same camera takes over.</summary>
    private static void FollowOnFoot(Charactercontrol walker)
    {
        if (Camfollow.Obj is not { IsDestroyed: false } cam) return;
        cam.Targetobj = null;
        cam.Lookobj = null;
        cam._Thisrigidobj = null;
        cam.Followobj = null;
        Followcharacter follow = cam.GetComponent<Followcharacter>() ?? Followcharacter.AddTo(cam.SceneObject, walker.SceneObject);
        follow.Targetobj = walker.SceneObject;
        follow.Enabled = true;
    }
}
