namespace Wallburst.Engine.Audio;

/// <summary>The mix a source belongs to; each group has its own volume under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Engines,
}
