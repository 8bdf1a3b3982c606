using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.cameras;

namespace Wallburst.Game.play;

public sealed partial class PlayercontrolUI
{
    /// <summary>Level start: on-foot controls off, the vehicle's control canvas on, the chase camera wired to the rig.</summary>
    public void StartGame()
    {
        if (StartOnFoot()) return;
        Joystickcontrol?.SetActive(false);
        CheckVehilcestatusnow rig = _CheckVehilceref!;
        UIcontrols flow = UIcontrols.Obj!;
        Camfollow? cam = Camfollow.Obj;
        if (rig._RccController != null)
        {
            if (cam != null) cam._Thisrigidobj = rig._RccController.GetComponent<RigidBody>();
            flow.RccCanvas?.SceneObject.SetActive(true);
        }
        else
        {
            if (cam != null) cam._Thisrigidobj = rig._Bikecontrolref?.GetComponent<RigidBody>();
            flow.BikercontrolCanvas?.SceneObject.SetActive(true);
            if (Bikecontrolinputcontrol.Obj is { IsDestroyed: false } bridge) bridge.bikeScript = rig._Bikecontrolref;
        }
        // The follow point stays where it is in the world and is moved by the camera from now on.
        rig.Followobj?.Transform.SetParent(null, true);
        if (cam == null) return;
        cam.Followobj = rig.Followobj;
        cam.Targetobj = rig.Campos?.Transform;
        cam.Lookobj = rig.Lookobject;
    }

    /// <summary>Puts the vehicle back on its last saved pose, releases it and shows its control canvas.</summary>
    public void Showcontrols()
    {
        if (_currentplayercontroller is { IsDestroyed: false, IsOnFoot: true } walker)
        {
            walker.Resumeonfoot();
            return;
        }
        CheckVehilcestatusnow? rig = _CheckVehilceref;
        if (rig == null) return;
        UIcontrols? flow = UIcontrols.Obj;
        if (rig._RccController != null) PutBack(rig, rig._RccController, flow?.RccCanvas);
        if (rig._Bikecontrolref != null) PutBack(rig, rig._Bikecontrolref, flow?.BikercontrolCanvas);
    }

    private static readonly List<WheelCollider> Wheels = new();

    /// <summary>
    /// The vehicle stands on its saved pose at rest (no linear or angular speed, wheels still and their
    /// springs let out), and the chase camera is behind it on the same frame.
    /// </summary>
    private static void PutBack(CheckVehilcestatusnow rig, Behaviour controller, Canvas? canvas)
    {
        Transform t = controller.Transform;
        if (controller.GetComponent<CheckTrigger>() is { } saved)
        {
            t.Position = saved.Savepos;
            t.EulerAngles = saved.Saverot;
        }
        if (controller.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Wheels.Clear();
        rig.SceneObject.GetComponentsInChildren(Wheels, true);
        foreach (WheelCollider wheel in Wheels) wheel.StopAtRest();
        canvas?.SceneObject.SetActive(true);
        Camfollow.Obj?.SnapBehind();
    }
}
