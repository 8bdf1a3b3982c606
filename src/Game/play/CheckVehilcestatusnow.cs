using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;
using Wallburst.Packages.RacingKit;

namespace Wallburst.Game.play;

/// <summary>
/// The vehicle rig: the record on the root of every vehicle template that tells the game where the
/// vehicle's controllers, seat and drop points, camera follow, camera anchors, look point and rider
/// figure are. Every field is set on the template.
/// </summary>
public class CheckVehilcestatusnow : Behaviour
{
    /// <summary>The car controller on car templates (its object carries the rigid body and the course trigger handler).</summary>
    public CarController? _RccController;

    /// <summary>The motorbike controller on bike templates (its object carries the rigid body and the course trigger handler).</summary>
    public MotorbikeController? _Bikecontrolref;

    /// <summary>The racing kit's motorbike controller, an alternative some templates carry.</summary>
    public RacingBikeController? _MotorbikeController;

    /// <summary>Seat: where the walking character is placed when getting in.</summary>
    public SceneObject? Playerpos;

    /// <summary>Where the walking character is placed when getting out.</summary>
    public SceneObject? Dropposition;

    /// <summary>Camera follow object; detached and handed to the chase camera when the rig becomes active.</summary>
    public SceneObject? Followobj;

    /// <summary>Normal chase-camera anchor.</summary>
    public SceneObject? Campos;

    /// <summary>Long-view camera anchor (optional).</summary>
    public SceneObject? CamposLong;

    /// <summary>Top-view camera anchor (optional).</summary>
    public SceneObject? CamposTop;

    public Vehicletype _Currentvehicle;

    /// <summary>Collider object switched off while the walking character rides.</summary>
    public SceneObject? Colliderobj;

    /// <summary>Point the chase camera looks at.</summary>
    public SceneObject? Lookobject;

    /// <summary>Rider figure shown on a motorbike while the character rides it.</summary>
    public SceneObject? Dummyplayerobj;

    /// <summary>Switches the rig's controller on (boarding): the car controller, or the motorbike controllers and their bodies.</summary>
    public void EnableVehilcenow()
    {
        if (_Currentvehicle == Vehicletype.Car)
        {
            if (_RccController != null) _RccController.Enabled = true;
            return;
        }
        if (_Bikecontrolref != null) Release(_Bikecontrolref);
        if (_MotorbikeController != null) Release(_MotorbikeController);
    }

    private static void Release(Behaviour controller)
    {
        controller.Enabled = true;
        if (controller.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
    }
}
