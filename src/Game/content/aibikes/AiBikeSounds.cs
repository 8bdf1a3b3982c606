/*
 * Makes the engine, crash, boost, gear, skid and roll sounds of the AI motorbikes in code and
 * keeps them in the runtime's resources. Each accessor passes Load a path and a recipe, and
 * AiBikeTemplate hands the clips to a bike's audio sources and road surfaces.
 */
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Game.content.aibikes;

/// <summary>The AI motorbikes' synthesised sounds, made once per engine and shared through its resources.</summary>
internal static class AiBikeSounds
{
    public static AudioClip Idle(Runtime rt) => Load(rt, "Sounds/AiBike/Idle", () => Synth.EngineLayer(40f, 0.15f, 0.35f));
    public static AudioClip Low(Runtime rt) => Load(rt, "Sounds/AiBike/Low", () => Synth.EngineLayer(48f, 0.4f, 0.4f));
    public static AudioClip High(Runtime rt) => Load(rt, "Sounds/AiBike/High", () => Synth.EngineLayer(60f, 0.85f, 0.38f));
    public static AudioClip Crash(Runtime rt) => Load(rt, "Sounds/AiBike/Crash", () => Synth.NoiseBurst(0.6f, 0.7f, 0.55f, seed: 11));
    public static AudioClip Nitro(Runtime rt) => Load(rt, "Sounds/AiBike/Nitro", () => Synth.NoiseBurst(0.8f, 0.35f, 0.2f, seed: 23));
    public static AudioClip Gear(Runtime rt) => Load(rt, "Sounds/AiBike/Gear", () => Synth.Tone(620f, 0.07f, Waveform.Square, 0.22f, 0.002f, 0.03f));
    public static AudioClip Skid(Runtime rt) => Load(rt, "Sounds/AiBike/Skid", () => Synth.NoiseBurst(0.5f, 0.45f, 0.35f, seed: 31));
    public static AudioClip Roll(Runtime rt) => Load(rt, "Sounds/AiBike/Roll", () => Synth.NoiseBurst(1f, 0.2f, 0.94f, seed: 41));

    /// <summary>
    /// The recipe runs only while nothing is registered under the path, so a second bike in the
    /// same runtime gets the first one's clip. Paths must stay distinct, or two sounds would share
    /// whichever clip was made first.
    /// </summary>
    private static AudioClip Load(Runtime runtime, string path, Func<AudioClip> make)
    {
        AudioClip? clip = runtime.Resources.Load<AudioClip>(path);
        if (clip != null) return clip;
        clip = make();
        runtime.Resources.Register(path, clip);
        return clip;
    }
}
