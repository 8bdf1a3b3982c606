using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;

namespace Wallburst.Game.Tests.Support;

/// <summary>Counts the plays of clips begun on a runtime's sources, read between frames.</summary>
public sealed class PlayCounter(Runtime runtime)
{
    private readonly Dictionary<AudioSource, int> _seen = new();

    /// <summary>Plays of the clips begun since the last call (a source first seen counts once if playing).</summary>
    public int NewPlays(params AudioClip[] clips)
    {
        int plays = 0;
        foreach (AudioSource s in runtime.Audio.Sources)
        {
            if (Array.IndexOf(clips, s.Clip) < 0) continue;
            int last = _seen.GetValueOrDefault(s, s.PlayCount - (s.IsPlaying ? 1 : 0));
            plays += s.PlayCount - last;
            _seen[s] = s.PlayCount;
        }
        return plays;
    }
}
