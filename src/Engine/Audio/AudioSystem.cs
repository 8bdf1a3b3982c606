using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Audio;

/// <summary>
/// The runtime's sound state: the listener's master volume, the volumes of the mix groups, the listener
/// that placed sounds are heard from, a global pause and the live sources.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly float[] _groupVolumes = { 1f, 1f, 1f };
    private float _masterVolume = 1f;
    private float _outputGain = 1f;

    /// <summary>0..1, multiplies every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>
    /// A gain on the whole output, ahead of its peak limiter (1: none; up to 4): brings the mix to its
    /// loudness while the limiter keeps its peaks below the ceiling. The master volume is left alone.
    /// </summary>
    public float OutputGain
    {
        get => _outputGain;
        set => _outputGain = float.IsNaN(value) ? 1f : MathUtil.Clamp(value, 0f, 4f);
    }

    /// <summary>The volume of one mix group, 0..1 (1 unless set); the master volume still multiplies it.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) =>
        _groupVolumes[(int)group] = MathUtil.Clamp01(float.IsNaN(volume) ? 0f : volume);

    /// <summary>
    /// Where placed sounds are heard from; null hears them from the main camera (or, with none, as if
    /// they were beside the listener).
    /// </summary>
    public Transform? Listener { get; set; }

    /// <summary>Seconds a duck takes to close, and to open again after its event.</summary>
    public const float DuckAttack = 0.03f, DuckRelease = 0.3f;

    private double _duckFrom = double.NegativeInfinity, _duckUntil = double.NegativeInfinity;
    private float _duckDepth;

    /// <summary>
    /// Lowers the engines and the music by <paramref name="depth"/> (0..1 of their volume) from now (real
    /// seconds) for the seconds given, so an event (an impact, a chime, the finish) is heard over the bed.
    /// A duck already closed is lengthened and deepened, never shortened.
    /// </summary>
    public void Duck(float depth, float seconds, double now)
    {
        depth = MathUtil.Clamp01(float.IsNaN(depth) ? 0f : depth);
        double until = now + MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds);
        if (now > _duckUntil + DuckRelease)
        {
            _duckFrom = now;
            _duckDepth = depth;
        }
        else _duckDepth = MathF.Max(_duckDepth, depth);
        _duckUntil = Math.Max(_duckUntil, until);
    }

    /// <summary>The ducking gain a group has at a moment (real seconds): 1 for effects, and whenever no event sounds.</summary>
    public float DuckGain(AudioGroup group, double now)
    {
        if (group == AudioGroup.Effects || now < _duckFrom) return 1f;
        float close = MathUtil.Clamp01((float)(now - _duckFrom) / DuckAttack);
        float open = now <= _duckUntil ? 1f : MathUtil.Clamp01(1f - (float)(now - _duckUntil) / DuckRelease);
        return 1f - _duckDepth * MathF.Min(close, open);
    }

    /// <summary>Holds every source where it is.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Holds the world's sounds where they are (a game's pause page): placed sources, the engines and those
    /// marked to pause with the world, while the pages' own sounds go on. Volumes are left as they are.
    /// </summary>
    public bool WorldPaused { get; set; }

    /// <summary>Sources that are enabled or were played (the backend walks them every frame).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
