using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Audio;

/// <summary>The runtime's sound state: the listener's master volume, a global pause and the live sources.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;

    /// <summary>0..1, multiplies every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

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
