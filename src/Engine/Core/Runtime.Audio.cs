using Wallburst.Engine.Audio;

namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Master volume, pause and the sources the sound backend plays.</summary>
    public AudioSystem Audio { get; } = new();
}
