/*
 * Draws small scenes and canvases through the window renderer and judges the result by reading
 * single pixels back. Each test opens its own RenderWindow, fills its runtime through the
 * CameraAt, Sun and Box helpers, calls Render, and turns world points into pixels with the
 * camera's WorldToScreenPoint, so the projection and the drawing check each other. Settings,
 * transforms and active states are changed between renders where a test compares before with
 * after. Some tests look past the picture, at log lines, upload and draw-call counts or allocated
 * bytes.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>What the window renderer draws, read back from a hidden window: places, light, shadows, blending, canvases.</summary>
public sealed class RendererWindowTests
{
    private static Camera CameraAt(Runtime rt, Vector3 position, Vector3 lookAt)
    {
        SceneObject cam = rt.CreateObject("cam");
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The rotation sets where the light travels: unrotated it goes along +z, and a positive x
    /// angle tips it downward. Euler (40, 0, 0) therefore shines forward and 40 degrees down.
    /// </summary>
    private static void Sun(Runtime rt, Vector3 euler, float intensity = 1f)
    {
        SceneObject sun = rt.CreateObject("sun");
        sun.Transform.Rotation = Rotation.Euler(euler);
        sun.AddComponent<Light>(l => l.Intensity = intensity);
    }

    /// <summary>
    /// The box is centred on its position and the scale is its full size: at y 1.5 with a height of
    /// 3 it stands from y 0 to y 3. Tests rely on this to pick points on its faces. The mesh is
    /// shared between boxes while each gets a material of its own.
    /// </summary>
    private static MeshRenderer Box(Runtime rt, Vector3 at, Vector3 scale, Color color, bool isStatic = false)
    {
        SceneObject o = rt.CreateObject("box");
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.SharedBox; r.Material = new Material(color); r.Static = isStatic; });
    }

    /// <summary>
    /// Red has to lead both other channels by more than 60, so grey, white or orange light does not
    /// pass: (200, 130, 130) is red, (200, 150, 100) is not.
    /// </summary>
    private static bool IsRed((int R, int G, int B) c) => c.R > 120 && c.R > c.G + 60 && c.R > c.B + 60;

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_appear_where_the_camera_projects_them_right_up_and_ahead(bool isStatic)
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        // Fog would mix its own colour into the box and blur the red test.
        rt.Rendering.Settings.FogEnabled = false;
        Camera cam = CameraAt(rt, Vector3.Zero, new Vector3(0f, 0f, 10f));
        Sun(rt, new Vector3(50f, 30f, 0f));
        Box(rt, new Vector3(3f, 1.5f, 10f), Vector3.One, Color.Red, isStatic);
        RenderWindow.Picture pic = w.Render();
        Vector3 s = cam.WorldToScreenPoint(new Vector3(3f, 1.5f, 10f));
        // +x is to the right and +y up on screen; the box is not mirrored to the other side.
        Assert.True(s.X > w.Width / 2f && s.Y < w.Height / 2f);
        Assert.True(IsRed(pic.At(new Vector2(s.X, s.Y))), $"no box at {s}: {pic.At(new Vector2(s.X, s.Y))}");
        // The same point mirrored left to right, then top to bottom. A flipped projection would
        // put the box at one of these while still drawing it.
        Assert.False(IsRed(pic.At((int)(w.Width - s.X), (int)s.Y)));
        Assert.False(IsRed(pic.At((int)s.X, (int)(w.Height - s.Y))));
    }

    [DisplayFact]
    public void Static_geometry_that_moves_is_redrawn_where_it_went_and_constant_moving_is_reported()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Rendering.Settings.FogEnabled = false;
        Camera cam = CameraAt(rt, Vector3.Zero, new Vector3(0f, 0f, 10f));
        Sun(rt, new Vector3(50f, 30f, 0f));
        MeshRenderer box = Box(rt, new Vector3(3f, 0f, 10f), Vector3.One, Color.Red, isStatic: true);
        // Screen position of a world point, with the depth dropped. The camera stays still, so old
        // and new places can be looked up after the box has moved.
        Vector2 P(Vector3 world) { Vector3 s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        Assert.True(IsRed(w.Render().At(P(new Vector3(3f, 0f, 10f)))));
        // A single move has to show in the very next frame, with the old copy gone, and must not
        // bring up the log line about rebuilding. Only repeated movement should.
        box.Transform.Position = new Vector3(-3f, 0f, 10f);
        RenderWindow.Picture moved = w.Render(1);
        Assert.True(IsRed(moved.At(P(new Vector3(-3f, 0f, 10f)))));
        Assert.False(IsRed(moved.At(P(new Vector3(3f, 0f, 10f)))));
        Assert.DoesNotContain(rt.Log.Recent, l => l.Contains("static geometry is rebuilt", StringComparison.Ordinal));
        // From here the static box changes position on every update, which forces the rebuild
        // again and again until the renderer reports it within the 40 frames.
        box.SceneObject.AddComponent<Drifter>();
        w.Render(40);
        Assert.Contains(rt.Log.Recent, l => l.Contains("static geometry is rebuilt", StringComparison.Ordinal));
    }

    // A level switched on behind a loading cover: its static geometry is built while it is still off, a
    // cell a frame, shows nowhere before it is switched on, and costs no upload in the frame it appears.
    [DisplayFact]
    public void Static_geometry_announced_ahead_is_built_while_off_and_appears_with_no_upload_when_switched_on()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Rendering.Settings.FogEnabled = false;
        Camera cam = CameraAt(rt, Vector3.Zero, new Vector3(0f, 0f, 10f));
        Sun(rt, new Vector3(50f, 30f, 0f));
        // An active static box beside the level, so the renderer already has static geometry to
        // draw while the level is still off.
        Box(rt, new Vector3(-3f, 0f, 10f), Vector3.One, Color.Blue, isStatic: true);
        SceneObject level = rt.CreateObject("level");
        level.SetActive(false);
        // Two ground cells apart, so the level is more than one piece to build.
        foreach (float x in new[] { 3f, 3f + StaticBatches.CellSize })
            Box(rt, new Vector3(x, 0f, 10f), Vector3.One, Color.Red, isStatic: true).Transform.SetParent(level.Transform, worldPositionStays: true);
        // The pixel of the level's nearer box, read both before and after the switch.
        Vector2 p = new(cam.WorldToScreenPoint(new Vector3(3f, 0f, 10f)).X, cam.WorldToScreenPoint(new Vector3(3f, 0f, 10f)).Y);

        // The level must be announced while it is still inactive. At one cell a frame its two
        // cells fit within the four frames rendered next, so nothing is left to build when it is
        // switched on.
        rt.Rendering.PrepareStatic(level);
        RenderWindow.Picture before = w.Render(4);
        // The counter is static and already holds earlier uploads, so only the difference counts.
        // It is read after the preparing frames and before the switch, which leaves just the frame
        // of appearance between the two readings.
        int uploads = GpuMesh.Uploads;
        level.SetActive(true);
        RenderWindow.Picture after = w.Render(1);

        Assert.False(IsRed(before.At(p)));
        Assert.True(IsRed(after.At(p)));
        Assert.Equal(uploads, GpuMesh.Uploads);
    }

    private sealed class Drifter : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(0.01f, 0f, 0f);
    }

    /// <summary>
    /// Draws the same turned box once as a moving and once as a static renderer, each in a fresh
    /// window, and compares one pixel. A difference would mean that the two drawing paths place or
    /// light the surface differently.
    /// </summary>
    [DisplayFact]
    public void Static_and_moving_renderers_look_the_same()
    {
        (int, int, int) Draw(bool isStatic)
        {
            using var w = new RenderWindow();
            Runtime rt = w.Runtime;
            Camera cam = CameraAt(rt, new Vector3(2f, 3f, -4f), Vector3.Zero);
            Sun(rt, new Vector3(40f, -60f, 0f));
            MeshRenderer r = Box(rt, Vector3.Zero, new Vector3(2f, 1f, 1.5f), Color.FromBytes(200, 120, 60), isStatic);
            r.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
            RenderWindow.Picture pic = w.Render();
            // The centre of the top face: the box is 1 high, so its top lies at y 0.5, and turning
            // it about the y axis leaves that point where it is.
            return pic.At(new Vector2(cam.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f)).X, cam.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f)).Y));
        }
        (int r1, int g1, int b1) = Draw(false);
        (int r2, int g2, int b2) = Draw(true);
        // The three channel differences are added up, which leaves room for rounding only: off by
        // 2 in each channel gives 6 and passes, one step more fails.
        Assert.True(Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) <= 6, $"moving {(r1, g1, b1)} vs static {(r2, g2, b2)}");
    }

    [DisplayFact]
    public void Faces_toward_the_sun_are_brighter_and_shadows_fall_along_its_light()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Rendering.Settings.FogEnabled = false;
        // From this corner the camera sees both the -z and the +x face of the pole, and the ground
        // before and behind it.
        Camera cam = CameraAt(rt, new Vector3(9f, 7f, -9f), new Vector3(0f, 0f, 1f));
        // The light travels along +z and down: the -z faces are lit, shadows fall toward +z.
        Sun(rt, new Vector3(40f, 0f, 0f));
        Box(rt, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), Color.FromBytes(200, 200, 200), isStatic: true);
        Box(rt, new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), Color.FromBytes(200, 200, 200));
        RenderWindow.Picture pic = w.Render();
        Vector2 P(Vector3 world) { Vector3 s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        // Centres of two faces of the 1 wide pole, half a unit from its axis. The light has no
        // sideways part, so the +x face gets none of it directly and must come out darker than the
        // -z face.
        int front = RenderWindow.Picture.Brightness(pic.At(P(new Vector3(0f, 1.5f, -0.5f))));
        int side = RenderWindow.Picture.Brightness(pic.At(P(new Vector3(0.5f, 1.5f, 0f))));
        Assert.True(front > side + 40, $"the face toward the sun ({front}) is not brighter than the side ({side})");
        // With the light 40 degrees down, a pole 3 high throws a shadow about 3 / tan 40 = 3.6
        // long, reaching to around z 4. The point at z 2 lies inside it, the one at z -2 on the
        // lit side.
        int behind = RenderWindow.Picture.Brightness(pic.At(P(new Vector3(0f, 0f, 2f))));
        int before = RenderWindow.Picture.Brightness(pic.At(P(new Vector3(0f, 0f, -2f))));
        Assert.True(before > behind + 60, $"no shadow behind the pole: before {before}, behind {behind}");
    }

    // The view's static batches go in two draws, those out of the shadow map's reach first: every batch
    // in view is in exactly one of them, and one out of view in neither.
    [DisplayFact]
    public void Static_batches_split_by_the_shadow_maps_reach_draw_each_batch_in_view_once()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Rendering.Settings.FogEnabled = false;
        Camera cam = CameraAt(rt, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // One box per ground cell: two near the camera, two far ahead, one behind it.
        foreach (Vector3 at in new[] { new Vector3(3f, 0f, 10f), new Vector3(-3f, 0f, 10f), new Vector3(0f, 0f, 150f), new Vector3(20f, 0f, 300f), new Vector3(0f, 0f, -60f) })
            Box(rt, at, Vector3.One, Color.Red, isStatic: true);
        w.Render(1);
        // The map's square: 48 m across around the near boxes, under a light shining straight down.
        var square = new ShadowVolume(new Vector3(0f, 0f, 10f), Vector3.UnitX, Vector3.UnitZ, 24f);

        (int all, int shaded, int unshaded) = RenderWindow.OnWindowThread(() =>
        {
            // Batches and shader own graphics resources, so they are created, used and disposed on
            // the window's thread, and only plain counts are handed out.
            using var batches = new StaticBatches();
            using var lit = new LitShader();
            // The batches are new and empty. Refresh has to collect the static renderers before
            // anything can be drawn.
            batches.Refresh(rt.Rendering, rt.Log);
            batches.Draw(cam, rt.Rendering.Settings, lit.Material);
            // The count is read after each call because it covers the latest draw only, not a
            // running total.
            int seen = batches.DrawCalls;
            batches.DrawSeen(cam, rt.Rendering.Settings, lit.Material, square, shaded: true);
            int near = batches.DrawCalls;
            batches.DrawSeen(cam, rt.Rendering.Settings, lit.Material, square, shaded: false);
            return (seen, near, batches.DrawCalls);
        });

        // Five boxes make five batches, and the one at z -60 is behind the camera. Four are drawn
        // in all, and two near plus two far add up to the same four, so none is lost or drawn
        // twice.
        Assert.Equal((4, 2, 2), (all, shaded, unshaded));
    }

    // Static geometry far past the shadow map's square is drawn without the map: it looks just as with
    // shadows off, while the ground near the camera still takes the shadows.
    [DisplayFact]
    public void Far_static_geometry_looks_the_same_with_shadows_and_near_shadows_still_fall()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Rendering.Settings.FogEnabled = false;
        Camera cam = CameraAt(rt, new Vector3(9f, 7f, -9f), new Vector3(0f, 0f, 1f));
        Sun(rt, new Vector3(40f, 0f, 0f));
        Box(rt, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), Color.FromBytes(200, 200, 200), isStatic: true);
        Box(rt, new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), Color.FromBytes(200, 200, 200));
        // Ahead, well past the ground and the map's square around it.
        Vector3 far = new(0f, 0f, 120f);
        Box(rt, far, new Vector3(12f, 12f, 12f), Color.FromBytes(220, 70, 60), isStatic: true);
        Vector2 P(Vector3 world) { Vector3 s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

        RenderWindow.Picture on = w.Render();
        // Only this setting differs between the two pictures. Camera, scene and window stay the
        // same, so the pixels can be compared directly.
        rt.Rendering.Settings.Shadows = false;
        RenderWindow.Picture off = w.Render();

        (int R, int G, int B) farOn = on.At(P(far)), farOff = off.At(P(far));
        Assert.True(IsRed(farOn), $"the far box is not drawn: {farOn} (without shadows {farOff})");
        // Each channel may differ by 2 at most, a rounding step. A stray shadow on the far box
        // would darken it by far more.
        Assert.True(Math.Abs(farOn.R - farOff.R) <= 2 && Math.Abs(farOn.G - farOff.G) <= 2 && Math.Abs(farOn.B - farOff.B) <= 2, $"far box with shadows {farOn}, without {farOff}");
        // Read from the picture with shadows on, to show that the far box matched while shadows
        // really were being drawn.
        int behind = RenderWindow.Picture.Brightness(on.At(P(new Vector3(0f, 0f, 2f))));
        int before = RenderWindow.Picture.Brightness(on.At(P(new Vector3(0f, 0f, -2f))));
        Assert.True(before > behind + 60, $"no shadow behind the pole: before {before}, behind {behind}");
    }

    [DisplayFact]
    public void See_through_surfaces_blend_with_what_is_behind()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        Camera cam = CameraAt(rt, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // The light travels toward the camera and reaches only the far sides of the boxes. White
        // ambient light is what makes the visible faces bright enough to judge.
        Sun(rt, new Vector3(0f, 180f, 0f));
        rt.Rendering.Settings.Ambient = Color.White;
        Box(rt, new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), Color.Red);
        Box(rt, new Vector3(0f, 0f, 6f), new Vector3(1f, 1f, 0.1f), new Color(0f, 0f, 1f, 0.5f));
        RenderWindow.Picture pic = w.Render();
        (int r, int g, int b) = pic.At(w.Width / 2, w.Height / 2);
        // At full brightness an even mix of red and blue is about (128, 0, 128). Red alone means
        // the pane is missing, blue alone that it hid the box, and much green that the background
        // shows through.
        Assert.True(r > 80 && b > 80 && g < 60, $"not a blend of red and blue: {(r, g, b)}");
    }

    [DisplayFact]
    public void Canvases_draw_over_the_scene_in_sort_order()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        CameraAt(rt, Vector3.Zero, Vector3.UnitZ);
        Canvas low = rt.CreateCanvas("low", sortOrder: 1);
        // Offsets run from the top left corner with y pointing up, so -100 is 100 pixels down. The
        // green image covers x 100 to 400 and y 100 to 300.
        low.SceneObject.Image("green", null, Anchors.TopLeft, new Vector2(100f, -100f), new Vector2(300f, 200f), Color.Green);
        Canvas high = rt.CreateCanvas("high", sortOrder: 5);
        high.SceneObject.Image("blue", null, Anchors.TopLeft, new Vector2(250f, -150f), new Vector2(300f, 200f), Color.Blue);
        Image ring = high.SceneObject.Image("pie", null, Anchors.TopLeft, new Vector2(700f, -100f), new Vector2(200f, 200f), Color.Red);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.5f;
        RenderWindow.Picture pic = w.Render();
        Assert.Equal((0, 255, 0), pic.At(150, 150));
        // This point lies in both images, and the canvas with the higher sort order has to win.
        // The colours are compared exactly, so lighting or fog must not touch a canvas.
        Assert.Equal((0, 0, 255), pic.At(300, 200));
        // Half a pie from the bottom, clockwise: the left half is filled, the right is not.
        Assert.Equal((255, 0, 0), pic.At(750, 200));
        Assert.NotEqual((255, 0, 0), pic.At(850, 200));
    }

    [DisplayFact]
    public void Steady_showcase_frames_draw_without_allocating()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        rt.Build(() => { Engine.Desktop.Showcase.ShowcaseScene.Build(rt); return 0; });
        // A warm-up whose result is dropped: first-time work such as compiling methods and filling
        // buffers may allocate here, so that the 60 frames measured next show the steady state.
        w.AllocatedOver(120);
        Assert.Equal(0, w.AllocatedOver(60));
    }

    [DisplayFact]
    public void Labels_put_glyphs_inside_their_rectangle()
    {
        using var w = new RenderWindow();
        Runtime rt = w.Runtime;
        Canvas c = rt.CreateCanvas("ui");
        // The black backing hides the scene, so bright pixels in this area can come only from the
        // glyphs.
        c.SceneObject.Image("back", null, Anchors.TopLeft, new Vector2(0f, 0f), new Vector2(600f, 100f), Color.Black);
        c.SceneObject.Label("label", "Wallburst", Anchors.TopLeft, new Vector2(0f, 0f), new Vector2(600f, 100f), 48f, TextAlignment.MiddleCenter, Color.White);
        RenderWindow.Picture pic = w.Render();
        int white = 0;
        for (int y = 0; y < 100; y++) for (int x = 0; x < 600; x++) if (RenderWindow.Picture.Brightness(pic.At(x, y)) > 600) white++;
        // The area holds 60,000 pixels. Too few white ones mean missing text, while more than a
        // third would mean filled blocks instead of letters.
        Assert.InRange(white, 800, 20000);
        for (int x = 0; x < 600; x++) Assert.True(RenderWindow.Picture.Brightness(pic.At(x, 2)) < 100, "glyphs spill above the label");
    }
}
