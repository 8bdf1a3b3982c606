using Wallburst.Engine.Mathematics;

namespace Wallburst.Engine.Audio;

/// <summary>
/// A motor's note made of several looping layers, each recorded at its own pitch (idle, mid, high), cross-
/// faded by the revolutions and pitched so they all sound the same note: low and soft at idle, rising and
/// opening up with the revolutions and the throttle. A gear change dips it for a moment. Drives the given
/// sources' volume and pitch every frame and allocates nothing; the sources are the caller's (placed on
/// the vehicle, in the engines group).
/// </summary>
public sealed class EngineNote
{
    private readonly AudioSource[] _layers;
    private readonly float[] _layerHz;
    private float _rpm, _throttle, _dip, _dipRate;

    /// <param name="layers">Looping sources, lowest layer first; each one's clip sounds <paramref name="layerHz"/> at pitch 1.</param>
    /// <param name="idleHz">The note at idle (revolutions 0) and at the limiter (revolutions 1).</param>
    public EngineNote(AudioSource[] layers, float[] layerHz, float idleHz, float limiterHz)
    {
        if (layers.Length == 0 || layers.Length != layerHz.Length) throw new ArgumentException("one recorded frequency per layer", nameof(layerHz));
        _layers = layers;
        _layerHz = layerHz;
        IdleHz = MathF.Max(1f, idleHz);
        LimiterHz = MathF.Max(IdleHz, limiterHz);
    }

    public float IdleHz { get; }

    public float LimiterHz { get; }

    /// <summary>Loudness of the whole note at full throttle and revolutions, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>How fast the note follows the revolutions and throttle, per second.</summary>
    public float Response { get; set; } = 14f;

    /// <summary>The revolutions the note sounds now, 0 (idle) to 1 (limiter), smoothed.</summary>
    public float Rpm => _rpm;

    /// <summary>The note's fundamental now, Hz: idle to limiter, evenly spaced in pitch.</summary>
    public float NoteHz => NoteAt(_rpm, IdleHz, LimiterHz);

    public int LayerCount => _layers.Length;

    /// <summary>Fundamental at revolutions 0..1 between two notes, even steps in pitch.</summary>
    public static float NoteAt(float rpm, float idleHz, float limiterHz) =>
        idleHz * MathF.Pow(limiterHz / idleHz, MathUtil.Clamp01(rpm));

    /// <summary>
    /// Where layer k of n sounds at its recorded pitch (revolutions 0..1) and that pitch, Hz, rounded to a
    /// whole multiple of 4 Hz so a one-second recording of it loops without a seam.
    /// </summary>
    public static float LayerHz(int k, int n, float idleHz, float limiterHz) =>
        MathF.Max(4f, 4f * MathF.Round(NoteAt(LayerCentre(k, n), idleHz, limiterHz) / 4f));

    public static float LayerCentre(int k, int n) => n <= 1 ? 0.5f : (float)k / (n - 1);

    /// <summary>A gear change: the note drops by <paramref name="depth"/> of its loudness and recovers over the seconds.</summary>
    public void Dip(float depth = 0.45f, float seconds = 0.2f)
    {
        _dip = MathUtil.Clamp01(MathF.Max(_dip, depth));
        _dipRate = _dip / MathF.Max(0.01f, seconds);
    }

    /// <summary>
    /// One frame: revolutions and throttle 0..1 (smoothed here), real seconds since the last frame, and a
    /// pitch factor for the whole note (below 1 in slow motion). Starts the layers if they are not playing.
    /// </summary>
    public void Update(float rpm, float throttle, float dt, float pitchScale = 1f)
    {
        float k = MathUtil.Clamp01(Response * dt);
        _rpm = MathUtil.Lerp(_rpm, MathUtil.Clamp01(float.IsNaN(rpm) ? 0f : rpm), k);
        _throttle = MathUtil.Lerp(_throttle, MathUtil.Clamp01(float.IsNaN(throttle) ? 0f : throttle), k);
        _dip = MathF.Max(0f, _dip - _dipRate * dt);
        float loud = Volume * (0.5f + 0.5f * _throttle) * (0.7f + 0.3f * _rpm) * (1f - _dip);
        float note = NoteHz * pitchScale;
        int n = _layers.Length;
        for (int i = 0; i < n; i++)
        {
            AudioSource s = _layers[i];
            // Triangles over the layer centres, square-rooted: the two layers sounding keep an even power.
            float w = n == 1 ? 1f : MathF.Max(0f, 1f - MathF.Abs(_rpm - LayerCentre(i, n)) * (n - 1));
            s.Volume = loud * MathF.Sqrt(w);
            s.Pitch = note / _layerHz[i];
            if (!s.IsPlaying && s.Clip != null && s.IsActiveAndEnabled)
            {
                s.Loop = true;
                s.Play();
            }
        }
    }

    /// <summary>Silences every layer (an engine switched off).</summary>
    public void Stop()
    {
        for (int i = 0; i < _layers.Length; i++) _layers[i].Stop();
    }
}
