using Wallburst.Engine.UI;

namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The canvases, their layout against the screen, and pointer, key and typing dispatch.</summary>
    public UiSystem Ui { get; private set; } = null!;

    partial void InitUi(RuntimeOptions options) => Ui = new UiSystem(this);

    // Frame step 2: after the input is sampled, before the physics steps.
    partial void DispatchUiEvents() => Ui.Process();
}
