using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.cameras;
using Wallburst.Game.character;
using Wallburst.Game.play;

namespace Wallburst.Game.autopilot;

/// <summary>
/// Rides the player's vehicle along a level's racing line for tests and benchmarks. It touches only the
/// controls a player has: the motorbike bridge's five operations, or the hold buttons of the car's own
/// control canvas. It plans and steers on every physics step.
/// </summary>
public sealed class CourseAutopilot : Behaviour
{
    /// <summary>The racing line, world points in riding order.</summary>
    public List<Vector3> Route = new();

    /// <summary>Speed held on the line, m/s.</summary>
    public float CruiseSpeed = 14f;

    /// <summary>How far ahead on the line the rider looks, m.</summary>
    public float LookAhead = 9f;

    /// <summary>How far ahead on the line the walker looks, m (short, so it keeps to the line through gaps).</summary>
    public float WalkLookAhead = 1.5f;

    /// <summary>Heading error (degrees) that asks for full lock.</summary>
    public float FullLockAngle = 20f;

    /// <summary>
    /// A deliberate mistake for crash runs: once the vehicle passes this z the rider heads for
    /// <see cref="DetourPoint"/> until it crashes; then it rides the line again. Negative: no detour.
    /// </summary>
    public float DetourAfterZ = -1f;

    public Vector3 DetourPoint;

    /// <summary>
    /// Crash runs at every save gate: just after each gate first passed the rider steers off the road until
    /// it crashes, resumes there (by the resume page, left to the caller) and rides on.
    /// </summary>
    public bool CrashAtEverySavePoint;

    /// <summary>Sideways grip the rider trusts in bends, m/s²: the speed it takes into a bend of radius r is √(a r).</summary>
    public float CornerGrip = 4f;

    /// <summary>Braking the rider counts on when slowing for a bend ahead, m/s².</summary>
    public float BrakingRate = 3.5f;

    /// <summary>How far ahead on the line the rider reads the bends, m.</summary>
    public float ReadAhead = 45f;

    /// <summary>
    /// Plans the ride without touching any control, so a script can press the player's keys instead
    /// (<see cref="Steer"/>, <see cref="WantsThrottle"/>, <see cref="WantsBrake"/>).
    /// </summary>
    public bool HandsOff;

    /// <summary>
    /// Seconds ahead the rider plans for, from the vehicle's pose carried on by its speed and turn: a
    /// person whose keys answer late steers for where the vehicle will be when they do. 0 plans for now.
    /// </summary>
    public float Anticipate;

    private readonly AutopilotCommands _commands = new();
    private readonly FootAutopilot _foot = new();
    private readonly MoverWaits _waits = new();

    /// <summary>How far before its stop the rider takes the hand brake for a moving piece, m.</summary>
    private const float HandBrakeReach = 18f;
    private Func<Vector3, Vector3>? _walkAim;
    private bool _detourDone;
    private bool _frozen;
    private Vector3 _lastPosition;
    private bool _placed;
    private readonly List<Vector3> _crashedAt = new();
    private readonly List<Vector3> _crashPlaces = new();
    private Vector3 _savedAt;
    private float _swerveSince = -1f;
    private int _next = -1;

    /// <summary>Crashes seen: the vehicle found frozen, or put back on a save point (counted once per crash).</summary>
    public int Crashes { get; private set; }

    /// <summary>Set once the finish has been passed (the chase camera stops following).</summary>
    public bool Finished { get; private set; }

    /// <summary>The steering of the last physics step, -1 (left) to 1 (right).</summary>
    public float Steer { get; private set; }

    public bool WantsThrottle { get; private set; }

    /// <summary>Set while the rider holds back for a moving piece ahead that will not be open when it gets there.</summary>
    public bool Waiting => _waits.Holding;

    /// <summary>Set while the rider brakes for a bend ahead.</summary>
    public bool WantsSlowing { get; private set; }

    /// <summary>Set after the finish while the vehicle is still rolling.</summary>
    public bool WantsBrake { get; private set; }

    /// <summary>Set while the walker is on foot and on the way (not after the finish).</summary>
    public bool Walking { get; private set; }

    /// <summary>The walker's stick of the last step (x right, y along the course), while <see cref="Walking"/>.</summary>
    public Vector2 WalkStick => _foot.Stick;

    /// <summary>Set while the get-in button shows and the walker means to board it.</summary>
    public bool WantsGetIn => Walking && _foot.WantsGetIn;

    /// <summary>Set from the stop at the walking route until the rider is out.</summary>
    public bool WantsGetOut => _foot.WantsGetOut;

    /// <summary>On foot: the walker means to jump this step (the T key).</summary>
    public bool WantsJump => Walking && _foot.WantsJump;

    /// <summary>Where each crash happened.</summary>
    public IReadOnlyList<Vector3> CrashPlaces => _crashPlaces;

    /// <summary>Save gates the rider has crashed after on purpose, in order.</summary>
    public IReadOnlyList<Vector3> CrashedAt => _crashedAt;

    /// <summary>The first ride's help page and tutorial are put away with their own controls, as a player does.</summary>
    private static void PutAwayHelp()
    {
        if (!AutopilotRide.Helping || UIcontrols.Obj is not { } flow) return;
        if (flow.mg_Help is { ActiveSelf: true }) flow.CloseHelp();
        else flow.Tutorialobj?.SetActive(false);
    }

    /// <summary>True once the level's vehicle has been found.</summary>
    public bool HasVehicle => PlayercontrolUI._CheckVehilceref is { IsDestroyed: false } && _commands.Vehicle is { IsDestroyed: false };

    protected override void FixedUpdate()
    {
        _foot.PlanOnly = HandsOff;
        if (!HandsOff) PutAwayHelp();
        if (OnFoot()) return;
        Walking = false;
        if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig) return;
        _commands.Bind(rig);
        if (_commands.Vehicle is not { } vehicle || vehicle.GetComponent<RigidBody>() is not { } body) return;
        Vector3 pos = vehicle.Transform.Position;
        // A crash freezes the vehicle; a resume puts it back on a save point (a jump no ride can make).
        bool putBack = _placed && Vector3.Distance(pos, _lastPosition) > 5f;
        if (putBack || !_placed) _next = -1;
        _lastPosition = pos;
        if (!_placed && vehicle.GetComponent<CheckTrigger>() is { } first) _savedAt = first.Savepos;
        _placed = true;
        if (body.IsKinematic || putBack)
        {
            if (!_frozen)
            {
                Crashes++;
                _crashPlaces.Add(pos);
            }
            _frozen = body.IsKinematic;
            if (DetourAfterZ >= 0f) _detourDone = true;
            // The crash ends a swerve: after the resume the rider rides on from the gate.
            _swerveSince = -1f;
            if (body.IsKinematic)
            {
                Plan(0f, false, false);
                return;
            }
        }
        else _frozen = false;
        Finished |= Camfollow.Obj is { IsDestroyed: false, dontfollownow: true };
        float speed = Vector3.Dot(body.Velocity, vehicle.Transform.Forward);
        if (Finished)
        {
            Plan(0f, false, speed > 0.5f);
            return;
        }
        if (_foot.AtWalkingRoute(pos))
        {
            // The walking route starts here: stop, and step out once nearly still.
            Plan(0f, false, true);
            if (speed < 0.8f) _foot.GetOut(vehicle.Transform);
            return;
        }
        if (CrashAtEverySavePoint && Swerving(vehicle))
        {
            Plan(1f, speed < 10f, false);
            return;
        }
        Vector3 f = vehicle.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z);
        if (Anticipate > 0f)
        {
            // Carried on by its velocity and its turn about the vertical (+y turns +z toward +x).
            pos += body.Velocity * Anticipate;
            heading += body.AngularVelocity.Y * Anticipate;
        }
        Vector3 aim = !_detourDone && DetourAfterZ >= 0f && pos.Z > DetourAfterZ ? DetourPoint : AimPoint(pos);
        float wanted = MathF.Min(WantedSpeed(pos), _waits.Speed(pos, f, speed, CruiseSpeed, BrakingRate, Time.FixedDeltaTime));
        // Held back by a moving piece, the rider eases off (or brakes, in a car) on the way, takes the hand
        // brake on the last stretch if it is still too fast to stop short (never in a bend further back,
        // where it would throw a motorbike), and holds it while it waits.
        bool hold = _waits.Holding && (wanted < 0.5f || (speed > wanted + 0.5f && _waits.ToStop < HandBrakeReach));
        // Standing still while it waits, the rider keeps the bars straight, so a motorbike stays upright.
        float steer = hold && speed < 1f ? 0f : SteerToward(pos, heading, aim);
        Plan(steer, speed < wanted, hold, speed > wanted + 1f);
    }

    /// <summary>
    /// With a walking character not (or no longer) in a vehicle, the walker's controls have the step:
    /// walk to a vehicle and board it, or walk the rest of the line after leaving one.
    /// </summary>
    private bool OnFoot()
    {
        if (Charactercontrol.Obj is not { IsDestroyed: false } walker || walker.PlayerInsidevehicle) return false;
        _placed = false;
        _commands.Forget();
        // No driving asked for on foot (a key rider would otherwise hold the last ride's keys).
        Steer = 0f;
        WantsThrottle = WantsBrake = WantsSlowing = false;
        // A resume on foot puts the walker back on a save point: find its place on the line again.
        Vector3 feet = walker.Transform.Position;
        if (Vector3.Distance(feet, _lastPosition) > 5f) _next = -1;
        _lastPosition = feet;
        Finished |= Camfollow.Obj is { IsDestroyed: false, dontfollownow: true };
        Walking = !Finished;
        if (!Finished) _foot.Walk(walker, _walkAim ??= p => AimPoint(p, WalkLookAhead));
        else if (!HandsOff) walker._Virtualjoystick?.Hold(Vector2.Zero);
        return true;
    }

    /// <summary>
    /// True while the rider swerves off the road after a save gate it has not crashed after yet; a swerve
    /// that finds no edge within a few seconds is given up.
    /// </summary>
    private bool Swerving(SceneObject vehicle)
    {
        if (vehicle.GetComponent<CheckTrigger>() is not { } trigger) return false;
        if (trigger.Savepos != _savedAt)
        {
            _savedAt = trigger.Savepos;
            if (_placed && !_crashedAt.Exists(g => Vector3.Distance(g, _savedAt) < 3f))
            {
                _crashedAt.Add(_savedAt);
                _swerveSince = (float)Time.GameTime;
            }
        }
        if (_swerveSince < 0f) return false;
        // Ride a little past the gate first, then turn off the road.
        float since = (float)Time.GameTime - _swerveSince;
        if (since > 6f) _swerveSince = -1f;
        return _swerveSince >= 0f && since > 0.4f;
    }

    /// <summary>
    /// The speed to hold now: the cruise speed, less where a bend ahead needs it, allowing for the braking
    /// distance to it.
    /// </summary>
    private float WantedSpeed(Vector3 pos)
    {
        if (Route.Count < 3) return CruiseSpeed;
        int seg = NextWaypoint(pos);
        float wanted = CruiseSpeed, along = Flat(Route[Math.Max(seg, 1)] - pos).Length();
        for (int i = Math.Max(seg, 1); i + 1 < Route.Count && along < ReadAhead; i++)
        {
            Vector3 a = Flat(Route[i] - Route[i - 1]), b = Flat(Route[i + 1] - Route[i]);
            float la = a.Length(), lb = b.Length();
            if (la > 0.1f && lb > 0.1f)
            {
                float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
                if (turn > 1e-3f)
                {
                    float radius = 0.5f * (la + lb) / turn;
                    float corner = MathF.Sqrt(CornerGrip * radius);
                    wanted = MathF.Min(wanted, MathF.Sqrt(corner * corner + 2f * BrakingRate * along));
                }
            }
            along += lb;
        }
        return MathF.Max(wanted, 5f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Plan(float steer, bool throttle, bool brake, bool slow = false)
    {
        Steer = steer;
        WantsThrottle = throttle;
        WantsBrake = brake;
        WantsSlowing = slow;
        if (!HandsOff) _commands.Send(throttle, steer, brake, slow);
    }

    /// <summary>A point LookAhead metres down the line from the vehicle's nearest segment.</summary>
    private Vector3 AimPoint(Vector3 pos) => AimPoint(pos, LookAhead);

    private Vector3 AimPoint(Vector3 pos, float lookAhead)
    {
        if (Route.Count == 0) return pos + Vector3.UnitZ * LookAhead;
        int seg = NextWaypoint(pos);
        if (seg == 0) return OntoFirstLeg(pos, lookAhead);
        Vector3 a = Route[seg - 1], b = Route[seg];
        Vector3 ab = b - a;
        float len = ab.Length();
        float t = len > 0f ? Math.Clamp(Vector3.Dot(pos - a, ab) / (len * len), 0f, 1f) : 1f;
        float along = t * len + lookAhead;
        for (int i = seg; i < Route.Count; i++)
        {
            Vector3 from = Route[i - 1], to = Route[i];
            float l = Vector3.Distance(from, to);
            if (along <= l || i == Route.Count - 1) return from + (to - from) * (l > 0f ? MathF.Min(along / l, 1f) : 1f);
            along -= l;
        }
        return Route[^1];
    }

    /// <summary>
    /// Before the line's first point (a vehicle fetched from beside the course): a point ahead of the
    /// vehicle's place on the first leg, drawn back before the first point, so the vehicle merges onto the
    /// line instead of crossing it at an angle.
    /// </summary>
    private Vector3 OntoFirstLeg(Vector3 pos, float lookAhead)
    {
        if (Route.Count < 2) return Route[0];
        Vector3 a = Route[0], dir = Route[1] - Route[0];
        float len = dir.Length();
        if (len < 1e-3f) return a;
        dir /= len;
        float along = Vector3.Dot(pos - a, dir) + 2f * lookAhead;
        return a + dir * MathF.Min(along, len);
    }

    /// <summary>
    /// The next waypoint ahead of the vehicle. Progress only moves on along the line, so a course that
    /// doubles back never sends the rider to a stretch it rode before; after the vehicle has been put
    /// somewhere else (a resume) the nearest point is found again.
    /// </summary>
    private int NextWaypoint(Vector3 pos)
    {
        if (_next < 0)
        {
            int nearest = 0;
            for (int i = 1; i < Route.Count; i++)
                if (Vector3.DistanceSquared(Flat(Route[i] - pos), Vector3.Zero) < Vector3.DistanceSquared(Flat(Route[nearest] - pos), Vector3.Zero)) nearest = i;
            _next = nearest;
        }
        while (_next < Route.Count - 1 && Passed(_next, pos)) _next++;
        return _next;
    }

    /// <summary>True once the vehicle is beyond waypoint i along the leg that ends there.</summary>
    private bool Passed(int i, Vector3 pos)
    {
        Vector3 dir = i > 0 ? Route[i] - Route[i - 1] : Route.Count > 1 ? Route[1] - Route[0] : Vector3.UnitZ;
        return Vector3.Dot(Flat(Route[i] - pos), Flat(dir)) <= 0f;
    }

    /// <summary>-1..1 from the heading error in the ground plane (positive turns right, toward +x from +z).</summary>
    private float SteerToward(Vector3 from, float heading, Vector3 aim)
    {
        Vector3 d = aim - from;
        float wanted = MathF.Atan2(d.X, d.Z);
        float error = (wanted - heading) * 180f / MathF.PI;
        error = (error + 540f) % 360f - 180f;
        return Math.Clamp(error / FullLockAngle, -1f, 1f);
    }
}
