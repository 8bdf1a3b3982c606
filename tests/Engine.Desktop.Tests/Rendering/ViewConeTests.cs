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

    /// <summary>
    /// A sphere of radius 2 placed against one face of the view (a 90 degree camera at the origin looking
    /// along +z, no fog): its centre a number of radii beyond the face, negative for inside.
    /// </summary>
    [Theory]
    [InlineData("right", -1f, true)]
    [InlineData("right", 0.5f, true)]   // the centre is out but the sphere still pokes in
    [InlineData("right", 1.5f, false)]
    [InlineData("left", 1.5f, false)]
    [InlineData("left", 0.5f, true)]
    [InlineData("top", 1.5f, false)]
    [InlineData("top", 0.5f, true)]
    [InlineData("bottom", 1.5f, false)]
    [InlineData("near", 0.5f, true)]    // mostly behind the camera, its front past the near plane
    [InlineData("near", 1.5f, false)]
    [InlineData("far", 0.5f, true)]
    [InlineData("far", 1.5f, false)]
    public void Spheres_are_kept_while_any_part_may_be_inside_the_view(string face, float beyond, bool seen)
    {
        using var runtime = new Runtime();
        runtime.Log.WriteToConsole = false;
        Engine.Rendering.Camera camera = runtime.CreateObject("cam").AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 90f;
        var settings = new RenderSettings { FogEnabled = false };
        const float radius = 2f, depth = 20f;
        float tanX = camera.Aspect;
        // A point on the face, and the face's outward normal.
        (Vector3 on, Vector3 outward) = face switch
        {
            "right" => (new Vector3(depth * tanX, 0f, depth), Vector3.Normalize(new Vector3(1f, 0f, -tanX))),
            "left" => (new Vector3(-depth * tanX, 0f, depth), Vector3.Normalize(new Vector3(-1f, 0f, -tanX))),
            "top" => (new Vector3(0f, depth, depth), Vector3.Normalize(new Vector3(0f, 1f, -1f))),
            "bottom" => (new Vector3(0f, -depth, depth), Vector3.Normalize(new Vector3(0f, -1f, -1f))),
            "near" => (new Vector3(0f, 0f, camera.NearClip), -Vector3.UnitZ),
            _ => (new Vector3(0f, 0f, camera.FarClip), Vector3.UnitZ),
        };

        var view = new ViewCone(camera, settings);

        Assert.Equal(seen, view.MaySee(on + outward * (beyond * radius), radius));
    }
}
