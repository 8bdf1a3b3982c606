using System.Globalization;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Game.content.sounds;

/// <summary>The game's synthesised sounds, made once per engine and shared through its resources.</summary>
public static class GameSounds
{
    private const int Tunes = 6;

    /// <summary>The music loop of a level (six tunes, taken in turn).</summary>
    public static AudioClip Music(Runtime runtime, int level)
    {
        int tune = ((level % Tunes) + Tunes) % Tunes;
        return Load(runtime, "Sounds/Music" + tune.ToString(CultureInfo.InvariantCulture), () => Synth.MusicLoop(112f + 6f * tune, 4, 0.28f));
    }

    /// <summary>The menu scene's music loop, shared by every page.</summary>
    public static AudioClip MenuMusic(Runtime runtime) => Load(runtime, "Sounds/MenuMusic", () => Synth.MusicLoop(104f, 4, 0.26f));

    /// <summary>Soft wind noise for a level's ambience.</summary>
    public static AudioClip Wind(Runtime runtime) => Load(runtime, "Sounds/Wind", () => Synth.NoiseBurst(2f, 0.12f, 0.92f));

    private static AudioClip Load(Runtime runtime, string path, Func<AudioClip> make)
    {
        AudioClip? clip = runtime.Resources.Load<AudioClip>(path);
        if (clip != null) return clip;
        clip = make();
        runtime.Resources.Register(path, clip);
        return clip;
    }
}
