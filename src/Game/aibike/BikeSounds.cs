using Wallburst.Engine.Audio;

namespace Wallburst.Game.aibike;

/// <summary>The audio sources of an AI motorbike: three engine layers, the crash, the boost and the gear change.</summary>
public sealed class BikeSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? LowEngine;
    public AudioSource? HighEngine;
    public AudioSource? lowCrash;

    /// <summary>The boost sound.</summary>
    public AudioSource? nitro;

    public AudioSource? switchGear;
}
