using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.cameras;
using Wallburst.Game.play;

namespace Wallburst.Game.character;

public sealed partial class Charactercontrol
{
    /// <summary>Physics layers whose mutual collisions come on when the character leaves a vehicle.</summary>
    public const int CharacterLayer = 11, VehicleLayer = 12;

    /// <summary>Name tag height per font size point, metres.</summary>
    public const float NametagMetresPerPoint = 0.002f;

    /// <summary>
    /// Where a resume or a put-back on foot puts the character: the last save point passed on foot since it
    /// last got out of a vehicle, else where it got out, else where it started.
    /// </summary>
    public Vector3 Footsave;

    /// <summary>Whether the character is walking (not boarding, seated or out of play).</summary>
    public bool IsOnFoot => !Enterintovehicle && !PlayerInsidevehicle;

    /// <summary>The get-in control: boards the vehicle whose boarding zone the character stands in.</summary>
    public void GetInVehiclenow()
    {
        CheckVehilcestatusnow? rig = _CheckVehilceref;
        if (rig == null) return;
        Enterintovehicle = true;
        GetComponent<FootSounds>()?.Boarded(rig._Currentvehicle == Vehicletype.Car);
        PlayercontrolUI.Obj?.Joystickcontrol?.SetActive(false);
        if (rig.Playerpos != null)
        {
            Transform.Position = rig.Playerpos.Transform.Position;
            Transform.EulerAngles = rig.Playerpos.Transform.EulerAngles;
        }
        if (controller != null) controller.Enabled = false;
        if (Thiscollider != null) Thiscollider.Enabled = false;
        rig.Colliderobj?.SetActive(false);
        _Thisanim?.SetBool("Sit", true);
        if (rig._Currentvehicle != Vehicletype.Car)
        {
            _Thisanim?.SetTrigger("GetOnBike");
            Invoke(nameof(EnableBikenow), 2f);
        }
        else
        {
            // A car has no climbing-in move: the walker set on its seat would stand through the roof and
            // doors until seated, so it goes out of sight as it gets in.
            ShowMeshes(false);
            Invoke(nameof(EnableCarnow), 1f);
        }
        if (controller != null)
        {
            controller.Radius = 0f;
            controller.Height = 0f;
        }
    }

    /// <summary>Delayed call 1 s after boarding a car: the character sits in it and the car takes the controls and camera.</summary>
    public void EnableCarnow()
    {
        CheckVehilcestatusnow? rig = _CheckVehilceref;
        if (rig == null) return;
        _Currentvehicle = Currentvehicle.car;
        PlayerInsidevehicle = true;
        if (rig._RccController != null) rig._RccController.Enabled = true;
        Camfollow? cam = Camfollow.Obj is { IsDestroyed: false } c ? c : null;
        if (cam != null) cam._Thisrigidobj = rig._RccController?.GetComponent<RigidBody>();
        HandCamera(rig, cam);
        ShowMeshes(false);
        ShrinkCapsule();
        Transform.SetParent(rig.Transform, true);
        UIcontrols.Obj?.RccCanvas?.SceneObject.SetActive(true);
        if (Playername != null)
        {
            Playername.Transform.LocalPosition = new Vector3(0f, 25f, 23f);
            Playername.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            Playername.Size = 200f * NametagMetresPerPoint;
        }
        Seated(rig);
    }

    /// <summary>Delayed call 2 s after boarding a motorbike: the rider is seated and the bike takes the controls and camera.</summary>
    public void EnableBikenow()
    {
        CheckVehilcestatusnow? rig = _CheckVehilceref;
        if (rig == null) return;
        _Currentvehicle = Currentvehicle.bike;
        if (Bikecontrolinputcontrol.Obj is { IsDestroyed: false } bridge) bridge.bikeScript = rig._Bikecontrolref;
        UIcontrols.Obj?.BikercontrolCanvas?.SceneObject.SetActive(true);
        PlayerInsidevehicle = true;
        rig.EnableVehilcenow();
        Camfollow? cam = Camfollow.Obj is { IsDestroyed: false } c ? c : null;
        if (rig._Bikecontrolref != null)
        {
            RigidBody? body = rig._Bikecontrolref.GetComponent<RigidBody>();
            if (cam != null) cam._Thisrigidobj = body;
            if (body != null) body.IsKinematic = false;
            rig.Dummyplayerobj?.SetActive(true);
            ShowMeshes(false);
        }
        if (rig._MotorbikeController != null && cam != null) cam._Thisrigidobj = rig._MotorbikeController.GetComponent<RigidBody>();
        HandCamera(rig, cam);
        ShrinkCapsule();
        Transform.SetParent(rig.Transform, true);
        Seated(rig);
    }

    /// <summary>The get-out control: the character stands at the vehicle's drop point again, on foot.</summary>
    public void GetOutFromVehilcenow()
    {
        CheckVehilcestatusnow? rig = _CheckVehilceref;
        if (rig == null) return;
        GetComponent<FootSounds>()?.Boarded(_Currentvehicle == Currentvehicle.car);
        _Currentvehicle = Currentvehicle.None;
        ShowMeshes(true);
        if (rig._Bikecontrolref != null)
        {
            rig._Bikecontrolref.Enabled = false;
            rig.Dummyplayerobj?.SetActive(false);
        }
        if (rig._RccController != null) rig._RccController.Enabled = false;
        if (controller != null)
        {
            controller.Radius = 2f;
            controller.Height = 20f;
            controller.Enabled = true;
        }
        if (Thiscollider != null)
        {
            Thiscollider.Radius = 2.75f;
            Thiscollider.Height = 20f;
        }
        Transform.SetParent(null, true);
        PlayerInsidevehicle = false;
        if (rig.Dropposition != null) Transform.Position = DropPoint(rig, rig.Dropposition.Transform);
        Transform.EulerAngles = Vector3.Zero;
        // A put-back on foot from here on stands the walker beside the vehicle it left, not at the level
        // start, until it passes a save point on foot.
        Footsave = Transform.Position;
        Runtime.Physics.IgnoreLayerCollision(CharacterLayer, VehicleLayer, false);
        _Thisanim?.Rebind();
        _CheckVehilceref = null;
        PlayerInsidevehicle = false;
        Enterintovehicle = false;
        moveDirection = Vector3.Zero;
        if (Playername != null)
        {
            Playername.Transform.LocalPosition = new Vector3(0f, 21f, 0f);
            Playername.Transform.LocalEulerAngles = Vector3.Zero;
            Playername.Size = 150f * NametagMetresPerPoint;
        }
    }

    /// <summary>How far past the drop point the ground must reach for the walker to step out there, m: its trigger's reach and a little.</summary>
    public const float DropRoom = 0.6f;

    /// <summary>
    /// Where the walker steps out: the rig's drop point, else the same point on the vehicle's other side,
    /// else either of them a stride or two back or ahead, the first with firm ground under it and a little
    /// past it. A vehicle stopped by the road's edge or over a gap would otherwise set the walker on the
    /// crash zone beside it or down the gap, and a put-back there would put it back in the same trouble.
    /// </summary>
    private Vector3 DropPoint(CheckVehilcestatusnow rig, Engine.Objects.Transform drop)
    {
        Vector3 at = drop.Position;
        if (drop.Parent is not { } vehicle) return at;
        Vector3 local = drop.LocalPosition;
        foreach (float along in (ReadOnlySpan<float>)[0f, -DropStride, DropStride, -2f * DropStride, 2f * DropStride])
        {
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                Vector3 p = vehicle.TransformPoint(new Vector3(local.X * side, local.Y, local.Z + along));
                if (FirmGround(p, p - vehicle.TransformPoint(new Vector3(0f, local.Y, local.Z + along)))) return p;
            }
        }
        return at;
    }

    /// <summary>How far back or ahead along the vehicle a drop point is tried again, m.</summary>
    private const float DropStride = 2f;

    /// <summary>Ground close under the point and <see cref="DropRoom"/> farther out, away from the vehicle.</summary>
    private bool FirmGround(Vector3 at, Vector3 away)
    {
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) return Ground(at);
        return Ground(at) && Ground(at + Vector3.Normalize(away) * DropRoom);
    }

    /// <summary>
    /// Something solid at most <see cref="DropDepth"/> below the point: the road a parked vehicle stands
    /// on (a motorbike's drop point may sit half a metre up as it leans), not the floor of a gap.
    /// </summary>
    private bool Ground(Vector3 at) => Runtime.Physics.Raycast(at + new Vector3(0f, 1f, 0f), -Vector3.UnitY, 1f + DropDepth, ~IgnoredLayersMask);

    /// <summary>Deepest the ground under a drop point may lie, m.</summary>
    private const float DropDepth = 0.8f;

    /// <summary>The animator's IK pass: the hands held on their targets while the hand poses are on.</summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        Animator? anim = _Thisanim;
        if (anim == null || !anim.Enabled || !ikActive) return;
        anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        anim.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        if (Lefthandpos != null)
        {
            anim.SetIKPosition(AvatarIKGoal.LeftHand, Lefthandpos.Position);
            anim.SetIKRotation(AvatarIKGoal.LeftHand, Lefthandpos.Rotation);
        }
        if (Righthandpos != null)
        {
            anim.SetIKPosition(AvatarIKGoal.RightHand, Righthandpos.Position);
            anim.SetIKRotation(AvatarIKGoal.RightHand, Righthandpos.Rotation);
        }
    }

    /// <summary>
    /// After an on-foot crash and a resume: back on its feet at the last save point passed on foot (or where
    /// it started), with the stick shown again.
    /// </summary>
    public void Resumeonfoot()
    {
        Transform.Position = Footsave;
        moveDirection = Vector3.Zero;
        if (controller != null) controller.Enabled = true;
        PlayercontrolUI.Obj?.Joystickcontrol?.SetActive(true);
    }

    private void HandCamera(CheckVehilcestatusnow rig, Camfollow? cam)
    {
        rig.Followobj?.Transform.SetParent(null, true);
        if (cam == null) return;
        cam.Followobj = rig.Followobj;
        cam.Targetobj = rig.Campos?.Transform;
        cam.Lookobj = rig.Lookobject;
        if (cam.GetComponent<Followcharacter>() is { } follow) follow.Enabled = false;
    }

    /// <summary>The ridden vehicle is now the one the control panel puts back, and the get-out control shows.</summary>
    private static void Seated(CheckVehilcestatusnow rig)
    {
        PlayercontrolUI._CheckVehilceref = rig;
        UIcontrols.Obj?.Getoutofcar?.SetActive(true);
    }

    /// <summary>The walker's figure, and its name tag with it: a hidden rider has no tag floating over the vehicle.</summary>
    private void ShowMeshes(bool visible)
    {
        if (Charactermesh != null) Charactermesh.Visible = visible;
        if (Jacketmesh != null) Jacketmesh.Visible = visible;
        Playername?.SceneObject.SetActive(visible);
    }

    private void ShrinkCapsule()
    {
        if (Thiscollider == null) return;
        Thiscollider.Radius = 0f;
        Thiscollider.Height = 0f;
    }

    /// <summary>On foot across the finish: the timer stops, the controls go, and 3 s later the target count decides the outcome.</summary>
    private void FinishOnFoot(Collider finish)
    {
        if (Camfollow.Obj is { IsDestroyed: false } cam) cam.dontfollownow = true;
        // The level timer stops on this step, as it does for a vehicle crossing the line.
        UIcontrols.Obj?.Finishpassed();
        PlayercontrolUI.Obj?.Hidecontrols();
        Invoke(nameof(CheckLevelstatus), 3f);
        finish.SceneObject.SetActive(false);
    }

    private void CheckLevelstatus()
    {
        if (UIcontrols.Obj is not { } flow) return;
        if (flow.Targetcount < 0) flow.ShowLevelfail();
        else flow.Showlevelcomplte();
    }
}
