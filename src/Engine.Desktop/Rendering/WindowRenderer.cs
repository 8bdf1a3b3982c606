using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop.Text;
using Wallburst.Engine.Desktop.Ui;
using Wallburst.Engine.Rendering;
using ECamera = Wallburst.Engine.Rendering.Camera;

namespace Wallburst.Engine.Desktop.Rendering;

/// <summary>
/// Draws a runtime into the window at the end of each frame: for every camera by depth its sky, static
/// batches, instanced renderers, strips, particles and labels; then the canvases. Runs on the main thread
/// inside Runtime.Frame.
/// </summary>
internal sealed class WindowRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader _lit = new();
    private readonly SkyPass _sky = new();
    private readonly StaticBatches _static = new();
    private readonly InstancedGroups _dynamic = new();
    private ShadowMap _shadows = new();
    private readonly EffectsPass _effects = new();
    private readonly TransparentPass _transparent = new();
    private readonly SceneTarget _scene = new();
    private double _now;
    private readonly List<ECamera> _cameras = new();

    private readonly CanvasPass _canvases;

    public WindowRenderer(FontSet fonts)
    {
        Fonts = fonts;
        _canvases = new CanvasPass(fonts);
    }

    public FontSet Fonts { get; }

    /// <summary>UI graphics drawn in the last frame.</summary>
    public int UiGraphicsDrawn => _canvases.GraphicsDrawn;

    /// <summary>When set, the next frame is saved to this PNG path before it is shown, then cleared.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Whether the last capture was written.</summary>
    public bool LastCaptureSaved { get; private set; }

    /// <summary>Draw calls of the last frame's 3D geometry (static plus instanced).</summary>
    public int GeometryDrawCalls { get; private set; }

    /// <summary>Seconds spent drawing, summed over every frame so far (the close report).</summary>
    public double DrawSeconds { get; private set; }

    /// <summary>Seconds the last frame's drawing took, buffer swap included.</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Where the main thread's time went in the last frame (benchmarks print it).</summary>
    public FramePasses LastPasses { get; private set; }

    private long _opaqueTicks;

    public void Render(Runtime runtime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _opaqueTicks = 0;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        RenderWorld world = runtime.Rendering;
        _now = runtime.Time.GameTime;
        Raylib.BeginDrawing();
        _static.Refresh(world, runtime.Log);
        world.GetCamerasByDepth(_cameras);
        GeometryDrawCalls = 0;
        FitShadowMap(world.Display.ResolutionScale);
        // The first camera's shadow map is drawn before anything else: software GL finishes all queued
        // drawing whenever the target changes, so drawing it between the clear and the view would cost
        // one more whole pass over the window's tiles.
        bool firstShadows = _cameras.Count > 0 && DrawShadows(world, _cameras[0], resume: false);
        long shadowsDone = System.Diagnostics.Stopwatch.GetTimestamp();
        bool scaled = _scene.Begin(world.Display.ResolutionScale, w, h, Convert.ToRaylib(world.Settings.SkyHorizon));
        // A scaled view is stretched opaque over the whole window, so the window needs no clear of its own.
        if (!scaled) Raylib.ClearBackground(Convert.ToRaylib(world.Settings.SkyHorizon));
        for (int i = 0; i < _cameras.Count; i++)
        {
            bool shadows = i == 0 ? firstShadows : DrawShadows(world, _cameras[i], resume: true);
            DrawCamera(world, _cameras[i], _scene.Width, _scene.Height, i == 0, shadows);
        }
        long viewDone = System.Diagnostics.Stopwatch.GetTimestamp();
        _scene.End(w, h);
        long presented = System.Diagnostics.Stopwatch.GetTimestamp();
        // Labels are placed in window pixels, so over a scaled view they come after it.
        if (_scene.Active) for (int i = 0; i < _cameras.Count; i++) LabelPass.Draw(world, _cameras[i], Fonts, h);
        _dynamic.EndFrame();
        _canvases.Draw(runtime);
        if (CapturePath != null) Capture(runtime);
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long swapped = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        long opaque = Math.Min(_opaqueTicks, viewDone - shadowsDone);
        LastPasses = new FramePasses((shadowsDone - start) * ms, opaque * ms, (viewDone - shadowsDone - opaque) * ms,
            (presented - viewDone) * ms, (drawn - presented) * ms, (swapped - drawn) * ms);
        // Taken after the swap: the GL work queued above (software GL in particular) finishes there. The
        // host paces frames itself, after this, so no waiting for the frame-rate cap is counted.
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastDrawSeconds = seconds;
        DrawSeconds += seconds;
    }

    /// <summary>A shadow map in step with the view's resolution (made again only when the scale changes its size).</summary>
    private void FitShadowMap(float resolutionScale)
    {
        int size = ShadowMap.SizeFor(resolutionScale);
        if (size == _shadows.Size) return;
        _shadows.Dispose();
        _shadows = new ShadowMap(size);
    }

    /// <summary>
    /// Places the shadow map for this camera, gathers its renderers and draws the casters into the map;
    /// false when the camera's view goes without shadows. With resume, drawing goes back to the view's
    /// target after (the first camera's map is drawn before the view's target is set up).
    /// </summary>
    private bool DrawShadows(RenderWorld world, ECamera camera, bool resume)
    {
        Light? sun = world.Sun;
        RenderSettings settings = world.Settings;
        bool shadows = settings.Shadows && sun != null && _shadows.IsReady && sun.Intensity > 0f;
        if (shadows) _shadows.Place(camera, sun!.Direction, settings.ShadowDistance);
        _dynamic.Collect(world, camera, shadows ? _shadows.Volume : null);
        if (!shadows) return false;
        _shadows.Begin();
        _static.Draw(camera, settings, _shadows.DepthMaterial, _shadows.Volume);
        _dynamic.Draw(_shadows.DepthMaterial, casters: true);
        _shadows.End();
        if (resume) _scene.Resume();
        GeometryDrawCalls += _static.DrawCalls + _dynamic.DrawCalls;
        return true;
    }

    private void DrawCamera(RenderWorld world, ECamera camera, int w, int h, bool firstCamera, bool shadows)
    {
        Light? sun = world.Sun;
        RenderSettings settings = world.Settings;
        if (camera.ClearMode == CameraClearMode.SolidColor) Raylib.DrawRectangle(0, 0, w, h, Convert.ToRaylib(camera.BackgroundColor));
        // Every camera after the first starts with fresh depth so it draws over what came before.
        if (!firstCamera) DepthClear.Clear();
        Objects.Transform t = camera.Transform;
        var cam3 = new Camera3D
        {
            Position = Handedness.ToGl(t.Position),
            Target = Handedness.ToGl(t.Position + t.Forward),
            Up = Handedness.ToGl(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(cam3);
        _lit.SetFrame(world.Settings, sun, t.Position);
        long opaqueStart = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawOpaque(camera, settings, shadows);
        _opaqueTicks += System.Diagnostics.Stopwatch.GetTimestamp() - opaqueStart;
        // The sky fills what the opaque geometry left, before anything see-through blends over it.
        if (camera.ClearMode == CameraClearMode.Sky) _sky.Draw(camera, world.Settings, sun, w, h);
        _transparent.Draw(world, camera, _lit);
        GeometryDrawCalls += _dynamic.DrawCalls + _transparent.DrawCalls;
        _effects.Draw(world, camera, _now);
        Raylib.EndMode3D();
        if (!_scene.Active) LabelPass.Draw(world, camera, Fonts, h);
    }

    /// <summary>
    /// The static and moving opaque geometry. With shadows, the batches out of the map's reach go first
    /// with the map unbound: software GL waits for the map to be finished at the first draw that binds it,
    /// and this way it finishes while the far geometry is being sent.
    /// </summary>
    private void DrawOpaque(ECamera camera, RenderSettings settings, bool shadows)
    {
        _lit.SetShadows(null);
        if (!shadows)
        {
            _static.Draw(camera, settings, _lit.Material);
            GeometryDrawCalls += _static.DrawCalls;
        }
        else
        {
            _static.DrawSeen(camera, settings, _lit.Material, _shadows.Volume, shaded: false);
            GeometryDrawCalls += _static.DrawCalls;
            _lit.SetShadows(_shadows);
            _static.DrawSeen(camera, settings, _lit.Material, _shadows.Volume, shaded: true);
            GeometryDrawCalls += _static.DrawCalls;
        }
        _dynamic.Draw(_lit.Material);
    }

    private void Capture(Runtime runtime)
    {
        string path = Path.GetFullPath(CapturePath!);
        CapturePath = null;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            LastCaptureSaved = Raylib.ExportImage(image, path);
            if (LastCaptureSaved) runtime.Log.Info($"screenshot saved to {path}");
            else runtime.Log.Error($"screenshot could not be written to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        _canvases.Dispose();
        _scene.Dispose();
        _dynamic.Dispose();
        _static.Dispose();
        _shadows.Dispose();
        _effects.Dispose();
        _transparent.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
