using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using static Wallburst.Game.content.sounds.SoundRecipes;

namespace Wallburst.Game.content.sounds;

/// <summary>
/// The game's synthesised sounds, made once per engine and shared through its resources, and the calls
/// that fire them: placed in the world (a wall bursting where it stands) or heard flat (pages).
/// </summary>
public static class GameSounds
{
    /// <summary>The music of a level: a composed track in the theme of its setting.</summary>
    public static AudioClip Music(Runtime runtime, int level)
    {
        MusicTheme theme = MusicThemes.OfLevel(level);
        return Load(runtime, "Sounds/Music" + theme, () => Compose(runtime, theme));
    }

    /// <summary>
    /// A level's music when it is composed already, else null while it is composed in the background: a
    /// scene that opens before it is ready asks <see cref="Music"/> again when the level starts.
    /// </summary>
    public static AudioClip? MusicIfReady(Runtime runtime, int level)
    {
        MusicTheme theme = MusicThemes.OfLevel(level);
        if (runtime.Resources.Load<AudioClip>("Sounds/Music" + theme) is { } clip) return clip;
        return MusicLibrary.Of(runtime).IsReady(theme) ? Music(runtime, level) : null;
    }

    /// <summary>The menu scene's music, shared by every page.</summary>
    public static AudioClip MenuMusic(Runtime runtime) => Load(runtime, "Sounds/MenuMusic", () => Compose(runtime, MusicTheme.Menu));

    private static AudioClip Compose(Runtime runtime, MusicTheme theme) => MusicLibrary.Of(runtime).Get(theme);

    /// <summary>Wind for a level's ambience: six seconds of gusts that loop without a seam.</summary>
    public static AudioClip Wind(Runtime runtime) => Load(runtime, "Sounds/Wind", () =>
    {
        const float seconds = 6f;
        float[] s = Synth.LoopedNoise((int)(seconds * Rate), 0.96f, new Random(5));
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // Gust cycles are whole numbers per loop, so the swell matches across the seam.
            s[i] *= 0.6f + 0.25f * MathF.Sin(MathF.Tau * t / seconds) + 0.15f * MathF.Sin(MathF.Tau * 3f * t / seconds + 1f);
        }
        return Clip("wind", s, 0.5f);
    });

    // ---- the course ----

    /// <summary>A brick wall giving way: bigger walls tumble longer and deeper.</summary>
    public static AudioClip Burst(Runtime runtime, int bricks)
    {
        int size = bricks < 30 ? 0 : bricks < 90 ? 1 : 2;
        return Load(runtime, "Sounds/Burst" + size.ToString(CultureInfo.InvariantCulture), () =>
        {
            float seconds = 0.9f + 0.5f * size;
            float[] s = Buffer(seconds);
            var r = new Random(31 + size);
            Drop(s, 0f, 0.5f, 140f, 45f, 1.2f, 0.16f + 0.05f * size);
            Noise(s, 0f, 0.6f + 0.2f * size, 0.9f, 0.6f, 0.003f, 0.12f + 0.05f * size, r);
            Rubble(s, seconds, 18 + 22 * size, 180f, 520f, 0.55f, r);
            return Clip("wall burst " + size, s, 0.95f);
        });
    }

    public static AudioClip BoxBreak(Runtime runtime) => Load(runtime, "Sounds/BoxBreak", () =>
    {
        float[] s = Buffer(0.7f);
        var r = new Random(41);
        Drop(s, 0f, 0.25f, 260f, 110f, 0.9f, 0.06f);
        Noise(s, 0f, 0.2f, 0.8f, 0.3f, 0.001f, 0.04f, r);
        Rubble(s, 0.7f, 14, 300f, 700f, 0.45f, r);
        return Clip("box break", s, 0.9f);
    });

    /// <summary>A pane of glass shattering: a bright crack, then shards tinkling down.</summary>
    public static AudioClip Shatter(Runtime runtime) => Load(runtime, "Sounds/Shatter", () =>
    {
        float[] s = Buffer(1.1f);
        var r = new Random(53);
        Noise(s, 0f, 0.25f, 1f, 0f, 0.001f, 0.03f, r);
        for (int i = 0; i < 14; i++) Bell(s, 0.03f + 0.07f * i * (0.6f + 0.8f * r.NextSingle()), 1800f + 1400f * r.NextSingle(), 0.22f * (1f - i / 16f), 0.08f);
        return Clip("glass shatter", s, 0.9f);
    });

    /// <summary>A star: a bright rising bell arpeggio.</summary>
    public static AudioClip StarChime(Runtime runtime) => Load(runtime, "Sounds/Star", () =>
    {
        float[] s = Buffer(1.1f);
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Bell(s, i * 0.06f, Synth.Midi(notes[i]), 0.5f, 0.18f);
        return Clip("star", s, 0.8f);
    });

    /// <summary>A save point: two warm rising tones and a soft bell.</summary>
    public static AudioClip Savepoint(Runtime runtime) => Load(runtime, "Sounds/Savepoint", () =>
    {
        float[] s = Buffer(1.3f);
        Tone(s, 0f, 0.5f, Synth.Midi(72), 0.5f, 0.25f, 0.01f, 0.5f);
        Tone(s, 0.14f, 0.9f, Synth.Midi(79), 0.5f, 0.35f, 0.01f, 0.5f);
        Bell(s, 0.28f, Synth.Midi(84), 0.35f, 0.3f);
        return Clip("save point", s, 0.8f);
    });

    /// <summary>A crash: a heavy hit, scraping metal and debris.</summary>
    public static AudioClip Crash(Runtime runtime) => Load(runtime, "Sounds/Crash", () =>
    {
        float[] s = Buffer(1.6f);
        var r = new Random(53);
        Drop(s, 0f, 0.6f, 120f, 38f, 1.3f, 0.2f);
        Noise(s, 0f, 1.2f, 1f, 0.45f, 0.002f, 0.25f, r);
        for (int k = 0; k < 4; k++) Tone(s, 0.02f + k * 0.03f, 1.2f, 530f + 370f * k, 0.12f, 0.3f, 0.002f, 0.8f);
        Rubble(s, 1.4f, 24, 200f, 900f, 0.35f, r);
        return Clip("crash", s, 0.95f);
    });

    /// <summary>The finish: a short fanfare.</summary>
    public static AudioClip Finish(Runtime runtime) => Load(runtime, "Sounds/Finish", () =>
    {
        float[] s = Buffer(2.2f);
        int[] notes = { 67, 72, 76, 79, 84 };
        float[] at = { 0f, 0.12f, 0.24f, 0.36f, 0.6f };
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == notes.Length - 1 ? 1.5f : 0.3f;
            Tone(s, at[i], len, Synth.Midi(notes[i]), 0.45f, len * 0.6f, 0.008f, 0.9f);
            Tone(s, at[i], len, Synth.Midi(notes[i] - 12), 0.25f, len * 0.6f, 0.008f, 0.4f);
        }
        Bell(s, 0.6f, Synth.Midi(96), 0.2f, 0.4f);
        return Clip("finish", s, 0.85f);
    });

    /// <summary>One second of the resume offer's countdown.</summary>
    public static AudioClip Tick(Runtime runtime) => Load(runtime, "Sounds/Tick", () =>
    {
        float[] s = Buffer(0.12f);
        Tone(s, 0f, 0.12f, 1320f, 0.6f, 0.025f, 0.001f, 0.2f);
        Drop(s, 0f, 0.05f, 900f, 500f, 0.3f, 0.01f);
        return Clip("tick", s, 0.7f);
    });

    /// <summary>A parachute crate let go: cloth flapping as it drops.</summary>
    public static AudioClip Parachute(Runtime runtime) => Load(runtime, "Sounds/Parachute", () =>
    {
        float[] s = Buffer(1.2f);
        var r = new Random(61);
        for (int k = 0; k < 7; k++) Noise(s, k * 0.14f, 0.14f, 0.8f * (1f - k * 0.1f), 0.8f, 0.02f, 0.05f, r);
        Drop(s, 0f, 0.2f, 220f, 90f, 0.6f, 0.05f);
        return Clip("parachute", s, 0.75f);
    });

    /// <summary>A slow-motion swoop of the camera: a long deep rush of air.</summary>
    public static AudioClip Swoop(Runtime runtime) => Load(runtime, "Sounds/Swoop", () =>
    {
        float[] s = Buffer(1.4f);
        Whoosh(s, 0f, 1.4f, 1f, new Random(71));
        return Clip("swoop", s, 0.8f);
    });

    // ---- the pages ----

    public static AudioClip Click(Runtime runtime) => Load(runtime, "Sounds/Click", () =>
    {
        float[] s = Buffer(0.06f);
        Tone(s, 0f, 0.06f, 1800f, 0.5f, 0.012f, 0.0005f, 0.3f);
        Drop(s, 0f, 0.04f, 700f, 300f, 0.4f, 0.01f);
        return Clip("click", s, 0.6f);
    });

    /// <summary>One page giving way to the next: a short swish.</summary>
    public static AudioClip PageTurn(Runtime runtime) => Load(runtime, "Sounds/PageTurn", () =>
    {
        float[] s = Buffer(0.45f);
        Whoosh(s, 0f, 0.45f, 1f, new Random(81));
        return Clip("page turn", s, 0.45f);
    });

    /// <summary>Something bought: a till bell and coins.</summary>
    public static AudioClip Purchase(Runtime runtime) => Load(runtime, "Sounds/Purchase", () =>
    {
        float[] s = Buffer(1.2f);
        Bell(s, 0f, Synth.Midi(88), 0.5f, 0.3f);
        Bell(s, 0.08f, Synth.Midi(93), 0.4f, 0.3f);
        var r = new Random(91);
        for (int k = 0; k < 8; k++) Bell(s, 0.15f + (float)r.NextDouble() * 0.5f, 2500f + 1500f * (float)r.NextDouble(), 0.12f, 0.05f);
        return Clip("purchase", s, 0.8f);
    });

    /// <summary>One step of cash counting up: a tiny coin blip.</summary>
    public static AudioClip CashTick(Runtime runtime) => Load(runtime, "Sounds/CashTick", () =>
    {
        float[] s = Buffer(0.08f);
        Tone(s, 0f, 0.08f, 2637f, 0.5f, 0.02f, 0.001f, 0.1f);
        return Clip("cash tick", s, 0.5f);
    });

    // ---- firing them ----

    /// <summary>Plays an effect heard flat (pages, fanfares).</summary>
    public static AudioSource? Play(Runtime runtime, AudioClip clip, float volume = 1f, float pitch = 1f) =>
        SoundShots.Of(runtime).Play(clip, volume, pitch);

    /// <summary>Plays an effect where it happens in the world; slow motion lowers it with the game.</summary>
    public static AudioSource? PlayAt(Runtime runtime, AudioClip clip, Vector3 at, float volume = 1f, float pitch = 1f) =>
        SoundShots.Of(runtime).PlayAt(clip, at, volume, pitch * WorldPitch(runtime));

    /// <summary>
    /// Metres within which an impact is heard whole: the chase camera sits this far from a wall the
    /// vehicle bursts, so the player's own impacts are heard beside them, and a rival's far off fades.
    /// </summary>
    public const float ImpactNearDistance = 16f;

    /// <summary>The whole mix's gain ahead of the output limiter, about 2.5 dB: the game's loudness, peaks still held below -1 dBFS.</summary>
    public const float MixGain = 1.33f;

    /// <summary>How far an event heard flat (a chime, the finish) lowers the engines and the music while it sounds: about 8 dB.</summary>
    public const float EventDuck = 0.6f;

    /// <summary>
    /// How far an impact beside the listener (a wall bursting, a crash) lowers the engines and the music:
    /// about 12 dB, so its thud stands out in the low band the engines fill.
    /// </summary>
    public const float ImpactDuck = 0.75f;

    /// <summary>Plays an event heard flat (a chime, the finish), the engines and music ducked under it.</summary>
    public static AudioSource? PlayEvent(Runtime runtime, AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        AudioSource? s = Play(runtime, clip, volume, pitch);
        DuckUnder(runtime, s, EventDuck);
        return s;
    }

    /// <summary>
    /// Plays an event in the world (a wall bursting, a box breaking, a crash), the engines and music ducked
    /// as much as it is near: one far off does not hush the player's own engine.
    /// </summary>
    public static AudioSource? PlayEventAt(Runtime runtime, AudioClip clip, Vector3 at, float volume = 1f, float pitch = 1f)
    {
        AudioSource? s = SoundShots.Of(runtime).PlayAt(clip, at, volume, pitch * WorldPitch(runtime), nearDistance: ImpactNearDistance);
        if (s == null) return null;
        float flat = s.Volume * runtime.Audio.MasterVolume * runtime.Audio.GetGroupVolume(s.Group);
        DuckUnder(runtime, s, ImpactDuck * (flat > 0f ? MathF.Min(1f, s.EffectiveVolume / flat) : 0f));
        return s;
    }

    private static void DuckUnder(Runtime runtime, AudioSource? s, float depth)
    {
        if (s?.Clip is not { } clip || depth <= 0.01f) return;
        runtime.Audio.Duck(depth, clip.Length / MathF.Max(0.1f, s.Pitch), runtime.Time.UnscaledTime);
    }

    /// <summary>The pitch the world's sounds take at the current time scale (1 at normal speed).</summary>
    public static float WorldPitch(Runtime runtime)
    {
        float scale = runtime.Time.TimeScale;
        return scale >= 1f ? 1f : 0.55f + 0.45f * scale;
    }

    internal static AudioClip Load(Runtime runtime, string path, Func<AudioClip> make)
    {
        AudioClip? clip = runtime.Resources.Load<AudioClip>(path);
        if (clip != null) return clip;
        clip = make();
        runtime.Resources.Register(path, clip);
        return clip;
    }
}
