using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Packages.Ads;

namespace Wallburst.Game.autopilot;

/// <summary>
/// Rides by the keyboard: a hands-off autopilot plans the line and this presses the player's driving keys
/// for it through the window system (the host's key presser), so every press travels the whole way a
/// player's does: the display, the window, the key bindings, the control buttons. Up for gas, Down to
/// slow a car for a bend, Left and Right to steer, Space to stop after the finish, Enter to take a
/// resume offer and Escape to put its video away once it may be closed; on foot the arrows walk and E
/// gets in and out. When the level ends it lets go, says how the ride went and, a few seconds later, quits.
/// </summary>
public sealed class KeyboardRider : Behaviour
{
    /// <summary>Planned steering beyond which a steering key is held (the keys are all or nothing).</summary>
    public const float SteerKeyAt = 0.25f;

    /// <summary>Share of the planned walking direction on an axis beyond which its key is held (sin 22.5°: eight directions).</summary>
    public const float StickKeyAt = 0.383f;

    /// <summary>Seconds the end page shows before the game quits.</summary>
    public const float QuitAfter = 4f;

    public CourseAutopilot? Planner;

    private IKeyPresser? _keys;
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly int[] _pressesOf = new int[(int)Key.Count];
    private float _endedAt = -1f, _tapUntil = -1f, _nextTap;

    /// <summary>Key presses made so far (each key going down counts once).</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        if (Planner is not { IsDestroyed: false } plan) return;
        if (_keys == null && !Runtime.Services.TryGet(out _keys)) return;
        float now = (float)Time.UnscaledTime;
        if (AutopilotRide.Completed || AutopilotRide.Failed)
        {
            End(plan, now);
            return;
        }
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
            Tap(Key.Enter, true, now);
            return;
        }
        Press(Key.Enter, false);
        Press(Key.Escape, false);
        // E gets in at a boarding zone and out where the walking route starts.
        Tap(Key.E, plan.WantsGetIn || plan.WantsGetOut, now);
        if (plan.Walking)
        {
            Walk(plan.WalkStick);
            return;
        }
        bool car = PlayercontrolUI._CheckVehilceref is { _RccController: not null };
        Press(Key.Up, plan.WantsThrottle);
        // A motorbike slows for a bend by easing off: its brake at speed unsettles it in the bend.
        Press(Key.Down, car && plan.WantsSlowing);
        Press(Key.Left, plan.Steer < -SteerKeyAt);
        Press(Key.Right, plan.Steer > SteerKeyAt);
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

    private void End(CourseAutopilot plan, float now)
    {
        if (_endedAt < 0f)
        {
            _endedAt = now;
            _keys!.ReleaseAll();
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
    private void Walk(System.Numerics.Vector2 stick)
    {
        Press(Key.Space, false);
        float length = stick.Length();
        System.Numerics.Vector2 d = length > 0.1f ? stick / length : System.Numerics.Vector2.Zero;
        Press(Key.Up, d.Y > StickKeyAt);
        Press(Key.Down, d.Y < -StickKeyAt);
        Press(Key.Left, d.X < -StickKeyAt);
        Press(Key.Right, d.X > StickKeyAt);
    }

    private void LetGoOfDriving()
    {
        Press(Key.Up, false);
        Press(Key.Down, false);
        Press(Key.Left, false);
        Press(Key.Right, false);
        Press(Key.Space, false);
    }

    private void Press(Key key, bool down)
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
