using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.character;
using Wallburst.Game.content.sounds;
using Wallburst.Game.play;
using Wallburst.Game.settings;

namespace Wallburst.Game.cameras;

/// <summary>
/// The chase camera on the gameplay scene's main camera. It follows the player's vehicle through the
/// rig's camera points, switches between the default, long and top views (at the player's camera distance and field of view), and parks ahead of the vehicle
/// for the two slow-motion swoops. Runs after all other frame work, so it sees the vehicle's final pose.
/// </summary>
public sealed class Camfollow : Behaviour
{
    /// <summary>Below this speed (units per second) the camera catches up at <see cref="CatchUpSpeed"/>.</summary>
    private const float SlowVehicleSpeed = 5f;
    private const float CatchUpSpeed = 50f;
    private const float SwoopTimeScale = 0.15f;
    private const float SwoopSeconds = 0.75f;

    /// <summary>Degrees the follow point's smoothed turn may trail the vehicle's own.</summary>
    public const float MaxTurnLag = 10f;

    /// <summary>The registered chase camera of the current gameplay scene.</summary>
    public static Camfollow? Obj;

    /// <summary>Current camera point; the camera moves toward it.</summary>
    public Transform? Targetobj;

    /// <summary>Follow speed of the last placement, units per second (also the turn factor).</summary>
    public float Speed = 5f;

    /// <summary>0 default, -1 back to the rig's default point, 1 long view, 3 top view, 2 swoop.</summary>
    public int Camview;

    /// <summary>The swoop marker "Camerforward", made 0.5 s after enabling.</summary>
    public SceneObject? Cameraforwardpos;

    public RigidBody? _Thisrigidobj;

    /// <summary>When set, the camera keeps its position and only turns.</summary>
    public bool dontfollownow;

    /// <summary>The rig's follow point, detached from the vehicle.</summary>
    public SceneObject? Followobj;

    /// <summary>The rig's look point.</summary>
    public SceneObject? Lookobj;

    /// <summary>
    /// Vehicles up to this tall (m, drawn parts, wheels to roof or rider's helmet: the starter car and
    /// motorbikes, buggies) are framed by their rig's camera point as it is.
    /// </summary>
    public const float FramedHeight = 1.85f;

    /// <summary>How much farther (a share of the camera point's offset) the camera stands per metre of height above <see cref="FramedHeight"/>.</summary>
    public const float ScalePerMetre = 0.4f;

    private int _settingsVersion = -1;
    private float _distance = 1f;

    /// <summary>The body the size below was measured on, and the offset scale for its size.</summary>
    private RigidBody? _measured;
    private float _sizeScale = 1f;
    private static readonly List<MeshRenderer> Looks = new();

    protected override void Awake() => Obj = this;

    protected override void OnEnable() => Invoke(nameof(Dealy), 0.5f);

    private void Dealy()
    {
        Cameraforwardpos = Runtime.CreateObject("Camerforward");
        ResetData();
    }

    private void ResetData()
    {
        dontfollownow = false;
        Speed = 5f;
        Camview = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        FollowSettings();
        UpdateFollowPoint(dt);
        if (Camview == 0) Place(dt);
        if (Camview == -1)
        {
            Targetobj = RigPoint(PlayercontrolUI._CheckVehilceref?.Campos);
            Camview = 0;
            Place(dt);
        }
        if (Camview == 1)
        {
            Targetobj = RigPoint(PlayercontrolUI._CheckVehilceref?.CamposLong);
            Place(dt);
        }
        if (Camview == 3)
        {
            Targetobj = RigPoint(PlayercontrolUI._CheckVehilceref?.CamposTop);
            Place(dt);
        }
        // A parked swoop camera keeps the vehicle itself in view as it passes, not only its camera point.
        if (Camview == 2 && (Lookobj ?? Targetobj?.SceneObject) is { } look) Transform.LookAt(look.Transform.Position);
    }

    /// <summary>
    /// A camera point of the rig; where the rig has none (the long and top points are optional), the
    /// camera keeps the point it has rather than stopping dead for the rest of the level.
    /// </summary>
    private Transform? RigPoint(SceneObject? point) => point is { IsDestroyed: false } ? point.Transform : Targetobj;

    /// <summary>
    /// The camera takes its place behind the vehicle at once, as after a long steady follow: the follow
    /// point on the body's pitch and yaw, the camera on its point, looking at the look point. Called when
    /// the vehicle is put back on a saved pose, so the first frame there already looks along the course.
    /// </summary>
    public void SnapBehind()
    {
        if (Camview == 2) return;
        if (Followobj != null && _Thisrigidobj != null)
        {
            Transform body = _Thisrigidobj.Transform;
            Vector3 e = body.EulerAngles;
            Followobj.Transform.SetPositionAndRotation(body.Position, Rotation.Euler(e.X, e.Y, 0f));
        }
        if (Targetobj != null) Transform.Position = AtDistance(Targetobj.Position);
        if (Lookobj != null) Transform.Rotation = Rotation.LookRotation(Lookobj.Transform.Position - Transform.Position, Vector3.UnitY);
    }

    /// <summary>The follow point sits on the body and turns toward its pitch and yaw, never its roll.</summary>
    private void UpdateFollowPoint(float dt)
    {
        if (Followobj == null || _Thisrigidobj == null) return;
        Transform follow = Followobj.Transform;
        Transform body = _Thisrigidobj.Transform;
        follow.Position = body.Position;
        Vector3 e = body.EulerAngles;
        Quaternion level = Rotation.Euler(e.X, e.Y, 0f);
        Quaternion eased = Rotation.Lerp(follow.Rotation, level, 2f * dt);
        // The smoothing may trail the vehicle's turn only so far: in a hairpin the camera would swing out
        // to the side, and the vehicle's place on the road could no longer be read.
        float behind = Rotation.Angle(eased, level);
        follow.Rotation = behind > MaxTurnLag ? Quaternion.Slerp(level, eased, MaxTurnLag / behind) : eased;
    }

    private void Place(float dt)
    {
        if (Targetobj == null) return;
        float bodySpeed = _Thisrigidobj?.Velocity.Length() ?? 0f;
        Speed = bodySpeed <= SlowVehicleSpeed ? CatchUpSpeed : 2f * bodySpeed;
        if (!dontfollownow) Transform.Position = VectorUtil.MoveTowards(Transform.Position, AtDistance(Targetobj.Position), Speed * dt);
        if (Lookobj == null) return;
        Quaternion wanted = Rotation.LookRotation(Lookobj.Transform.Position - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Rotation.Lerp(Transform.Rotation, wanted, MathUtil.Clamp01(Speed * dt));
    }

    /// <summary>
    /// A camera point moved nearer to or farther from the vehicle by the player's camera distance, and for a
    /// tall vehicle farther back and up along the same line, so a truck's box does not fill the picture
    /// and hide the road ahead.
    /// </summary>
    private Vector3 AtDistance(Vector3 point)
    {
        float scale = _distance * SizeScale();
        if (scale == 1f || Followobj == null || Followobj.IsDestroyed) return point;
        Vector3 centre = Followobj.Transform.Position;
        return centre + (point - centre) * scale;
    }

    /// <summary>The offset scale for the followed body's height, measured once per body from its drawn parts.</summary>
    private float SizeScale()
    {
        if (_Thisrigidobj == _measured) return _sizeScale;
        _measured = _Thisrigidobj;
        _sizeScale = _measured == null ? 1f : 1f + ScalePerMetre * MathF.Max(0f, Height(_measured.Transform) - FramedHeight);
        return _sizeScale;
    }

    /// <summary>Height of the drawn parts under a body, wheels to roof, in the body's frame, m.</summary>
    public static float Height(Transform body)
    {
        Looks.Clear();
        body.SceneObject.GetComponentsInChildren(Looks, false);
        float low = float.MaxValue, high = float.MinValue;
        foreach (MeshRenderer look in Looks)
        {
            if (look.Mesh is not { } mesh) continue;
            Matrix4x4 toBody = look.Transform.LocalToWorld * body.WorldToLocal;
            for (int corner = 0; corner < 8; corner++)
            {
                Vector3 c = new((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                float y = Vector3.Transform(c, toBody).Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
        }
        Looks.Clear();
        return high > low ? high - low : 0f;
    }

    /// <summary>The player's camera distance and field of view, read again whenever the settings change.</summary>
    private void FollowSettings()
    {
        PlayerSettings settings = PlayerSettings.Of(Runtime);
        if (settings.Version == _settingsVersion) return;
        _settingsVersion = settings.Version;
        _distance = settings.CameraDistance;
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = settings.FieldOfView;
    }

    /// <summary>Mid-course swoop: park ahead of the vehicle and slow the game for 0.75 s of game time.</summary>
    public void Changecameranow() => Swoop(new Vector3(3.5f, 2.5f, 8f), nameof(MakeDefaultcam));

    /// <summary>Finish swoop, as the mid-course one, farther off to the side so the whole vehicle shows as it runs out.</summary>
    public void FinishCam() => Swoop(new Vector3(5f, 2.8f, 11f), nameof(MakeDefaulttime));

    private void Swoop(Vector3 offset, string restore)
    {
        if (Cameraforwardpos == null || Cameraforwardpos.IsDestroyed || Targetobj == null) return;
        Camview = 2;
        Cameraforwardpos.Transform.Position = ParkingPoint(offset);
        Transform.Position = Cameraforwardpos.Transform.Position;
        Invoke(restore, SwoopSeconds);
        Time.TimeScale = SwoopTimeScale;
        GameSounds.Play(Runtime, GameSounds.Swoop(Runtime), 0.7f, GameSounds.WorldPitch(Runtime));
    }

    /// <summary>
    /// Riding, ahead of the vehicle's body on its way and in sight of it (<see cref="SwoopPoint"/>); on foot,
    /// as ever, the offset from the camera point, checked against what stands between.
    /// </summary>
    private Vector3 ParkingPoint(Vector3 offset)
    {
        bool riding = _Thisrigidobj is { IsDestroyed: false } && Charactercontrol.Obj is not { IsDestroyed: false, IsOnFoot: true };
        if (!riding) return SwoopPoint.For(Runtime.Physics, Targetobj!.Position, Vector3.UnitZ, 0f, 0f, new Vector3(offset.X, 0f, offset.Z));
        RigidBody body = _Thisrigidobj!;
        Vector3 way = body.Velocity.LengthSquared() > 1f ? body.Velocity : body.Transform.Forward;
        return SwoopPoint.For(Runtime.Physics, body.Transform.Position, way, body.Velocity.Length(), SwoopSeconds, offset);
    }

    private void MakeDefaultcam()
    {
        Camview = 0;
        Time.TimeScale = 1f;
    }

    private void MakeDefaulttime()
    {
        Time.TimeScale = 1f;
        Camview = 0;
        Runout();
    }

    /// <summary>
    /// After the finish swoop the vehicle runs out its speed: an orbit camera on this object, if there is
    /// one, takes over and circles it from where the swoop left the camera, so the player can drag round it.
    /// </summary>
    private void Runout()
    {
        if (Targetobj == null || GetComponent<Orbitcam>() is not { } orbit) return;
        orbit.Circle(Targetobj);
        Enabled = false;
    }

    /// <summary>The HUD's camera button: default, long and top views in turn (not during a swoop).</summary>
    public void Changeview()
    {
        if (Camview == 2) return;
        Camview = Camview switch
        {
            0 when Targetobj == RigPoint(PlayercontrolUI._CheckVehilceref?.Campos) => 1,
            1 => 3,
            _ => -1,
        };
    }
}
