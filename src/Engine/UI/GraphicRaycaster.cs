using Wallburst.Engine.Objects;

namespace Wallburst.Engine.UI;

/// <summary>
/// The pointer hit tester of the canvas on the same object. Without an enabled one the canvas's graphics
/// get no pointer events (they are still drawn).
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
