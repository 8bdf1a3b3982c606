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
    private static readonly List<RigidBody> Loose = new();

    /// <summary>Heaviest loose body a put-back pushes off its spot, kg: bricks, cones, boxes and planks, not a rider's bike.</summary>
    public const float LooseMass = 50f;

    /// <summary>Room kept round the wheels' footprint when the spot is cleared, m.</summary>
    private const float SpotMargin = 0.6f;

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
        ClearSpot(controller.Runtime, t, Wheels);
        canvas?.SceneObject.SetActive(true);
        Camfollow.Obj?.SnapBehind();
    }

    /// <summary>
    /// Loose debris come to rest on the save pose (a burst wall's bricks lie about its gate) is moved off
    /// to the nearer side of the wheels' footprint, still, so the vehicle stands on its wheels and not
    /// high-centred on a brick.
    /// </summary>
    private static void ClearSpot(Engine.Core.Runtime runtime, Transform vehicle, List<WheelCollider> wheels)
    {
        if (wheels.Count == 0) return;
        float left = float.MaxValue, right = float.MinValue, back = float.MaxValue, front = float.MinValue, reach = 0f;
        foreach (WheelCollider wheel in wheels)
        {
            Vector3 at = vehicle.InverseTransformPoint(wheel.Transform.Position);
            (left, right) = (MathF.Min(left, at.X), MathF.Max(right, at.X));
            (back, front) = (MathF.Min(back, at.Z), MathF.Max(front, at.Z));
            reach = MathF.Max(reach, wheel.Radius);
        }
        left -= reach + SpotMargin;
        right += reach + SpotMargin;
        back -= reach + SpotMargin;
        front += reach + SpotMargin;
        Loose.Clear();
        runtime.FindComponents(Loose);
        foreach (RigidBody body in Loose)
        {
            if (body.IsKinematic || body.Mass > LooseMass || body.Transform.IsChildOf(vehicle)) continue;
            Vector3 local = vehicle.InverseTransformPoint(body.Transform.Position);
            if (local.X < left || local.X > right || local.Z < back || local.Z > front || MathF.Abs(local.Y) > 2.5f) continue;
            local.X = local.X - left < right - local.X ? left - SpotMargin : right + SpotMargin;
            body.Transform.Position = vehicle.TransformPoint(local);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Loose.Clear();
    }
}
