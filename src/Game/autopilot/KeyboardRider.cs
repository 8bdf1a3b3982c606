using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.character;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.autopilot;

/// <summary>
/// Rides by the keyboard: a hands-off autopilot plans the line and this presses the player's driving keys
/// for it through the window system (the host's key presser), so every press travels the whole way a
/// player's does: the display, the window, the key bindings, the control buttons. Up for gas, Down to
/// slow a car for a bend, Left and Right to steer, Space to stop after the finish, Enter to take a
/// resume offer and Escape to put its video away once it may be closed; on foot the arrows walk (with a
/// step aside where they find no way through a gap) and E gets in and out. When the level ends it lets
/// go, says how the ride went and, a few seconds later, quits. Given <see cref="Limits"/> it rides with a
/// person's hands: every press late by a reaction time and no key faster than a finger, and R (put back
/// on the last save point) when the vehicle is stuck, on its roof or off the course.
/// </summary>
public sealed class KeyboardRider : Behaviour
{
    /// <summary>Planned steering beyond which a motorbike's steering key is held (the keys are all or nothing).</summary>
    public const float SteerKeyAt = 0.25f;

    /// <summary>Planned steering beyond which a car's steering key is held.</summary>
    public const float CarSteerKeyAt = 0.1f;

    /// <summary>
    /// Planned steering beyond which a person holds a motorbike's steering key: a rider whose hands answer
    /// late lets a small heading error be, where answering it would only start a weave.
    /// </summary>
    public const float HandsSteerKeyAt = 0.625f;

    /// <summary>Seconds ahead a person plans a car's steering for: the reaction time and half a key's shortest gap.</summary>
    public const float CarAnticipate = HandLimits.ReactionSeconds + 0.5f * (HandLimits.MinGap + HandLimits.Jitter);

    /// <summary>Seconds ahead a person plans a motorbike's steering for: longer, as a bike leans into a turn before it takes it.</summary>
    public const float BikeAnticipate = 0.45f;

    /// <summary>Share of the planned walking direction on an axis beyond which its key is held (sin 22.5°: eight directions).</summary>
    public const float StickKeyAt = 0.383f;

    /// <summary>Seconds of one round of taps on a side key while walking.</summary>
    public const float TapPeriod = 0.25f;

    /// <summary>Seconds with the walker hardly moving before it steps aside.</summary>
    public const float StuckAfter = 0.5f;

    /// <summary>Seconds of the first step aside.</summary>
    public const float NudgeFor = 0.12f;

    /// <summary>Seconds the end page shows before the game quits.</summary>
    public const float QuitAfter = 4f;

    /// <summary>Seconds with the vehicle all but still, gas held, before a person gives up and presses R.</summary>
    public const float StuckFor = 4f;

    /// <summary>Seconds on its roof or off the course before R.</summary>
    public const float LostFor = 2f;

    /// <summary>Metres from the racing line (across, or below it) beyond which the vehicle is off the course.</summary>
    public const float OffCourseBeyond = 14f;

    /// <summary>Seconds after a put-back before the rider looks again.</summary>
    public const float SettleFor = 3f;

    public CourseAutopilot? Planner;

    /// <summary>A person's reaction and key speed; null presses at once, as a machine would.</summary>
    public HandLimits? Limits;

    private IKeyPresser? _keys;
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly int[] _pressesOf = new int[(int)Key.Count];
    private Vector3 _stuckAt, _caughtAt;
    private float _stuckSince, _nudgeUntil = -1f;
    private int _catches;
    private Key _nudge;
    private float _endedAt = -1f, _tapUntil = -1f, _nextTap;

    // The keys the rider ever presses, which its hands pass on each frame.
    private static readonly Key[] Used = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.E, Key.R, Key.T];
    private float _now, _stillSince = -1f, _lostSince = -1f, _settleUntil, _resetUntil = -1f;
    private bool _offered;

    /// <summary>Key presses made so far (each key going down counts once).</summary>
    public int Presses { get; private set; }

    /// <summary>Times the rider pressed R, or took the resume offer, to be put back on a save point.</summary>
    public int PutBacks { get; private set; }

    protected override void Update()
    {
        if (Planner is not { IsDestroyed: false } plan) return;
        if (_keys == null && !Runtime.Services.TryGet(out _keys)) return;
        float now = _now = (float)Time.UnscaledTime;
        if (AutopilotRide.Completed || AutopilotRide.Failed)
        {
            End(plan, now);
            return;
        }
        Decide(plan, now);
        if (Limits == null) return;
        foreach (Key key in Used) Send(key, Limits.Held(key, now));
    }

    private void Decide(CourseAutopilot plan, float now)
    {
        if (AdService.For(Runtime).CurrentCard is { IsOpen: true } card)
        {
            // The resume's video: watched to its end, then put away with Escape as its close control allows.
            LetGoOfDriving();
            Press(Key.Enter, false);
            Tap(Key.Escape, card.CanClose, now);
            return;
        }
        if (AutopilotRide.Offering)
        {
            LetGoOfDriving();
            // Taking the offer puts the vehicle back on the last save point, as R would.
            if (!_offered) PutBacks++;
            _offered = true;
            Tap(Key.Enter, true, now);
            Settle(now);
            return;
        }
        _offered = false;
        if (AutopilotRide.Helping)
        {
            // The first ride's help page and tutorial: put away with Escape, as a player in a hurry does.
            LetGoOfDriving();
            Tap(Key.Escape, true, now);
            return;
        }
        Press(Key.Enter, false);
        Press(Key.Escape, false);
        // E gets in at a boarding zone and out where the walking route starts.
        Tap(Key.E, plan.WantsGetIn || plan.WantsGetOut, now);
        Tap(Key.T, plan.WantsJump, now);
        if (plan.Walking)
        {
            Walk(plan.WalkStick, now);
            return;
        }
        bool car = PlayercontrolUI._CheckVehilceref is { _RccController: not null };
        Press(Key.R, Limits != null && Lost(plan, now));
        Press(Key.Up, plan.WantsThrottle);
        // A motorbike slows for a bend by easing off: its brake at speed unsettles it in the bend.
        Press(Key.Down, car && plan.WantsSlowing);
        // A car's buttons hold the full lock, so it steers on the least lean as the autopilot's own hands do.
        float steerAt = car ? CarSteerKeyAt : Limits != null ? HandsSteerKeyAt : SteerKeyAt;
        // A person steers for where the vehicle will be once the keys answer.
        plan.Anticipate = Limits == null ? 0f : car ? CarAnticipate : BikeAnticipate;
        Press(Key.Left, plan.Steer < -steerAt);
        Press(Key.Right, plan.Steer > steerAt);
        Press(Key.Space, plan.WantsBrake);
    }

    protected override void OnDestroy() => _keys?.ReleaseAll();

    /// <summary>While wanted, the key pressed for a tenth of a second once a second, as a player taps it until something happens.</summary>
    private void Tap(Key key, bool wanted, float now)
    {
        if (wanted && now >= _nextTap)
        {
            _tapUntil = now + 0.1f;
            _nextTap = now + 1f;
        }
        Press(key, wanted && now < _tapUntil);
    }

    /// <summary>
    /// True for the moment a person would press R: the vehicle still for <see cref="StuckFor"/> s with the
    /// gas wanted, or on its roof or off the course for <see cref="LostFor"/> s. After a put-back it looks
    /// again only once the vehicle has settled.
    /// </summary>
    private bool Lost(CourseAutopilot plan, float now)
    {
        if (now < _settleUntil) return now < _resetUntil;
        if (PlayercontrolUI._CheckVehilceref is not { IsDestroyed: false } rig || plan.Finished) return false;
        var body = rig._RccController?.Body ?? rig._Bikecontrolref?.Body;
        if (body == null || body.IsKinematic) return false;
        Vector3 at = body.Transform.Position;
        bool still = plan.WantsThrottle && body.Velocity.LengthSquared() < 1f;
        bool lost = body.Transform.Up.Y < 0.3f || OffCourse(plan.Route, at);
        _stillSince = still ? (_stillSince < 0f ? now : _stillSince) : -1f;
        _lostSince = lost ? (_lostSince < 0f ? now : _lostSince) : -1f;
        if ((_stillSince < 0f || now - _stillSince < StuckFor) && (_lostSince < 0f || now - _lostSince < LostFor)) return false;
        PutBacks++;
        Settle(now);
        _resetUntil = now + 0.2f;
        return true;
    }

    /// <summary>Holds off looking for trouble while the vehicle is put back and settles.</summary>
    private void Settle(float now)
    {
        _settleUntil = now + SettleFor;
        _stillSince = _lostSince = -1f;
    }

    /// <summary>True when no leg of the line passes within <see cref="OffCourseBeyond"/> m across, or the vehicle has fallen well below it.</summary>
    private static bool OffCourse(List<Vector3> route, Vector3 at)
    {
        for (int i = 1; i < route.Count; i++)
        {
            Vector3 a = route[i - 1], ab = route[i] - a;
            float t = Math.Clamp(Vector3.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            Vector3 near = a + ab * t, gap = at - near;
            if (gap.X * gap.X + gap.Z * gap.Z < OffCourseBeyond * OffCourseBeyond && gap.Y > -OffCourseBeyond * 0.5f) return false;
        }
        return route.Count > 1;
    }

    private void End(CourseAutopilot plan, float now)
    {
        if (_endedAt < 0f)
        {
            _endedAt = now;
            _keys!.ReleaseAll();
            Limits?.Clear();
            Array.Clear(_down);
            string how = AutopilotRide.Completed ? "complete" : "failed";
            Runtime.Log.Info($"ride by keys: level {Levelselection.Currentlevel} {how} after {Time.LevelTime:0.0} s, "
                             + $"{plan.Crashes} crashes, {UIcontrols.Obj?.CollectedStars ?? 0} stars, {Presses} key presses ({PressesByKey()})");
        }
        if (now - _endedAt >= QuitAfter) Runtime.RequestQuit();
    }

    /// <summary>How often each key the ride used went down, e.g. "Up 120, Down 14, Left 60".</summary>
    public string PressesByKey() =>
        string.Join(", ", Enumerable.Range(1, _pressesOf.Length - 1).Where(k => _pressesOf[k] > 0).Select(k => $"{(Key)k} {_pressesOf[k]}"));

    /// <summary>
    /// The walker's stick on the arrows: the nearest of the eight directions the keys give (a push too small
    /// to walk presses nothing). The keys always push fully, so the walker runs.
    /// </summary>
    private void Walk(Vector2 stick, float now)
    {
        float length = stick.Length();
        Vector2 d = length > 0.1f ? stick / length : Vector2.Zero;
        if (Stuck(d, now))
        {
            // Caught on a wall's edge or a knocked target, where the keys' coarse directions find no way
            // through: a step to the side the plan leans to, then the other way, as a player would.
            Press(Key.Up, false);
            Press(Key.Down, false);
            Press(Key.Left, _nudge == Key.Left);
            Press(Key.Right, _nudge == Key.Right);
            return;
        }
        Press(Key.Up, d.Y > StickKeyAt);
        Press(Key.Down, d.Y < -StickKeyAt);
        // A slight lean to a side is tapped rather than held, as a player edges along a line on the keys:
        // the side key's share of each quarter second grows with the lean.
        float side = MathF.Abs(d.X), phase = now % TapPeriod / TapPeriod;
        bool lean = side > StickKeyAt || (side > 0.05f && phase < side / StickKeyAt);
        Press(Key.Left, lean && d.X < 0f);
        Press(Key.Right, lean && d.X > 0f);
    }

    /// <summary>
    /// True while stepping aside: once the walker has hardly moved for <see cref="StuckAfter"/> s with a
    /// walking key held, and for a little longer each time it is caught again at the same place.
    /// </summary>
    private bool Stuck(Vector2 direction, float now)
    {
        if (now < _nudgeUntil) return true;
        Vector3 feet = Charactercontrol.Obj is { IsDestroyed: false } walker ? walker.Transform.Position : _stuckAt;
        if (direction == Vector2.Zero || Vector3.DistanceSquared(feet, _stuckAt) > 0.3f * 0.3f)
        {
            _stuckAt = feet;
            _stuckSince = now;
            return false;
        }
        if (now - _stuckSince < StuckAfter) return false;
        // Caught again near the last catch: the other side, for longer (something lies across the way).
        _catches = Vector3.DistanceSquared(feet, _caughtAt) < 4f ? _catches + 1 : 0;
        _caughtAt = feet;
        Key lean = direction.X < 0f ? Key.Left : Key.Right;
        _nudge = _catches % 2 == 0 ? lean : lean == Key.Left ? Key.Right : Key.Left;
        _nudgeUntil = now + NudgeFor * MathF.Min(1 + _catches, 5);
        _stuckSince = now;
        return true;
    }

    private void LetGoOfDriving()
    {
        Press(Key.Up, false);
        Press(Key.Down, false);
        Press(Key.Left, false);
        Press(Key.Right, false);
        Press(Key.Space, false);
    }

    /// <summary>What the rider wants of a key: pressed at once, or through a person's hands.</summary>
    private void Press(Key key, bool down)
    {
        if (Limits != null) Limits.Wish(key, down, _now);
        else Send(key, down);
    }

    private void Send(Key key, bool down)
    {
        if (_down[(int)key] == down) return;
        _down[(int)key] = down;
        if (down)
        {
            Presses++;
            _pressesOf[(int)key]++;
        }
        _keys!.Hold(key, down);
    }
}
