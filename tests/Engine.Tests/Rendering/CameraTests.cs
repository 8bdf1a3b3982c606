/*
 * Checks that a camera's projection between world and screen agrees with hand-worked numbers, and
 * that the render world orders cameras by depth and finds the main one by tag. The tests build a
 * fresh runtime and go through MakeCamera for a posed camera, so no state passes between them. The
 * expected pixels assume a 1280 by 720 view, whose middle is (640, 360), and the default 60 degree
 * vertical field of view.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Euler angles are in degrees, as the quarter turn of 90 below shows. The caller owns the
    /// runtime and disposes it, so the camera must not be used after that.
    /// </summary>
    private static Camera MakeCamera(Runtime rt, Vector3 at, Vector3 euler)
    {
        rt.Log.WriteToConsole = false;
        SceneObject o = rt.CreateObject("cam");
        o.Transform.Position = at;
        o.Transform.Rotation = Rotation.Euler(euler);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Defaults_are_the_usual_ones()
    {
        using var rt = new Runtime();
        Camera c = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        Assert.Equal((60f, 0.3f, 1000f), (c.FieldOfView, c.NearClip, c.FarClip));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(5f, 0f, 10f, 1280f, 360f)]
    [InlineData(-5f, 0f, 10f, 0f, 360f)]
    [InlineData(0f, 2f, 10f, 640f, 360f - 2f / 10f / 0.57735f * 360f)]
    public void A_point_ahead_lands_on_the_screen_with_x_right_and_y_down(float x, float y, float z, float sx, float sy)
    {
        using var rt = new Runtime();
        Camera c = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        // For a non-zero x the expected column is worked out here and replaces the row's sx. The
        // value 0.57735 is tan 30°, half the field of view, and 1280/720 widens it sideways: x = 5
        // at z = 10 gives 640 + 5 / 10.264 * 640, about 951.8.
        if (x != 0f) sx = 640f + x / (z * 0.57735f * (1280f / 720f)) * 640f;
        Vector3 s = c.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 1);
        Assert.Equal(sy, s.Y, 1);
        Assert.Equal(z, s.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_looks_along_plus_x()
    {
        using var rt = new Runtime();
        Camera c = MakeCamera(rt, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        // The camera stands at x = 1, so this point is 10 units straight ahead after the turn: the
        // middle column, at depth 10.
        Vector3 s = c.WorldToScreenPoint(new Vector3(11f, 2f, 3f));
        Assert.Equal(640f, s.X, 1);
        Assert.Equal(10f, s.Z, 3);
        // A point toward -z is on its right after a right turn.
        Assert.True(c.WorldToScreenPoint(new Vector3(11f, 2f, 1f)).X > 640f);
    }

    [Theory]
    [InlineData(100f, 50f, 7f)]
    [InlineData(640f, 360f, 1f)]
    [InlineData(1200f, 700f, 250f)]
    public void Screen_points_and_rays_round_trip(float sx, float sy, float depth)
    {
        using var rt = new Runtime();
        Camera c = MakeCamera(rt, new Vector3(-2f, 5f, 1f), new Vector3(20f, 35f, 0f));
        Vector3 world = c.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        Vector3 back = c.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        Ray ray = c.ScreenPointToRay(new Vector2(sx, sy));
        // Distance along a ray must not move its pixel, so a point 12 units out projects back to
        // the same sx and sy.
        Vector3 onRay = c.WorldToScreenPoint(ray.GetPoint(12f));
        Assert.Equal(sx, onRay.X, 2);
        Assert.Equal(sy, onRay.Y, 2);
        // Rays start on the near plane and not at the camera's position, so the origin's depth
        // equals NearClip.
        Assert.Equal(c.NearClip, c.WorldToScreenPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void Render_world_tracks_cameras_by_tag_and_depth()
    {
        using var rt = new Runtime();
        Camera a = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        Camera b = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        b.SceneObject.Tag = "MainCamera";
        a.Depth = 5f;
        b.Depth = -1f;
        var order = new List<Camera>();
        rt.Rendering.GetCamerasByDepth(order);
        Assert.Equal(new[] { b, a }, order);
        Assert.Same(b, rt.Rendering.MainCamera);
        // Camera a is still enabled but lacks the tag, so it does not take over as main camera.
        // The same list is passed again below and must end up holding a alone, which shows the
        // call replaces old contents.
        b.Enabled = false;
        Assert.Null(rt.Rendering.MainCamera);
        rt.Rendering.GetCamerasByDepth(order);
        Assert.Equal(new[] { a }, order);
    }
}
