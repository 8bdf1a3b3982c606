using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.aibike;
using Wallburst.Game.play;

namespace Wallburst.Game.character;

/// <summary>
/// The walking character: turns the on-screen stick (the keys and the pad come through it) into walking
/// and running on its character body, drives its animator, falls, jumps, reacts to the trigger volumes of
/// its route, and boards and leaves vehicles (the boarding half is in Charactercontrol.Boarding.cs).
/// </summary>
public sealed partial class Charactercontrol : Behaviour
{
    public enum Currentvehicle
    {
        None = 0,
        car = 1,
        bike = 2,
    }

    public enum Directionenum
    {
        forward = 0,
        Reverse = 1,
        left = 2,
        Right = 3,
    }

    /// <summary>Layers the probes never see: 11 (the character) and 13.</summary>
    public const int IgnoredLayersMask = 10240;

    /// <summary>The registered character of the current gameplay scene; null when the level has none.</summary>
    public static Charactercontrol? Obj;

    /// <summary>Rig of the vehicle whose boarding zone the character stands in, or of the one it sits in.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>Ground speed while walking, m/s.</summary>
    public float Walkspeed = 2f;

    /// <summary>Ground speed while running, m/s.</summary>
    public float Runspeed = 5f;

    public Virtualjoystick? _Virtualjoystick;

    public Animator? _Thisanim;

    /// <summary>Origin of both probes: its forward axis for obstacles, its down axis for the ground.</summary>
    public SceneObject? Raycastobj;

    /// <summary>The character's trigger-contact capsule.</summary>
    public CapsuleCollider? Thiscollider;

    /// <summary>True while the character sits in a vehicle.</summary>
    public bool PlayerInsidevehicle;

    /// <summary>True from the start of boarding until the character has left the vehicle.</summary>
    public bool Enterintovehicle;

    public CharacterMesh? Charactermesh;

    public CharacterMesh? Jacketmesh;

    public Currentvehicle _Currentvehicle = Currentvehicle.None;

    /// <summary>Layers the probes hit: every layer except 11 and 13 (computed at start).</summary>
    public int _Maskval;

    public Directionenum _Directionenum = Directionenum.forward;

    /// <summary>The name tag floating over the character.</summary>
    public TextLabel3D? Playername;

    /// <summary>Euler angles (degrees) the character turns toward.</summary>
    public Vector3 Rotaionvalue;

    public float Movexval;
    public float Moveyval;
    public float applyspeed;
    public float animXval;
    public float animYval;

    /// <summary>Result of the last probe.</summary>
    public RaycastHit hit;

    public CharacterBody? controller;

    /// <summary>Velocity carried from step to step, m/s.</summary>
    public Vector3 moveDirection;

    public float jumpSpeed = 3.5f;

    public float gravity = 5f;

    public int Xvalue = 1;
    public int Zvalue = 1;

    /// <summary>The pickup spot the character stands in.</summary>
    public GetVehicle? _Getvehicleref;

    /// <summary>Pins the hands to their targets in the IK pass.</summary>
    public bool ikActive;

    public Transform? Lefthandpos;
    public Transform? Righthandpos;

    protected override void Awake()
    {
        Obj = this;
        _CheckVehilceref = null;
        Charactermesh?.NoShadows();
        Jacketmesh?.NoShadows();
    }

    protected override void Start()
    {
        _Maskval = ~IgnoredLayersMask;
        Footsave = Transform.Position;
        PlayercontrolUI? panel = PlayercontrolUI.Obj;
        _Virtualjoystick = panel?.Joystickcontrol?.GetComponentInChildren<Virtualjoystick>(true);
        if (panel != null) panel._currentplayercontroller = this;
    }

    /// <summary>A jump: the body's vertical speed becomes jumpSpeed, and the jump animation starts.</summary>
    public void JumpNow()
    {
        moveDirection.Y = jumpSpeed;
        _Thisanim?.SetTrigger("IdleJumpTrigger");
        GetComponent<FootSounds>()?.Jumped();
    }

    /// <summary>The animator back to its default state and parameters (bound to controls and animation events).</summary>
    public void Resetcharacternow() => _Thisanim?.Rebind();

    /// <summary>
    /// Shows the vehicle of the pickup spot the character stands in, and takes the spot away. A spot whose
    /// vehicle is not prepared yet (its first 11 s) cannot be used: it stays, for the get-vehicle control.
    /// </summary>
    public void GetVehicleNow()
    {
        if (_Getvehicleref == null || _Getvehicleref.Vehilceobj == null) return;
        _Getvehicleref.Vehilceobj?.SetActive(true);
        _Getvehicleref.SceneObject.SetActive(false);
    }
}
