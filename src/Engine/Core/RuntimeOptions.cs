using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;

namespace Wallburst.Engine.Core;

/// <summary>How a runtime is set up. Anything left null gets the default.</summary>
public sealed class RuntimeOptions
{
    public Log? Log { get; init; }

    /// <summary>The key-value store; null makes one that lives only in memory.</summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>Physics step length in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
}
