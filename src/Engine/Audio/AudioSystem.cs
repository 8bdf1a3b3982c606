using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Audio;

/// <summary>The runtime's sound state: the listener's master volume, group volumes, a global pause and the live sources.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = [1f, 1f];

    /// <summary>0..1, multiplies every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>0..1 loudness of one group of sources (music, effects), under the master volume.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) =>
        _groupVolumes[(int)group] = MathUtil.Clamp01(float.IsNaN(volume) ? 0f : volume);

    /// <summary>Holds every source where it is (the pause menu).</summary>
    public bool Paused { get; set; }

    /// <summary>Sources that are enabled or were played (the backend walks them every frame).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
