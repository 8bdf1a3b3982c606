using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;

namespace Wallburst.Game.aibike;

/// <summary>
/// The rider of an AI motorbike: rides a level's racing line in a lane of its own, writing the bike's five
/// touch commands on every physics step as the on-screen buttons would. It keeps its lane where the
/// ground holds it and closes onto the line where the course narrows, slows for bends, starts when the
/// player rides off (or a few seconds into the level at the latest, as a race starts), and passes
/// through the player's vehicle and the targets (both are the player's business). A crash zone or a fall
/// off the course crashes it; it is put back on its line a moment later.
/// It bursts brick walls as any rider does. Sits beside <see cref="AIControl"/>.
/// </summary>
public sealed partial class AiBikeRider : Behaviour
{
    /// <summary>A riding rival's engine loudness, under the player's own engine (0..1).</summary>
    public const float RideEngineVolume = 0.4f;

    /// <summary>Seconds a finished or crashed rival's engine takes to fall silent.</summary>
    public const float EngineFadeSeconds = 1.5f;

    /// <summary>The racing line, world points in riding order.</summary>
    public List<Vector3> Route = new();

    /// <summary>Metres to the right of the line the rider keeps (negative: left).</summary>
    public float Lane;

    /// <summary>Speed on the straights, metres per second.</summary>
    public float CruiseSpeed = 15f;

    /// <summary>Speed through the sharpest bends, metres per second.</summary>
    public float CornerSpeed = 7f;

    /// <summary>How far ahead on the line the rider aims, metres.</summary>
    public float LookAhead = 8f;

    /// <summary>Heading error (degrees) that asks for full lock.</summary>
    public float FullLockAngle = 25f;

    /// <summary>Wait for the player's vehicle to move before setting off (off on a track with no player).</summary>
    public bool WaitForPlayer = true;

    /// <summary>Seconds after waking at which the rider sets off even if the player has not: the race has started.</summary>
    public float LatestStart = 4f;

    /// <summary>Sideways acceleration the rider trusts its tyres with in a bend, metres per second squared.</summary>
    public float Grip = 4f;

    /// <summary>Deceleration the rider plans its braking with, metres per second squared.</summary>
    public float Braking = 4f;

    /// <summary>Speed a jump is taken at, metres per second: enough to carry the bike over the gap.</summary>
    public float JumpSpeed = 25f;

    /// <summary>Metres before a jump's gap from which the rider builds up to <see cref="JumpSpeed"/>.</summary>
    public float JumpRunUp = 60f;

    /// <summary>Metres before a jump's gap over which the rider holds the line's heading instead of steering for its aim.</summary>
    public float TakeoffStraight = 12f;

    /// <summary>Metres short of the line's end at which the ride is over (the line may end against the finish wall).</summary>
    public float FinishMargin = 3f;

    /// <summary>Metres back along the line from the leg of a crash at which the bike is put back (and before a jump's run-up).</summary>
    public float RecoverBack = 15f;

    /// <summary>Seconds a crashed bike lies before it is put back on its line.</summary>
    public float RecoverSeconds = 2f;

    /// <summary>Below the line by this much, the bike has fallen off the course.</summary>
    public float FallDepth = 6f;

    private AIControl? _bike;
    private RigidBody? _body;
    private float _lane;
    private bool _started;
    private float _crashTime = -1f;
    private float _stuckTime;
    private int _segment = 1;
    private float _wokeAt;

    /// <summary>The bike has set off.</summary>
    public bool Riding => _started;

    /// <summary>Set once the bike has passed the end of the line.</summary>
    public bool Finished { get; private set; }

    /// <summary>Times the bike crashed and was put back.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Times the bike crashed (a crash zone, a fall off the course, or held fast).</summary>
    public int Crashes { get; private set; }

    /// <summary>Why the bike crashed last: "zone", "fall" or "stuck"; empty before its first crash.</summary>
    public string LastCrash { get; private set; } = "";

    /// <summary>The share of the line's length the bike has got to at its farthest, 0 to 1.</summary>
    public float Reached { get; private set; }

    /// <summary>The lane in use now (it closes toward 0 where the course narrows), metres.</summary>
    public float CurrentLane => _lane;

    protected override void Start()
    {
        _bike = GetComponent<AIControl>();
        _body = GetComponent<RigidBody>();
        _lane = Lane;
        _wokeAt = Time.LevelTime;
        if (Route.Count >= 2) Plan();
        if (_bike != null)
        {
            _bike.controlMode = ControlMode.touch;
            _bike.activeControl = true;
            _bike.engineVolume = RideEngineVolume;
        }
        IgnoreTargets();
    }

    /// <summary>Every physics step: look at the line ahead and set the bike's throttle, brake and steering.</summary>
    protected override void FixedUpdate()
    {
        if (_bike == null || _body == null || Route.Count < 2) return;
        TrackPlayer();
        float dt = Time.DeltaTime;
        EngineLoudness(dt);
        if (_bike.crash)
        {
            Hold();
            if (_crashTime >= 0f && Time.LevelTime - _crashTime >= RecoverSeconds) Recover();
            return;
        }
        if (!_started)
        {
            Hold();
            _started = !WaitForPlayer || PlayerRodeOff() || Time.LevelTime - _wokeAt >= LatestStart;
            return;
        }
        Vector3 pos = Transform.Position;
        _segment = Segment(pos, _segment);
        if (pos.Y < Route[_segment].Y - FallDepth && pos.Y < Route[_segment - 1].Y - FallDepth)
        {
            Crash("fall");
            return;
        }
        float speed = _body.Velocity.Length();
        float s = Travelled(pos);
        Reached = MathF.Max(Reached, s / _length);
        Finished |= s >= _length - FinishMargin;
        if (Finished)
        {
            Reached = 1f;
            Stop(speed);
            return;
        }
        Vector3 aim = Aim(pos, dt);
        // In the air the handlebar stays straight; on a jump's last metres the bike holds the line's heading.
        if (!_bike.grounded) _bike.steerAmount = 0f;
        else if (AtTakeoff(s)) _bike.steerAmount = SteerAlong(Flat(Route[_segment]) - Flat(Route[_segment - 1]));
        else _bike.steerAmount = SteerToward(aim);
        // Off the ground the brake does nothing but lock the wheel for the landing.
        Pace(speed, TargetSpeed(s, speed), mayBrake: _bike.grounded && !OverGap(s));
        Unstick(speed, dt);
    }

    /// <summary>
    /// A rival's engine is heard under the player's own while it rides, and fades out once it has finished
    /// or while it lies crashed, rather than idling on at full voice.
    /// </summary>
    private void EngineLoudness(float dt)
    {
        AIControl bike = _bike!;
        float target = Finished || bike.crash ? 0f : RideEngineVolume;
        bike.engineVolume = MathUtil.MoveTowards(bike.engineVolume, target, dt / EngineFadeSeconds * RideEngineVolume);
    }

    /// <summary>A crash zone crashes the bike; a wall's trigger bursts the wall as the bike rides in.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_bike == null) return;
        string tag = other.Tag;
        if (tag == TriggerTags.Crash && !_bike.crash) Crash("zone");
        if (tag.Contains(TriggerTags.Walltrigger, StringComparison.Ordinal) && other.GetComponent<Wallsetup>() is { } wall) wall.Enableallbricks();
    }

    private void Hold()
    {
        AIControl bike = _bike!;
        bike.accelFwd = 0f;
        bike.accelBack = 0f;
        bike.steerAmount = 0f;
        bike.brake = false;
        bike.shift = false;
    }

    /// <summary>Stops at the end of the line: brakes while rolling, then holds still on the idle brake.</summary>
    private void Stop(float speed)
    {
        Hold();
        if (speed > 1.5f) _bike!.accelBack = -1f;
    }

    /// <summary>
    /// The throttle sets the rear wheel's revolution ceiling, which holds the bike near the target speed;
    /// well above it the rider brakes. A shut throttle would drag the wheels on the idle brake, so the
    /// rider keeps a whisker of throttle when coasting, and feeds it in while pulling away.
    /// </summary>
    private void Pace(float speed, float target, bool mayBrake)
    {
        AIControl bike = _bike!;
        bike.brake = false;
        bike.shift = false;
        if (mayBrake && speed > target + 1.5f)
        {
            bike.accelFwd = 0f;
            bike.accelBack = -1f;
            return;
        }
        bike.accelBack = 0f;
        // The bike closes on the ceiling ever more slowly, so below the target it sits above it; pulling away
        // it runs only a little ahead of the road speed, so the tyre grips instead of spinning.
        float ceiling = speed < target ? MathF.Min(speed * 1.5f + 2f, target + 6f) : target;
        bike.accelFwd = MathUtil.Clamp(ThrottleFor(ceiling, bike), 0.01f, 1f);
    }

    /// <summary>The throttle whose revolution ceiling is the rear wheel rolling at that speed.</summary>
    public static float ThrottleFor(float metresPerSecond, AIControl bike)
    {
        float radius = bike.bikeWheels.setting.Radius;
        float rpm = metresPerSecond / (2f * MathF.PI * radius) * 60f;
        return rpm / 5500f;
    }
}
