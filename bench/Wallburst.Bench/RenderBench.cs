using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Desktop.Input;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using EColor = Wallburst.Engine.Mathematics.Color;
using ECamera = Wallburst.Engine.Rendering.Camera;

namespace Wallburst.Bench;

/// <summary>
/// Frame cost of the window renderer: 2,000 moving box renderers and 50 UI elements through the engine,
/// against the same 2,000 boxes drawn by a bare Raylib loop (one lit DrawMesh per box), in one window at
/// 1280 x 720 without vsync. Rounds alternate so both see the same machine state; medians are printed.
/// </summary>
internal static unsafe class RenderBench
{
    private const int Boxes = 2000;
    private const int Rounds = 7;
    private const int FramesPerRound = 90;

    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main() { fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string BareFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { float d = max(dot(normalize(fragNormal), normalize(vec3(0.3, 1.0, 0.4))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * d), 1.0); }
        """;

    public static int Run()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("render: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        Raylib.SetTargetFPS(0);
        using var runtime = new Runtime();
        runtime.Log.WriteToConsole = false;
        var fonts = new FontSet(runtime.Log);
        var renderer = new WindowRenderer(fonts);
        runtime.Renderer = renderer;
        runtime.InputBackend = new WindowInput();
        BuildScene(runtime);
        RenderBenchUi.Build(runtime);
        runtime.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        using var bare = new BareScene();

        for (int i = 0; i < 30; i++) { runtime.Frame(1f / 60f); bare.Frame(); }
        var engineFps = new List<double>();
        var ratios = new List<double>();
        var allocs = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double engineSeconds = Time(() => runtime.Frame(1f / 60f));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double bareSeconds = Time(bare.Frame);
            engineFps.Add(FramesPerRound / engineSeconds);
            ratios.Add(engineSeconds / bareSeconds);
            allocs.Add((double)allocated / FramesPerRound);
            Console.WriteLine($"round {r + 1}: engine {FramesPerRound / engineSeconds:0.0} fps, bare {FramesPerRound / bareSeconds:0.0} fps, " +
                $"geometry draw calls {renderer.GeometryDrawCalls}, ui graphics {renderer.UiGraphicsDrawn}, alloc {allocated / FramesPerRound} B/frame");
        }
        runtime.Renderer = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"render fps={Median(engineFps):0.0} ratio_vs_bare={Median(ratios):0.000} alloc_bytes_per_frame={Median(allocs):0}");
        return 0;
    }

    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < FramesPerRound; f++) frame();
        return sw.Elapsed.TotalSeconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Box i's place in a 50 x 40 grid in front of the camera (engine space).</summary>
    internal static Vector3 BoxPosition(int i) => new((i % 50 - 24.5f) * 1.6f, 0.5f + (i / 50 % 4) * 1.2f, 8f + i / 200 * 2.4f);

    internal static EColor BoxColor(int i) => EColor.Lerp(EColor.FromBytes(230, 90, 70), EColor.FromBytes(70, 150, 230), (i % 17) / 16f);

    private static void BuildScene(Runtime runtime)
    {
        runtime.Build(() =>
        {
            SceneObject sun = runtime.CreateObject("Sun");
            sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
            sun.AddComponent<Light>();
            SceneObject cam = runtime.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0f, 14f, -26f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
            cam.AddComponent<ECamera>();
            for (int i = 0; i < Boxes; i++)
            {
                SceneObject box = runtime.CreateObject("Box");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent<Spin>();
                EColor c = BoxColor(i);
                box.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.SharedBox; r.Material = new Wallburst.Engine.Rendering.Material(c); });
            }
            return 0;
        });
    }

    /// <summary>Keeps every box moving so nothing can be cached as static.</summary>
    private sealed class Spin : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }

    /// <summary>The same boxes the plain way: one DrawMesh per box with a simple lit shader.</summary>
    private sealed class BareScene : IDisposable
    {
        private readonly Raylib_cs.Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Shader _shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
        private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[Boxes];
        private float _angle;

        public BareScene()
        {
            _material.Shader = _shader;
            for (int i = 0; i < Boxes; i++)
            {
                EColor c = BoxColor(i);
                _colors[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            }
        }

        public void Frame()
        {
            _angle += 40f / 60f * MathF.PI / 180f;
            var cam = new Camera3D(new Vector3(0f, 14f, 26f), new Vector3(0f, 0f, -20f), Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 225, 245, 255));
            Raylib.BeginMode3D(cam);
            for (int i = 0; i < Boxes; i++)
            {
                Vector3 p = BoxPosition(i);
                Matrix4x4 m = Raymath.MatrixMultiply(Raymath.MatrixRotateY(_angle), Raymath.MatrixTranslate(p.X, p.Y, -p.Z));
                _material.Maps[0].Color = _colors[i];
                Raylib.DrawMesh(_cube, _material, m);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadShader(_shader);
            Raylib.UnloadMesh(_cube);
        }
    }
}
