using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.cameras;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.ghosts;

/// <summary>
/// The replay of the finished run, from the complete page: the course comes back (without a new vehicle),
/// a copy of the vehicle rides the recorded run from the start, over and over, and the main camera chases
/// it or circles it freely (drag and scroll), at normal or slow speed. Back returns to the complete page
/// with everything as it was.
/// </summary>
public sealed class Replayview : Behaviour
{
    /// <summary>Slow replay speed, of normal.</summary>
    public const float SlowSpeed = 0.25f;

    /// <summary>Seconds the replay holds the finish before it starts again.</summary>
    public const float HoldSeconds = 1.5f;

    public Timetrial? Trial;

    /// <summary>The replay's overlay (camera, speed and back buttons).</summary>
    public SceneObject? Replayobj;

    public Text? Cameratext;
    public Text? Speedtext;

    private SceneObject? _look;
    private Transform[] _parts = [];
    private GhostRider? _rider;
    private SceneObject? _vehicle;
    private Instantiateplayervehilce? _spawner;
    private bool _camfollowWas, _orbitWas;
    private Transform? _orbitTargetWas;
    private double _step;
    private float _hold;

    /// <summary>The replay is showing.</summary>
    public bool Playing => _look != null;

    /// <summary>The free orbit camera is on (else the chase camera).</summary>
    public bool Orbiting { get; private set; }

    public float Speed { get; private set; } = 1f;

    /// <summary>Physics step of the run being shown.</summary>
    public double Step => _step;

    /// <summary>The replay copy's body part (for tests).</summary>
    public Transform? Replaybody => _parts.Length > 0 ? _parts[0] : null;

    /// <summary>Complete page's replay button: the finished run from its start, with the chase camera at normal speed.</summary>
    public void Startreplay()
    {
        if (Playing || Trial?.Finishedrun is not { } run || UIcontrols.Obj is not { } flow || PlayercontrolUI._CheckVehilceref is not { } rig) return;
        _look = GhostLook.Build(rig, "Replayvehicle", null, out _parts);
        _rider = _look.AddComponent<GhostRider>(g => { g.Run = run; g.Parts = _parts; });
        _look.SetActive(true);
        _vehicle = rig.SceneObject;
        _vehicle.SetActive(false);
        ShowCourse(flow, true);
        flow.Levelcompleteobj?.SetActive(false);
        Replayobj?.SetActive(true);
        _step = 0;
        _hold = 0f;
        Speed = 1f;
        Orbiting = false;
        TakeCamera();
        _rider.ShowAt(0);
        Label();
    }

    /// <summary>Back to the complete page: the copy goes, the vehicle and the cameras are as before.</summary>
    public void Endreplay()
    {
        if (!Playing || UIcontrols.Obj is not { } flow) return;
        Runtime.Destroy(_look!);
        _look = null;
        _parts = [];
        _rider = null;
        if (Trial?.Clock is { } clock) TimedMover.ShowAll(clock.Seconds);
        ShowCourse(flow, false);
        _vehicle?.SetActive(true);
        GiveCameraBack();
        Replayobj?.SetActive(false);
        flow.Levelcompleteobj?.SetActive(true);
    }

    /// <summary>Chase camera or free orbit camera.</summary>
    public void Switchcamera()
    {
        if (!Playing) return;
        Orbiting = !Orbiting;
        if (MainCamera()?.GetComponent<Orbitcam>() is { } orbit)
        {
            if (Orbiting) orbit.Circle(_parts[0]);
            else orbit.Enabled = false;
        }
        Label();
    }

    /// <summary>Normal or slow speed.</summary>
    public void Switchspeed()
    {
        Speed = Speed < 1f ? 1f : SlowSpeed;
        Label();
    }

    protected override void Update()
    {
        if (!Playing || _rider?.Run is not { } run) return;
        double last = run.Track.Count - 1;
        if (_step >= last)
        {
            _hold += Time.UnscaledDeltaTime;
            if (_hold < HoldSeconds) return;
            _hold = 0f;
            _step = 0;
        }
        else _step = Math.Min(last, _step + Time.UnscaledDeltaTime * Speed / Time.FixedDeltaTime);
        _rider.ShowAt(_step);
        // The run's samples are the riding clock's steps: the course's timed pieces stand where they stood.
        TimedMover.ShowAll((float)(_step * Time.FixedDeltaTime));
    }

    /// <summary>The chase view: behind and above the copy, following its heading, looking just over it.</summary>
    protected override void LateUpdate()
    {
        if (!Playing || Orbiting || MainCamera() is not { } cam) return;
        Transform body = _parts[0];
        Vector3 back = body.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : Vector3.UnitZ;
        Vector3 wanted = body.Position - back * 6.5f + Vector3.UnitY * 2.6f;
        float k = MathUtil.Clamp01(6f * Time.UnscaledDeltaTime);
        cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, wanted, k);
        cam.Transform.LookAt(body.Position + Vector3.UnitY * 0.8f);
    }

    private void ShowCourse(UIcontrols flow, bool on)
    {
        if (flow.CurrentLevelObject is not { } level) return;
        // The spawner would make a second vehicle when the course comes back.
        _spawner ??= level.GetComponentInChildren<Instantiateplayervehilce>(includeInactive: true);
        if (on && _spawner != null) _spawner.Enabled = false;
        level.SetActive(on);
        if (!on && _spawner != null) _spawner.Enabled = true;
    }

    private SceneObject? MainCamera() => Camfollow.Obj is { IsDestroyed: false } c ? c.SceneObject : null;

    private void TakeCamera()
    {
        if (MainCamera() is not { } cam) return;
        Camfollow follow = cam.GetComponent<Camfollow>()!;
        _camfollowWas = follow.Enabled;
        follow.Enabled = false;
        if (cam.GetComponent<Orbitcam>() is { } orbit)
        {
            _orbitWas = orbit.Enabled;
            _orbitTargetWas = orbit.target;
            orbit.Enabled = false;
        }
        cam.Transform.Position = _parts[0].Position + new Vector3(0f, 2.6f, -6.5f);
    }

    private void GiveCameraBack()
    {
        if (MainCamera() is not { } cam) return;
        cam.GetComponent<Camfollow>()!.Enabled = _camfollowWas;
        if (cam.GetComponent<Orbitcam>() is { } orbit)
        {
            if (_orbitWas && _orbitTargetWas != null) orbit.Circle(_orbitTargetWas);
            else orbit.Enabled = false;
        }
    }

    private void Label()
    {
        if (Cameratext != null) Cameratext.Value = Orbiting ? "ORBIT CAM" : "CHASE CAM";
        if (Speedtext != null) Speedtext.Value = Speed < 1f ? "SLOW" : "NORMAL";
    }
}
