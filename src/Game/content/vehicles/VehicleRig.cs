using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.content.vehicles;

/// <summary>Puts the rig on a vehicle's root: the seat, drop, follow, camera and look points and the boarding zone.</summary>
internal static class VehicleRig
{
    /// <summary>Vehicle-local positions of the rig's points; Zone is the size of the boarding zone.</summary>
    public readonly record struct Points(Vector3 Seat, Vector3 Drop, Vector3 Camera, Vector3 CameraLong, Vector3 CameraTop, Vector3 Look, Vector3 Zone);

    /// <summary>The tag of the boarding zone the walking character looks for.</summary>
    public const string BoardingZoneTag = "CheckVehicle";

    public static CheckVehilcestatusnow Attach(SceneObject root, Points p, SceneObject rider, CarController? car, MotorbikeController? bike)
    {
        SceneObject seat = root.CreateChild("Playerpos", p.Seat);
        SceneObject drop = root.CreateChild("Dropposition", p.Drop);
        // The camera points hang under the follow point, so they share its smoothed turn.
        SceneObject follow = root.CreateChild("Followobj", Vector3.Zero);
        SceneObject cam = follow.CreateChild("Campos", p.Camera);
        SceneObject camLong = follow.CreateChild("CamposLong", p.CameraLong);
        SceneObject camTop = follow.CreateChild("CamposTop", p.CameraTop);
        SceneObject look = root.CreateChild("Lookobject", p.Look);
        // The boarding zone is a trigger on the root (the rig's own object), so the character finds
        // the rig on the zone's object. It hugs the vehicle (half a metre round it), because the
        // course trigger handler beside it hears what the zone touches too. The seat blocker is
        // switched off once someone gets in.
        root.Tag = BoardingZoneTag;
        root.AddComponent<CheckTrigger>();
        root.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = p.Zone; b.Center = new Vector3(0f, p.Zone.Y * 0.5f, 0f); });
        SceneObject blocker = root.CreateChild("Colliderobj", new Vector3(p.Seat.X, p.Seat.Y + 0.35f, p.Seat.Z));
        blocker.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.6f));
        return root.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r._RccController = car;
            r._Bikecontrolref = bike;
            r._MotorbikeController = null;
            r.Playerpos = seat;
            r.Dropposition = drop;
            r.Followobj = follow;
            r.Campos = cam;
            r.CamposLong = camLong;
            r.CamposTop = camTop;
            r._Currentvehicle = car != null ? Vehicletype.Car : Vehicletype.Bike;
            r.Colliderobj = blocker;
            r.Lookobject = look;
            r.Dummyplayerobj = rider;
        });
    }
}
