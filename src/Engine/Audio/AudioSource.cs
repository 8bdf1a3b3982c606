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

    /// <summary>The group whose volume scales this source (effects unless set).</summary>
    public AudioGroup Group { get; set; }

    public bool PlayOnAwake { get; set; }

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

    /// <summary>The loudness the backend should use: volume, mute, the master volume and the group's volume.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * Runtime.Audio.MasterVolume * Runtime.Audio.GetGroupVolume(Group);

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
        if (!IsPlaying || _clip == null || Runtime.Audio.Paused) return;
        PlaybackTime += dt * _pitch;
        float length = _clip.Length;
        if (PlaybackTime < length) return;
        if (Loop && length > 0f) PlaybackTime %= length;
        else Stop();
    }
}
