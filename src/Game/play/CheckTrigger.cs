using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.character;

namespace Wallburst.Game.play;

/// <summary>
/// The vehicle's course trigger handler, on the controller's object next to its rigid body: reacts to the
/// tagged trigger volumes of a course (camera zones, walls, crash zones, stars, save points, boxes, the
/// finish) and counts hits on target objects.
/// </summary>
public sealed class CheckTrigger : Behaviour
{
    /// <summary>Where the vehicle is put back after a crash: the last save point, or the start pose.</summary>
    public Vector3 Savepos;

    /// <summary>Euler angles (degrees) the vehicle is put back with.</summary>
    public Vector3 Saverot;

    protected override void Start()
    {
        Savepos = Transform.Position;
        Saverot = Transform.EulerAngles;
    }

    /// <summary>Called by the physics step when one of the vehicle's colliders enters a trigger volume.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Charactercontrol.Obj is { IsDestroyed: false } walker && !walker.PlayerInsidevehicle) return;
        // A trigger switched off earlier in this same step (a star just taken, the finish just passed) has
        // already done its work; a second collider of the vehicle must not count it again.
        if (!other.IsActiveAndEnabled) return;
        string tag = other.Tag;
        Camfollow? cam = Camfollow.Obj is { IsDestroyed: false } c ? c : null;
        if (tag == "Camerachange" && cam != null) cam.Changecameranow();
        if (tag.Contains("Walltrigger", StringComparison.Ordinal) && other.GetComponent<Wallsetup>() is { } wall) wall.Enableallbricks();
        if (tag == "Savepoint") SaveVehicleposition(other.Transform);
        if (tag == "woodenbox" && other.GetComponent<PlayEffects>() is { } box) box.playwoodeneffect();
        if (tag == "CamChange" && cam != null) cam.Camview = 1;
        if (tag == "CamChangetoTop" && cam != null) cam.Camview = 3;
        if (tag == "SetNoramalView" && cam != null) cam.Camview = -1;
    }

    /// <summary>Puts the return pose on a save point marker's own position and orientation.</summary>
    public void SaveVehicleposition(Transform obj)
    {
        Savepos = obj.Position;
        Saverot = obj.EulerAngles;
    }
}
