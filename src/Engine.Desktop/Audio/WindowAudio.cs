using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Platform;
using Wallburst.Engine.Logging;

namespace Wallburst.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state through Raylib once a frame: each source gets its own voice (an alias of
/// its clip's sound, or for a looping source a stream fed block after block across the wrap, so a loop has
/// no gap) whose play, pause, stop, volume and pitch follow the source. Where no sound device
/// opens it logs one warning and does nothing; the engine's state stays right regardless. Placed sources
/// are panned toward their side of the listener, and a limiter on the whole output keeps peaks below
/// the ceiling, so nothing clips however many sounds meet.
/// </summary>
internal sealed unsafe class WindowAudio : IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip Clip = null!;
        public int PlayCount;
        public bool Paused;

        // Looping voices: a stream and the reader and block that feed it.
        public bool Streamed;
        public AudioStream Stream;
        public LoopCursor? Cursor;
        public float[]? Block;
    }

    /// <summary>
    /// Frames per block of a streamed loop: two blocks queue ahead, about 0.19 s each at the game's rate, so
    /// a loop pitched up three times still outlasts a slow frame.
    /// </summary>
    private const int LoopBlock = 4096;

    private readonly Runtime _runtime;
    private readonly bool _ready;
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();

    // The output limiter runs on the sound device's thread; only it touches this instance after start-up.
    private static readonly PeakLimiter OutputLimiter = new();
    private static int _outputRate = 48000;

    public WindowAudio(Runtime runtime)
    {
        _runtime = runtime;
        // The sound library probes devices out loud; what it says goes to the log file, not the terminal.
        string probing = OutputCapture.During(Raylib.InitAudioDevice);
        _ready = Raylib.IsAudioDeviceReady();
        KeepProbing(runtime, probing);
        if (!_ready)
        {
            runtime.Log.Warning("no sound device could be opened; the game runs silent");
            return;
        }
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
    }

    private static void KeepProbing(Runtime runtime, string probing)
    {
        string[] lines = probing.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return;
        runtime.Log.WriteToFileOnly(LogLevel.Info, $"sound device probing ({lines.Length} lines):\n  " + string.Join("\n  ", lines));
    }

    /// <summary>Called by the device with every mixed block: float, two channels (raylib's output format).</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitOutput(void* buffer, uint frames)
    {
        OutputLimiter.Process(new Span<float>(buffer, (int)frames * 2), 2, _outputRate);
    }

    public bool IsReady => _ready;

    /// <summary>Brings every voice in line with its source (after the frame's logic).</summary>
    public void Update()
    {
        if (!_ready) return;
        AudioSystem audio = _runtime.Audio;
        OutputLimiter.InputGain = audio.OutputGain;
        IReadOnlyList<AudioSource> sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++) Sync(sources[i]);
        foreach ((AudioSource s, Voice v) in _voices)
        {
            if (s.IsDestroyed || !Contains(sources, s)) _gone.Add(s);
        }
        foreach (AudioSource s in _gone) Drop(s);
        _gone.Clear();
    }

    private void Sync(AudioSource s)
    {
        AudioClip? clip = s.Clip;
        if (clip == null) { Drop(s); return; }
        if (!_voices.TryGetValue(s, out Voice? v) || v.Clip != clip || v.Streamed != s.Loop && v.PlayCount != s.PlayCount)
        {
            if (!s.IsPlaying) return;
            Drop(s);
            v = s.Loop ? NewStream(clip) : new Voice { Sound = Raylib.LoadSoundAlias(ClipSound(clip)), Clip = clip };
            v.PlayCount = s.PlayCount - 1;
            _voices[s] = v;
        }
        if (v.Streamed) { SyncStream(s, v); return; }
        Raylib.SetSoundVolume(v.Sound, s.EffectiveVolume);
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(v.Sound, 0.5f - 0.5f * s.Pan);
        Raylib.SetSoundPitch(v.Sound, MathF.Max(0.01f, s.Pitch));
        bool hold = s.IsHeld || s.IsPaused;
        if (s.IsPlaying && v.PlayCount != s.PlayCount)
        {
            v.PlayCount = s.PlayCount;
            Raylib.PlaySound(v.Sound);
            v.Paused = false;
        }
        if (hold && !v.Paused && Raylib.IsSoundPlaying(v.Sound)) { Raylib.PauseSound(v.Sound); v.Paused = true; }
        else if (!hold && v.Paused && s.IsPlaying) { Raylib.ResumeSound(v.Sound); v.Paused = false; }
        else if (!s.IsPlaying && !s.IsPaused) Raylib.StopSound(v.Sound);
    }

    private static Voice NewStream(AudioClip clip)
    {
        Raylib.SetAudioStreamBufferSizeDefault(LoopBlock);
        AudioStream stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        return new Voice { Streamed = true, Stream = stream, Clip = clip, Cursor = new LoopCursor(), Block = new float[LoopBlock * clip.Channels] };
    }

    /// <summary>A looping source's stream: restarted on Play, then topped up with the blocks it has used.</summary>
    private static void SyncStream(AudioSource s, Voice v)
    {
        AudioStream stream = v.Stream;
        Raylib.SetAudioStreamVolume(stream, s.EffectiveVolume);
        Raylib.SetAudioStreamPan(stream, 0.5f - 0.5f * s.Pan);
        Raylib.SetAudioStreamPitch(stream, MathF.Max(0.01f, s.Pitch));
        if (s.IsPlaying && v.PlayCount != s.PlayCount)
        {
            v.PlayCount = s.PlayCount;
            Raylib.StopAudioStream(stream);
            v.Cursor!.Start(v.Clip, s.PlaybackTime);
            Feed(v);
            Raylib.PlayAudioStream(stream);
            v.Paused = false;
        }
        bool hold = s.IsHeld || s.IsPaused;
        if (hold && !v.Paused) { Raylib.PauseAudioStream(stream); v.Paused = true; }
        else if (!hold && v.Paused && s.IsPlaying) { Raylib.ResumeAudioStream(stream); v.Paused = false; }
        else if (!s.IsPlaying && !s.IsPaused) { Raylib.StopAudioStream(stream); return; }
        if (!v.Paused) Feed(v);
    }

    /// <summary>Refills every block the device has finished with, each carrying straight on from the last.</summary>
    private static void Feed(Voice v)
    {
        float[] block = v.Block!;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            v.Cursor!.Fill(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(v.Stream, data, LoopBlock);
        }
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out Sound sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private void Drop(AudioSource s)
    {
        if (!_voices.Remove(s, out Voice? v)) return;
        Unload(v);
    }

    private static void Unload(Voice v)
    {
        if (v.Streamed)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            return;
        }
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    private static bool Contains(IReadOnlyList<AudioSource> list, AudioSource s)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == s) return true;
        return false;
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.DetachAudioMixedProcessor(&LimitOutput);
        foreach (Voice v in _voices.Values) Unload(v);
        _voices.Clear();
        foreach (Sound s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
