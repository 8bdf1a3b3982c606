using Wallburst.Engine.Audio;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Game.aibike;

public sealed partial class AIControl
{
    private readonly AudioSource?[] _effectSounds = new AudioSource?[4];
    private readonly ParticleSystem?[] _effectParticles = new ParticleSystem?[4];

    /// <summary>Brake lamps glow while braking or standing.</summary>
    private void BrakeLights()
    {
        // Runs before ReverseLatch, so pulling back lights the lamps in reverse too. The brake
        // command is not read here. Each step closes a tenth of the gap: 0, 0.8, 1.52.
        float target = accel < 0f || speed < 1f ? 8f : 0f;
        foreach (BrakeLight light in bikeLights.brakeLights) light.intensity = MathUtil.Lerp(light.intensity, target, 0.1f);
    }

    private void NitroUp(float dt)
    {
        AudioSource nitro = bikeSounds.nitro!;
        nitro.Volume = MathUtil.Lerp(nitro.Volume, 1f, dt * 10f);
        if (!nitro.IsPlaying) nitro.Play();
    }

    private void NitroDown(float dt)
    {
        AudioSource nitro = bikeSounds.nitro!;
        // MoveTowards lands exactly on 0, which the stop test below relies on; a Lerp would only
        // approach it. Two calls a step fade full volume in about 0.25 s.
        nitro.Volume = MathUtil.MoveTowards(nitro.Volume, 0f, dt * 2f);
        if (nitro.Volume == 0f) nitro.Stop();
    }

    private void BoostParticles(float target, float dt)
    {
        ParticleSystem a = bikeParticles.shiftParticle1!, b = bikeParticles.shiftParticle2!;
        a.EmissionRate = MathUtil.Lerp(a.EmissionRate, target, dt * 10f);
        b.EmissionRate = MathUtil.Lerp(b.EmissionRate, target, dt * 10f);
    }

    /// <summary>A wheel on the ground: dust or smoke and a rolling or sliding sound, by the ground's tag.</summary>
    private void SurfaceEffect(int i, WheelComponent w, in WheelHit hit)
    {
        // An empty template path turns off the surface sounds as well as the particles.
        if (bikeParticles.brakeParticlePrefab.Length == 0) return;
        if (Particle[i] == null && !BuildSurfaceEffect(i, w)) return;
        ParticleSystem p = _effectParticles[i]!;
        AudioSource a = _effectSounds[i]!;
        bool matchedGrounded = false;
        float s = hit.SidewaysSlip;
        string tag = hit.Collider.SceneObject.Tag;
        foreach (HitGround g in bikeSetting.hitGround)
        {
            // The loop does not stop at a match, so the last entry with this tag wins. With no
            // match, the clip and colour stay as they were.
            if (tag != g.tag) continue;
            matchedGrounded = g.grounded;
            // The brake clip replaces a playing one at once, while the rolling clip waits until
            // the source is silent.
            if ((brake || MathF.Abs(s) > 0.5f) && speed > 1f) a.Clip = g.brakeSound;
            else if (a.Clip != g.groundSound && !a.IsPlaying) a.Clip = g.groundSound;
            p.StartColor = g.brakeColor;
        }
        // Surfaces flagged grounded give off particles from plain rolling above 5 speed units; on
        // others it takes braking or a sideways slip above 0.6.
        if (matchedGrounded && speed > 5f && !brake)
        {
            Emit(p);
            a.Volume = 0.5f;
            if (!a.IsPlaying) a.Play();
            return;
        }
        bool sliding = brake || MathF.Abs(s) > 0.6f;
        if (sliding && speed > 1f)
        {
            // The front wheel joins in only when accel is negative, since the brake command works
            // the rear wheel alone. Volume grows with speed: 30 gives 0.5, and 60 or more gives 1.
            if (accel < 0f || i == 1)
            {
                if (!a.IsPlaying) a.Play();
                Emit(p);
                a.Volume = MathUtil.Clamp(speed / 60f, 0f, 1f);
            }
        }
        else
        {
            if (p.IsEmitting) p.Stop();
            a.Volume = MathUtil.Lerp(a.Volume, 0f, Time.DeltaTime * 10f);
        }
    }

    private static void Emit(ParticleSystem p)
    {
        if (!p.IsEmitting) p.Play();
    }

    /// <summary>The wheel's surface effect object, made once from the template at the drawn wheel.</summary>
    private bool BuildSurfaceEffect(int i, WheelComponent w)
    {
        SceneObject? effect = Runtime.Templates.Instantiate(bikeParticles.brakeParticlePrefab, w.wheel.Position, System.Numerics.Quaternion.Identity, Transform);
        if (effect == null) return false;
        effect.Name = "WheelParticle";
        // Heard from the wheel as the rival's engine is heard from the bike: panned, fading with distance.
        AudioSource? engine = bikeSounds.IdleEngine;
        _effectSounds[i] = effect.AddComponent<AudioSource>(a =>
        {
            a.SpatialBlend = 1f;
            if (engine != null) a.MinDistance = engine.MinDistance;
        });
        _effectParticles[i] = effect.GetComponentInChildren<ParticleSystem>(true);
        Particle[i] = effect;
        return _effectParticles[i] != null;
    }

    private void SurfaceEffectOff(int i)
    {
        if (Particle[i] != null && _effectParticles[i] is { IsEmitting: true } p) p.Stop();
    }

    private static void Skids(WheelCollider c, bool on)
    {
        if (c.SceneObject.GetComponent<SkidMarks>() is { } marks) marks.Enabled = on;
    }

    /// <summary>
    /// The three engine layers: idle below, the high layer while climbing or on the throttle, the low one
    /// while falling; all under <see cref="engineVolume"/>.
    /// </summary>
    private void EngineSound()
    {
        Pitch = PitchAt(motorRPM);
        shiftTime = MathUtil.MoveTowards(shiftTime, 0f, 0.1f);
        AudioSource idle = bikeSounds.IdleEngine!, low = bikeSounds.LowEngine!, high = bikeSounds.HighEngine!;
        float k = engineVolume;
        if (Pitch != 1f && currentGear != 0)
        {
            idle.Volume = MathUtil.Lerp(idle.Volume, (1.8f - Pitch) * k, 0.1f);
            if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
            {
                low.Volume = MathUtil.Lerp(low.Volume, 0f, 0.2f);
                high.Volume = MathUtil.Lerp(high.Volume, k, 0.2f);
            }
            else
            {
                low.Volume = MathUtil.Lerp(low.Volume, k, 0.2f);
                high.Volume = MathUtil.Lerp(high.Volume, 0f, 0.2f);
            }
            high.Pitch = Pitch;
            low.Pitch = Pitch;
            PitchDelay = Pitch;
        }
        else
        {
            idle.Volume = MathUtil.Lerp(idle.Volume, k, 0.1f);
            low.Volume = MathUtil.Lerp(low.Volume, 0.5f * k, 0.1f);
            high.Volume = MathUtil.Lerp(high.Volume, 0f, 0.1f);
        }
    }

    /// <summary>Engine sound pitch at an RPM: 1.2 at idle, 2.2 at the change-up RPM, never below 1 or above 10.</summary>
    public float PitchAt(float rpm) =>
        MathUtil.Clamp((rpm - bikeSetting.idleRPM) / (bikeSetting.shiftUpRPM - bikeSetting.idleRPM) + 1.2f, 1f, 10f);

    /// <summary>
    /// A collision that starts plays the crash sound, unless it is still sounding: one knock of a bike's
    /// body, wheels and rider against the same wall is one crash. It does not set the crashed state.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (bikeSounds.lowCrash is { IsPlaying: false } crashSound) crashSound.Play();
    }
}
