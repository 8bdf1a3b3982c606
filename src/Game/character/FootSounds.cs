using Wallburst.Engine.Audio;
using Wallburst.Engine.Objects;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.character;

/// <summary>
/// The walking character's sounds, placed where it stands: a footfall each time a foot comes down in the
/// figure's stride (so the steps follow the walk and the run), a jump, a landing after a fall, and the car
/// door or bike seat as it boards and leaves. Allocates nothing in a frame.
/// </summary>
public sealed class FootSounds : Behaviour
{
    /// <summary>Seconds in the air after which touching down is heard as a landing rather than a step.</summary>
    public const float LandingAirtime = 0.25f;

    public float WalkVolume = 0.35f, RunVolume = 0.55f, JumpVolume = 0.6f, LandVolume = 0.75f, BoardVolume = 0.8f;

    private Charactercontrol? _walker;
    private CharacterFigure? _figure;
    private int _half = -1;
    private bool _wasGrounded = true;
    private float _airborne;

    /// <summary>Footfalls played since the character woke.</summary>
    public int Steps { get; private set; }

    protected override void Start()
    {
        _walker = GetComponent<Charactercontrol>();
        _figure = GetComponent<CharacterFigure>();
    }

    /// <summary>After the frame's pose: a foot down at each half of the stride cycle.</summary>
    protected override void LateUpdate()
    {
        if (_walker is not { IsOnFoot: true } walker || _figure == null)
        {
            _half = -1;
            _wasGrounded = true;
            _airborne = 0f;
            return;
        }
        bool grounded = walker.controller?.IsGrounded ?? true;
        if (!grounded) _airborne += Time.DeltaTime;
        if (grounded && !_wasGrounded && _airborne >= LandingAirtime) Play(OnFootSounds.Land(Runtime), LandVolume);
        if (grounded) _airborne = 0f;
        _wasGrounded = grounded;
        int half = _figure.Phase < 0.5f ? 0 : 1;
        bool striding = grounded && walker.applyspeed > 0f && MathF.Abs(_figure.StrideSwing) > 0f;
        if (striding && _half >= 0 && half != _half) Step(walker, half);
        _half = striding ? half : -1;
    }

    private void Step(Charactercontrol walker, int foot)
    {
        Steps++;
        bool running = walker.applyspeed >= walker.Runspeed;
        Play(OnFootSounds.Footstep(Runtime, foot), running ? RunVolume : WalkVolume);
    }

    /// <summary>The character pushed off the ground.</summary>
    public void Jumped() => Play(OnFootSounds.Jump(Runtime), JumpVolume);

    /// <summary>Boarding or leaving a vehicle: a car's door, or a bike's seat.</summary>
    public void Boarded(bool car) => Play(car ? OnFootSounds.CarDoor(Runtime) : OnFootSounds.BikeSeat(Runtime), BoardVolume);

    private void Play(AudioClip clip, float volume) => GameSounds.PlayAt(Runtime, clip, Transform.Position, volume);
}
