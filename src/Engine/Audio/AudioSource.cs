using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Audio;

/// <summary>
/// Plays a clip: volume (0..1), pitch (speed factor), loop. The play state lives here and advances on
/// every frame step in real time times the pitch, so game logic and tests see the same state whether or
/// not a sound device exists. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set { if (_clip != value) { Stop(); _clip = value; } }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Playback speed factor (1 = as recorded); 0 holds the sound still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : MathUtil.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>The mix group whose volume this source follows.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>
    /// 0: heard flat, as music and pages are; 1: placed at this object in the world, panned toward its
    /// side of the listener and fading with distance. Between the two blends them.
    /// </summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Metres within which a placed source is heard at full volume.</summary>
    public float MinDistance { get; set; } = DefaultMinDistance;

    /// <summary>Metres within which a placed source is heard at its full loudness unless told otherwise.</summary>
    public const float DefaultMinDistance = 8f;

    /// <summary>Metres beyond which a placed source is silent.</summary>
    public float MaxDistance { get; set; } = 150f;

    public bool PlayOnAwake { get; set; }

    /// <summary>Held by <see cref="AudioSystem.WorldPaused"/> though heard flat (a level's music and ambience).</summary>
    public bool PausesWithWorld { get; set; }

    /// <summary>Part of the world's sound: placed, an engine, or marked to pause with the world.</summary>
    public bool IsWorldSound => _spatialBlend > 0f || Group == AudioGroup.Engines || PausesWithWorld;

    /// <summary>Playing but held still by a pause of all sound or of the world's.</summary>
    public bool IsHeld => IsPlaying && (Runtime.Audio.Paused || Runtime.Audio.WorldPaused && IsWorldSound);

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Rises on every Play, so the sound backend restarts the sound even when it was playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (_clip == null) return;
        PlaybackTime = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        Runtime.Audio.Register(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    /// <summary>Holds the sound where it is; UnPause goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>The loudness the backend should use: volume, mute, the group's and the master volume, and distance.</summary>
    public float EffectiveVolume
    {
        get
        {
            AudioSystem audio = Runtime.Audio;
            if (Mute || audio.MasterVolume <= 0f) return 0f;
            float v = _volume * audio.MasterVolume * audio.GetGroupVolume(Group) * audio.DuckGain(Group, Runtime.Time.UnscaledTime);
            if (_spatialBlend <= 0f || ListenerTransform() is not { } listener) return v;
            float d = Vector3.Distance(Transform.Position, listener.Position);
            return v * MathUtil.Lerp(1f, DistanceGain(d, MinDistance, MaxDistance), _spatialBlend);
        }
    }

    /// <summary>Left -1 to right 1 as the listener hears this source; 0 for flat sources.</summary>
    public float Pan
    {
        get
        {
            if (_spatialBlend <= 0f || ListenerTransform() is not { } listener) return 0f;
            Vector3 to = Transform.Position - listener.Position;
            float d = to.Length();
            if (d < 0.01f) return 0f;
            // Never wholly in one ear: a sound off to one side still reaches the other.
            return MathUtil.Clamp(Vector3.Dot(to / d, listener.Right), -1f, 1f) * 0.8f * _spatialBlend;
        }
    }

    /// <summary>
    /// Full volume within min metres, then falling as min / distance, and faded out over the last
    /// quarter before max so a sound never stops with a step.
    /// </summary>
    public static float DistanceGain(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        float g = min / MathF.Max(distance, min);
        float edge = MathF.Max(0.01f, max * 0.25f);
        return g * MathUtil.Clamp01((max - distance) / edge);
    }

    private Transform? ListenerTransform() => Runtime.Audio.Listener ?? Runtime.Rendering.MainCamera?.Transform;

    protected internal override void Awake()
    {
        if (PlayOnAwake && Enabled) Play();
    }

    protected internal override void OnEnable() => Runtime.Audio.Register(this);

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Runtime.Audio.Unregister(this);

    protected internal override void Update() => Advance(Runtime.Time.UnscaledDeltaTime);

    /// <summary>Moves the play position on by dt real seconds (called on every frame step).</summary>
    internal void Advance(float dt)
    {
        if (!IsPlaying || _clip == null || IsHeld) return;
        PlaybackTime += dt * _pitch;
        float length = _clip.Length;
        if (PlaybackTime < length) return;
        if (Loop && length > 0f) PlaybackTime %= length;
        else Stop();
    }
}
