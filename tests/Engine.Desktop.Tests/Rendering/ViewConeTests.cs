using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop.Tests.Rendering;

public sealed class ViewConeTests
{
    /// <summary>A sphere of radius 2 straight ahead of a camera at the origin looking along +z, with the fog whole at 300 m.</summary>
    [Theory]
    [InlineData(true, 250f, true)]   // in the haze but not through it
    [InlineData(true, 301f, true)]   // its near side still inside the fog's end
    [InlineData(true, 320f, false)]  // past the whole fog: nothing of it can show
    [InlineData(false, 320f, true)]  // no fog: the far clip plane alone decides
    [InlineData(false, 1100f, false)]
    public void The_view_ends_where_the_fog_hides_everything(bool fog, float ahead, bool seen)
    {
        using var runtime = new Runtime();
        runtime.Log.WriteToConsole = false;
        Engine.Rendering.Camera camera = runtime.CreateObject("cam").AddComponent<Engine.Rendering.Camera>();
        var settings = new RenderSettings { FogEnabled = fog, FogStart = 100f, FogEnd = 300f };

        var view = new ViewCone(camera, settings);

        Assert.Equal(seen, view.MaySee(new Vector3(0f, 0f, ahead), 2f));
    }
}
