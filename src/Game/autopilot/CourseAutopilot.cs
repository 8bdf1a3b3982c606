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
    /// Plans the ride without touching any control, so a script can press the player's keys instead
    /// (<see cref="Steer"/>, <see cref="WantsThrottle"/>, <see cref="WantsBrake"/>).
    /// </summary>
    public bool HandsOff;

    private readonly AutopilotCommands _commands = new();
    private readonly FootAutopilot _foot = new();
    private Func<Vector3, Vector3>? _walkAim;
    private bool _detourDone;
    private bool _frozen;
    private Vector3 _lastPosition;
    private bool _placed;

    /// <summary>Crashes seen: the vehicle found frozen, or put back on a save point (counted once per crash).</summary>
    public int Crashes { get; private set; }

    /// <summary>Set once the finish has been passed (the chase camera stops following).</summary>
    public bool Finished { get; private set; }

    /// <summary>The steering of the last physics step, -1 (left) to 1 (right).</summary>
    public float Steer { get; private set; }

    public bool WantsThrottle { get; private set; }

    /// <summary>Set after the finish while the vehicle is still rolling.</summary>
    public bool WantsBrake { get; private set; }

    /// <summary>True once the level's vehicle has been found.</summary>
    public bool HasVehicle => PlayercontrolUI._CheckVehilceref is { IsDestroyed: false } && _commands.Vehicle is { IsDestroyed: false };

    protected override void FixedUpdate()
    {
        if (OnFoot()) return;
        if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig) return;
        _commands.Bind(rig);
        if (_commands.Vehicle is not { } vehicle || vehicle.GetComponent<RigidBody>() is not { } body) return;
        Vector3 pos = vehicle.Transform.Position;
        // A crash freezes the vehicle; a resume puts it back on a save point (a jump no ride can make).
        bool putBack = _placed && Vector3.Distance(pos, _lastPosition) > 5f;
        _lastPosition = pos;
        _placed = true;
        if (body.IsKinematic || putBack)
        {
            if (!_frozen) Crashes++;
            _frozen = body.IsKinematic;
            if (DetourAfterZ >= 0f) _detourDone = true;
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
            if (speed < 0.8f && !HandsOff) _foot.GetOut(vehicle.Transform);
            return;
        }
        Vector3 aim = !_detourDone && DetourAfterZ >= 0f && pos.Z > DetourAfterZ ? DetourPoint : AimPoint(pos);
        Plan(SteerToward(vehicle.Transform, aim), speed < CruiseSpeed, false);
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
        Finished |= Camfollow.Obj is { IsDestroyed: false, dontfollownow: true };
        if (!HandsOff && !Finished) _foot.Walk(walker, _walkAim ??= p => AimPoint(p, WalkLookAhead));
        else walker._Virtualjoystick?.Hold(System.Numerics.Vector2.Zero);
        return true;
    }

    private void Plan(float steer, bool throttle, bool brake)
    {
        Steer = steer;
        WantsThrottle = throttle;
        WantsBrake = brake;
        if (!HandsOff) _commands.Send(throttle, steer, brake);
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

    /// <summary>The first waypoint still ahead of the vehicle along its own segment.</summary>
    private int NextWaypoint(Vector3 pos)
    {
        for (int i = 0; i < Route.Count; i++)
        {
            // The first point counts as passed once the vehicle is beyond it along the first leg.
            Vector3 dir = i > 0 ? Route[i] - Route[i - 1] : Route.Count > 1 ? Route[1] - Route[0] : Route[0] - pos;
            if (Vector3.Dot(Route[i] - pos, dir) > 0f) return i;
        }
        return Route.Count - 1;
    }

    /// <summary>-1..1 from the heading error in the ground plane (positive turns right, toward +x from +z).</summary>
    private float SteerToward(Transform vehicle, Vector3 aim)
    {
        Vector3 f = vehicle.Forward;
        Vector3 d = aim - vehicle.Position;
        float heading = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(d.X, d.Z);
        float error = (wanted - heading) * 180f / MathF.PI;
        error = (error + 540f) % 360f - 180f;
        return Math.Clamp(error / FullLockAngle, -1f, 1f);
    }
}
