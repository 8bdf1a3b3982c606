using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position in a cone around its forward axis and moves them on every
/// frame step (game time, so time scale slows them), under gravity. Particles live in world space; the
/// window draws them as camera-facing squares whose size and colour run from start to end over their
/// life. Nothing is allocated after wake unless the capacity changes.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    internal int RenderSlot = -1;
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private float _runTime;
    private bool _playing;
    private bool _emitting;
    private Random _random = new(1);

    /// <summary>Most particles alive at once; setting it clears the live ones.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set { _particles = new Particle[Math.Max(1, value)]; _count = 0; }
    }

    /// <summary>Seconds one run emits for; a looping system starts over after it.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when a run starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds a particle lives; each one varies by up to LifetimeJitter of it.</summary>
    public float StartLifetime { get; set; } = 2f;

    public float LifetimeJitter { get; set; } = 0.2f;

    /// <summary>Metres per second at emission; each one varies by up to SpeedJitter of it.</summary>
    public float StartSpeed { get; set; } = 5f;

    public float SpeedJitter { get; set; } = 0.3f;

    /// <summary>Half angle in degrees of the emission cone around forward (180 = all directions).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Quad edge in metres at birth and at death.</summary>
    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplies the world's gravity (9.81 m/s² down) for these particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity kept per second: 1 = no drag, 0.5 = half the speed lost each second.</summary>
    public float Damping { get; set; } = 1f;

    /// <summary>Seed of the emission randomness (set before play for repeatable runs).</summary>
    public int RandomSeed
    {
        set => _random = new Random(value);
    }

    /// <summary>True from Play until Stop, or until a run without looping has emitted and every particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next frame step).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts a run: the burst, then the emission rate for the duration.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _runTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles fade out unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits count particles now (the oldest are replaced when the system is full).</summary>
    public void Emit(int count)
    {
        Vector3 origin = Transform.Position;
        Quaternion rot = Transform.Rotation;
        for (int i = 0; i < count; i++)
        {
            int slot = _count < _particles.Length ? _count++ : OldestSlot();
            ref Particle p = ref _particles[slot];
            p.Position = origin;
            p.Velocity = Vector3.Transform(RandomConeDirection(), rot) * StartSpeed * Jitter(SpeedJitter);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, StartLifetime * Jitter(LifetimeJitter));
            p.SizeScale = Jitter(0.2f);
        }
    }

    /// <summary>Colour of a particle at a life fraction 0..1.</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, lifeFraction);

    /// <summary>Edge length in metres of a particle at a life fraction 0..1.</summary>
    public float SizeAt(float lifeFraction) => MathUtil.Lerp(StartSize, EndSize, lifeFraction);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => Runtime.Rendering.ParticleSystems.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.ParticleSystems.Remove(this);

    protected internal override void Update() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Advances the system by dt seconds (called on every frame step).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        StepParticles(dt);
        if (_emitting)
        {
            _runTime += dt;
            _emitDebt += EmissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) Emit(n);
            if (_runTime >= Duration)
            {
                if (Looping) { _runTime -= Duration; Emit(BurstCount); }
                else _emitting = false;
            }
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void StepParticles(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * GravityModifier * dt, 0f);
        float keep = Damping >= 1f ? 1f : MathF.Pow(MathUtil.Clamp01(Damping), dt);
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Particle p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private int OldestSlot()
    {
        int best = 0;
        for (int i = 1; i < _count; i++) if (_particles[i].Age / _particles[i].Lifetime > _particles[best].Age / _particles[best].Lifetime) best = i;
        return best;
    }

    private float Jitter(float amount) => 1f + amount * (float)(_random.NextDouble() * 2.0 - 1.0);

    private Vector3 RandomConeDirection()
    {
        float maxAngle = MathUtil.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the spherical cap: cos of the angle is uniform.
        float cosA = 1f - (float)_random.NextDouble() * (1f - MathF.Cos(maxAngle));
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        float phi = (float)_random.NextDouble() * 2f * MathF.PI;
        return new Vector3(sinA * MathF.Cos(phi), sinA * MathF.Sin(phi), cosA);
    }
}
