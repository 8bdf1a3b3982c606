using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.character;
using Wallburst.Game.content.sounds;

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

    /// <summary>Seconds of game time before a camera zone left behind swoops again.</summary>
    public const float ZoneRearmSeconds = 2f;

    private RigidBody? _body;

    // When each volume last acted for this vehicle: its body and wheels entering one volume, or entering
    // it again a step later as a wheel bounces, are one pass, heard once.
    private readonly Dictionary<SceneObject, double> _entered = new(ReferenceEqualityComparer.Instance);

    protected override void Start()
    {
        _body = GetComponent<RigidBody>();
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
        if (tag == TriggerTags.Camerachange && cam != null && FirstEntry(other, ZoneRearmSeconds)) cam.Changecameranow();
        if (tag == TriggerTags.Finishcam) PassFinish(other, cam);
        if (tag.Contains(TriggerTags.Walltrigger, StringComparison.Ordinal) && other.GetComponent<Wallsetup>() is { } wall) wall.Enableallbricks();
        if (tag == TriggerTags.Crash && !(cam?.dontfollownow ?? false)) Crash();
        if (tag == TriggerTags.Star) TakeStar(other);
        if (tag == TriggerTags.Savepoint) PassSavepoint(other);
        if (tag == TriggerTags.Woodenbox && other.GetComponent<PlayEffects>() is { } box) box.playwoodeneffect();
        if (tag == TriggerTags.CamChange && cam != null) cam.Camview = 1;
        if (tag == TriggerTags.CamChangetoTop && cam != null) cam.Camview = 3;
        if (tag == TriggerTags.SetNoramalView && cam != null) cam.Camview = -1;
    }

    /// <summary>Called by the physics step when the vehicle starts touching a solid collider.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.Tag != "MakeKinematicfalse") return;
        if (collision.Collider.AttachedRigidBody is { } target) target.Drag = 0f;
        if (UIcontrols.Obj is { } flow) flow.Targetcount++;
    }

    /// <summary>Whether this entry of a volume is a new pass: none within the seconds before it.</summary>
    private bool FirstEntry(Collider volume, float rearmSeconds)
    {
        double now = Time.GameTime;
        SceneObject key = volume.SceneObject;
        if (_entered.TryGetValue(key, out double at) && now - at < rearmSeconds) return false;
        _entered[key] = now;
        return true;
    }

    /// <summary>Puts the return pose on a save point marker's own position and orientation.</summary>
    public void SaveVehicleposition(Transform obj)
    {
        Savepos = obj.Position;
        Saverot = obj.EulerAngles;
    }

    /// <summary>Delayed call, 3 s of game time after the finish: too few target hits fail the level.</summary>
    public void CheckLevelstatus()
    {
        if (UIcontrols.Obj is not { } flow) return;
        if (flow.Targetcount < 0) flow.ShowLevelfail();
        else flow.Showlevelcomplte();
    }

    private void PassFinish(Collider finish, Camfollow? cam)
    {
        if (cam != null)
        {
            cam.FinishCam();
            cam.Targetobj = Transform;
            cam.dontfollownow = true;
        }
        if (UIcontrols.Obj is { } flow)
        {
            flow.Finishpassed();
            if (flow.RccCanvas != null) flow.RccCanvas.Enabled = false;
            if (flow.BikercontrolCanvas != null) flow.BikercontrolCanvas.Enabled = false;
        }
        PlayercontrolUI.Obj?.Hidecontrols();
        Invoke(nameof(CheckLevelstatus), 3f);
        GameSounds.PlayEvent(Runtime, GameSounds.Finish(Runtime), 0.8f);
        finish.SceneObject.SetActive(false);
    }

    private void Crash()
    {
        if (_body != null) _body.IsKinematic = true;
        GameSounds.PlayEventAt(Runtime, GameSounds.Crash(Runtime), Transform.Position, 1f);
        PlayercontrolUI.Obj?.Hidecontrols();
        UIcontrols.Obj?.ShowResumepage();
    }

    private void TakeStar(Collider star)
    {
        star.SceneObject.SetActive(false);
        GameSounds.PlayEvent(Runtime, GameSounds.StarChime(Runtime), 0.6f);
        if (UIcontrols.Obj is not { } flow) return;
        if (flow.Starparticle != null)
        {
            flow.Starparticle.Transform.Position = star.Transform.Position;
            flow.Starparticle.SetActive(true);
        }
        flow.CollectedStars++;
        flow.EnableStars(flow.CollectedStars);
    }

    private void PassSavepoint(Collider marker)
    {
        SaveVehicleposition(marker.Transform);
        // A gate chimes the first time it is reached, not again as the vehicle is put back on it.
        if (FirstEntry(marker, float.PositiveInfinity)) GameSounds.PlayEvent(Runtime, GameSounds.Savepoint(Runtime), 0.7f);
        if (UIcontrols.Obj is not { } flow) return;
        flow.savepointobj?.SetActive(true);
        flow.Savepointreached = true;
        flow.Savepointpassed(marker.SceneObject);
    }
}
