using System.Collections;
using Wallburst.Engine.Audio;
using Wallburst.Packages.Drivetrain;

namespace Wallburst.Game.play;

public partial class UIcontrols
{
    /// <summary>Seconds the level's music and wind take to fade out under the outcome page.</summary>
    public const float EndFadeSeconds = 1.5f;

    private readonly List<VehicleAudio> _engines = new();

    /// <summary>The ride is over: the engines wind down and stop, the music and wind fade out rather than cut.</summary>
    private void EndRideSounds()
    {
        Runtime.Audio.WorldPaused = false;
        _engines.Clear();
        Runtime.FindComponents(_engines);
        foreach (VehicleAudio engine in _engines) engine.WindDown();
        if (Playbg is { IsPlaying: true } music) StartRoutine(FadeOut(music, EndFadeSeconds));
        if (Playbgambience is { IsPlaying: true } wind) StartRoutine(FadeOut(wind, EndFadeSeconds));
    }

    private IEnumerator FadeOut(AudioSource source, float seconds)
    {
        float from = source.Volume, t = 0f;
        while (t < seconds && source.IsPlaying)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            source.Volume = from * MathF.Max(0f, 1f - t / seconds);
        }
        source.Stop();
        source.Volume = from;
    }

    protected override void OnDestroy()
    {
        // A pause held over the scene's end must not hold the next scene's sounds.
        Runtime.Audio.WorldPaused = false;
    }
}
