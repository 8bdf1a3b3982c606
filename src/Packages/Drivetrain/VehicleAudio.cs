using Wallburst.Engine.Audio;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Packages.Drivetrain;

/// <summary>
/// The sound of a car or motorbike, on the object of its controller (an <see cref="IVehicleSoundFeed"/>):
/// the layered engine note following the revolutions and the throttle with a dip at each gear change,
/// tyre squeal while sliding, a thump on a hard landing and a whoosh while boosting. Every source sits
/// on the vehicle, so it is placed in the world with it. Frame steps allocate nothing.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    /// <summary>Engine layers, lowest first, and the note each sounds at pitch 1 (Hz).</summary>
    public AudioClip[] EngineLayers = Array.Empty<AudioClip>();
    public float[] LayerHz = Array.Empty<float>();

    /// <summary>The engine's note at idle and at the limiter, Hz.</summary>
    public float IdleHz = 40f, LimiterHz = 190f;

    public AudioClip? Squeal, Thump, Whoosh;

    public float EngineVolume = 0.8f, SquealVolume = 0.55f, ThumpVolume = 1f, WhooshVolume = 0.6f;

    /// <summary>Falling speed at touch-down (m/s) from which a landing thumps, and the one at which it is loudest.</summary>
    public float HardLanding = 3.5f, HardestLanding = 12f;

    /// <summary>Distance (m) within which the vehicle is heard at full volume; the camera rides close behind.</summary>
    public float NearDistance = 10f;

    /// <summary>Seconds the engine takes to wind down to silence once switched off with <see cref="WindDown"/>.</summary>
    public float WindDownSeconds = 1.2f;

    private IVehicleSoundFeed? _feed;
    private float _windDown = -1f;
    private EngineNote? _note;
    private AudioSource? _squeal, _thump, _whoosh;
    private RigidBody? _body;
    private int _gear;
    private bool _wasGrounded = true;
    private float _fallSpeed;

    /// <summary>The engine note (null before the vehicle wakes or without layers).</summary>
    public EngineNote? Note => _note;

    protected override void Awake()
    {
        _feed = GetComponent<IVehicleSoundFeed>();
        _body = GetComponent<RigidBody>();
        int n = Math.Min(EngineLayers.Length, LayerHz.Length);
        if (n > 0)
        {
            var layers = new AudioSource[n];
            for (int i = 0; i < n; i++) layers[i] = Source("EngineLayer", EngineLayers[i], AudioGroup.Engines, loop: true);
            _note = new EngineNote(layers, LayerHz[..n], IdleHz, LimiterHz) { Volume = EngineVolume };
        }
        _squeal = Source("TyreSound", Squeal, AudioGroup.Effects, loop: true);
        _thump = Source("LandingSound", Thump, AudioGroup.Effects, loop: false);
        _whoosh = Source("BoostSound", Whoosh, AudioGroup.Effects, loop: true);
    }

    private AudioSource Source(string name, AudioClip? clip, AudioGroup group, bool loop)
    {
        AudioSource s = SceneObject.CreateChild(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Group = group;
        s.Loop = loop;
        s.Volume = 0f;
        s.SpatialBlend = 1f;
        s.MinDistance = NearDistance;
        return s;
    }

    protected override void OnDisable() => Silence();

    /// <summary>The ride is over: the engine note falls in pitch and loudness to silence, then stays silent.</summary>
    public void WindDown()
    {
        if (_windDown < 0f) _windDown = WindDownSeconds;
    }

    /// <summary>Whether the engine is winding down or wound down.</summary>
    public bool IsWindingDown => _windDown >= 0f;

    /// <summary>Every frame, in real time: the note follows the engine; slides, landings and boost sound.</summary>
    protected override void Update()
    {
        if (_feed is not { EngineRunning: true } feed)
        {
            Silence();
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        if (_windDown >= 0f)
        {
            WindingDown(dt);
            return;
        }
        float scale = Time.TimeScale;
        // Slow motion slows the world's sounds too: lower, as a player expects, but never to a growl.
        float pitch = scale >= 1f ? 1f : MathUtil.Lerp(0.55f, 1f, scale);
        Gearbox box = feed.Gearbox;
        if (box.Gear != _gear)
        {
            _note?.Dip(box.Gear > _gear ? 0.5f : 0.3f, box.Gear > _gear ? 0.22f : 0.15f);
            _gear = box.Gear;
        }
        float rpm = (box.Rpm - box.IdleRpm) / MathF.Max(1f, box.MaxRpm - box.IdleRpm);
        _note?.Update(rpm, feed.EngineThrottle, dt, pitch);
        Slide(feed.TyreSlide, dt, pitch);
        Land(feed.OnGround, pitch);
        Boost(feed.Boosting, dt, pitch);
    }

    private void WindingDown(float dt)
    {
        _windDown = MathF.Max(0f, _windDown - dt);
        float left = _windDown / MathF.Max(0.01f, WindDownSeconds);
        _squeal?.Stop();
        _whoosh?.Stop();
        if (_note == null) return;
        if (left <= 0f)
        {
            _note.Stop();
            return;
        }
        _note.Volume = EngineVolume * left;
        _note.Update(0f, 0f, dt, MathUtil.Lerp(0.6f, 1f, left));
    }

    private void Slide(float slide, float dt, float pitch)
    {
        if (_squeal?.Clip == null) return;
        float target = SquealVolume * MathUtil.Clamp01((slide - 0.15f) / 0.6f);
        _squeal.Volume = MathUtil.MoveTowards(_squeal.Volume, target, 4f * dt);
        _squeal.Pitch = (0.9f + 0.25f * MathUtil.Clamp01(slide)) * pitch;
        if (_squeal.Volume > 0.001f && !_squeal.IsPlaying) _squeal.Play();
        else if (_squeal.Volume <= 0.001f && _squeal.IsPlaying) _squeal.Stop();
    }

    private void Land(bool grounded, float pitch)
    {
        if (!grounded && _body != null) _fallSpeed = MathF.Max(_fallSpeed, -_body.Velocity.Y);
        if (grounded && !_wasGrounded && _thump?.Clip != null && _fallSpeed >= HardLanding)
        {
            _thump.Volume = ThumpVolume * MathUtil.Lerp(0.45f, 1f, MathUtil.InverseLerp(HardLanding, HardestLanding, _fallSpeed));
            _thump.Pitch = pitch * (1.1f - 0.2f * MathUtil.InverseLerp(HardLanding, HardestLanding, _fallSpeed));
            _thump.Play();
        }
        if (grounded) _fallSpeed = 0f;
        _wasGrounded = grounded;
    }

    private void Boost(bool boosting, float dt, float pitch)
    {
        if (_whoosh?.Clip == null) return;
        _whoosh.Volume = MathUtil.MoveTowards(_whoosh.Volume, boosting ? WhooshVolume : 0f, (boosting ? 6f : 2f) * dt);
        _whoosh.Pitch = pitch;
        if (_whoosh.Volume > 0.001f && !_whoosh.IsPlaying) _whoosh.Play();
        else if (_whoosh.Volume <= 0.001f && _whoosh.IsPlaying) _whoosh.Stop();
    }

    private void Silence()
    {
        _note?.Stop();
        _squeal?.Stop();
        _whoosh?.Stop();
    }
}
