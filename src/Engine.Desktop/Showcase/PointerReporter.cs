using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Desktop.Showcase;

/// <summary>Logs presses and releases of the pointer, so a window test can see a click arrive.</summary>
public sealed class PointerReporter : Behaviour
{
    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (input.MouseButtonDown) Runtime.Log.Info($"showcase: pointer pressed at ({input.MousePosition.X:0}, {input.MousePosition.Y:0})");
        if (input.MouseButtonUp) Runtime.Log.Info("showcase: pointer released");
    }
}
