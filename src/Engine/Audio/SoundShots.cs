using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Audio;

/// <summary>
/// Fire-and-forget sounds (a brick wall bursting, a button click): a fixed pool of sources on an object
/// that outlives scene loads, so a click that loads a scene is still heard. A shot takes a free source,
/// or else the one furthest through its sound. One pool per runtime.
/// </summary>
public sealed class SoundShots
{
    public const int Voices = 24;

    private readonly Runtime _runtime;
    private readonly AudioSource[] _voices = new AudioSource[Voices];
    private SceneObject? _holder;

    private SoundShots(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's pool.</summary>
    public static SoundShots Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new SoundShots(r));

    /// <summary>Plays a clip heard flat (pages, the finish fanfare). Returns the source that plays it.</summary>
    public AudioSource? Play(AudioClip? clip, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects) =>
        Start(clip, volume, pitch, group, null);

    /// <summary>
    /// Plays a clip placed at a point of the world: panned and fading with its distance from the listener
    /// beyond <paramref name="nearDistance"/> metres (a loud sound carries its full loudness farther).
    /// </summary>
    public AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects,
        float nearDistance = AudioSource.DefaultMinDistance) =>
        Start(clip, volume, pitch, group, position, nearDistance);

    private AudioSource? Start(AudioClip? clip, float volume, float pitch, AudioGroup group, Vector3? position, float nearDistance = AudioSource.DefaultMinDistance)
    {
        if (clip == null) return null;
        AudioSource s = FreeVoice();
        s.Clip = clip;
        s.Volume = volume;
        s.Pitch = pitch;
        s.Group = group;
        s.Loop = false;
        s.SpatialBlend = position.HasValue ? 1f : 0f;
        s.MinDistance = nearDistance;
        if (position is { } at) s.Transform.Position = at;
        s.Play();
        return s;
    }

    private AudioSource FreeVoice()
    {
        if (_holder == null || _holder.IsDestroyed) Build();
        AudioSource? best = null;
        float furthest = -1f;
        for (int i = 0; i < Voices; i++)
        {
            AudioSource v = _voices[i];
            if (!v.IsPlaying) return v;
            float done = v.Clip is { Length: > 0f } c ? v.PlaybackTime / c.Length : 1f;
            if (done > furthest) { furthest = done; best = v; }
        }
        return best!;
    }

    private void Build()
    {
        _holder = _runtime.CreateObject("Sound shots");
        _runtime.KeepAlive(_holder);
        for (int i = 0; i < Voices; i++) _voices[i] = _runtime.CreateObject("Shot", _holder.Transform).AddComponent<AudioSource>();
    }
}
