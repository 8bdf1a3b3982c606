using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    private RenderWorld? _rendering;

    /// <summary>The runtime's cameras, lights, renderers, effects and render settings.</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld();
}
