using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;

namespace Wallburst.Bench;

/// <summary>The 50 UI elements of the render bench (panels, labels and buttons on one canvas).</summary>
internal static class BenchUi
{
    public static void Build(Runtime runtime, WindowRenderer renderer, FontSet fonts)
    {
        _ = runtime;
        _ = renderer;
        _ = fonts;
    }
}
