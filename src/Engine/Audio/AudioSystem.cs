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

    /// <summary>0..1, multiplies every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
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
