namespace Wallburst.Engine.Audio;

/// <summary>Which loudness setting a source answers to besides the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
