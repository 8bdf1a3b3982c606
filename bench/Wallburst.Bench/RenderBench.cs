/*
 * Times the engine's frames against a bare drawing loop in the same window and prints frame rate,
 * time ratio and allocation. Run opens the window, fills the runtime through BuildScene and
 * RenderBenchUi, and creates the bare counterpart with the same box count and sun direction. After
 * an untimed warm-up, each round times one block of engine frames and then one block of bare
 * frames. The three lists collect one figure per round, and Median reduces each to the printed
 * result.
 */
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
using ECamera = Wallburst.Engine.Rendering.Camera;
using EColor = Wallburst.Engine.Mathematics.Color;

namespace Wallburst.Bench;

/// <summary>
/// Frame cost of the window renderer: 2,000 moving box renderers and 50 UI elements through the engine
/// (sky, sun shadows, lit boxes, canvas), against a bare Raylib loop drawing the same passes
/// (<see cref="RenderBenchBare"/>), in one window at 1280 x 720 without vsync. Rounds alternate so both see the same machine state; medians are printed.
/// </summary>
internal static unsafe class RenderBench
{
    private const int Boxes = 2000;
    /// <summary>
    /// An odd count gives Median a true middle: 7 / 2 = 3, the fourth of seven sorted values.
    /// </summary>
    private const int Rounds = 7;
    private const int FramesPerRound = 90;

    public static int Run(BenchArgs args)
    {
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("render: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        // Zero removes the frame cap; with a cap, waiting time would count as frame cost.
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
        using var bare = new RenderBenchBare(Boxes, SunDirection);

        // Untimed frames for both sides, so that first-use work such as JIT compilation stays out
        // of round 1.
        for (int i = 0; i < 30; i++) { runtime.Frame(1f / 60f); bare.Frame(); }
        var engineFps = new List<double>();
        var ratios = new List<double>();
        var allocs = new List<double>();
        for (int r = 0; r < Rounds; r++)
        {
            // Counts this thread only, and is read again before the bare block so that its
            // allocations stay out. The Stopwatch made in Time is included, spread over 90 frames.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double engineSeconds = Time(() => runtime.Frame(1f / 60f));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double bareSeconds = Time(bare.Frame);
            engineFps.Add(FramesPerRound / engineSeconds);
            // Both blocks have the same frame count, so their times divide directly: 0.9 s against
            // 0.6 s gives 1.5, and above 1 the engine is slower.
            ratios.Add(engineSeconds / bareSeconds);
            allocs.Add((double)allocated / FramesPerRound);
            Console.WriteLine($"round {r + 1}: engine {FramesPerRound / engineSeconds:0.0} fps, bare {FramesPerRound / bareSeconds:0.0} fps, " +
                $"geometry draw calls {renderer.GeometryDrawCalls}, ui graphics {renderer.UiGraphicsDrawn}, alloc {allocated / FramesPerRound} B/frame");
        }
        // The runtime is disposed only when Run returns, so it must let go of the renderer first.
        // Renderer and fonts are then disposed while the window's graphics context still exists,
        // which CloseWindow ends.
        runtime.Renderer = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"render fps={Median(engineFps):0.0} ratio_vs_bare={Median(ratios):0.000} alloc_bytes_per_frame={Median(allocs):0}");
        return 0;
    }

    /// <summary>
    /// Returns seconds for the whole block of FramesPerRound calls, not for one frame.
    /// </summary>
    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < FramesPerRound; f++) frame();
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Sorts the caller's list in place, so round order is lost. An even count would give the upper
    /// of the two middle values, and an empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// One source for the engine's light and for SunDirection, which the bare loop receives, so
    /// both are lit from the same side.
    /// </summary>
    private static Quaternion SunRotation => Rotation.Euler(50f, -30f, 0f);

    /// <summary>Where the sun shines (engine space).</summary>
    internal static Vector3 SunDirection => Vector3.Transform(Vector3.UnitZ, SunRotation);

    /// <summary>Box i's place in a 50 x 40 grid in front of the camera (engine space).</summary>
    internal static Vector3 BoxPosition(int i) => new((i % 50 - 24.5f) * 1.6f, 0.5f + (i / 50 % 4) * 1.2f, 8f + i / 200 * 2.4f);

    /// <summary>
    /// i % 17 runs from 0 to 16, so the blend covers 0 to 1 exactly: box 0 has the first colour,
    /// box 8 the midpoint, box 16 the second, and box 17 starts over.
    /// </summary>
    internal static EColor BoxColor(int i) => EColor.Lerp(EColor.FromBytes(230, 90, 70), EColor.FromBytes(70, 150, 230), (i % 17) / 16f);

    private static void BuildScene(Runtime runtime)
    {
        runtime.Build(() =>
        {
            SceneObject sun = runtime.CreateObject("Sun");
            sun.Transform.Rotation = SunRotation;
            sun.AddComponent<Light>();
            SceneObject cam = runtime.CreateObject("Camera");
            // The boxes span x from -39.2 to 39.2 and z from 8 to 29.6 (i / 200 reaches 9), so the
            // camera looks down on them from in front.
            cam.Transform.Position = new Vector3(0f, 14f, -26f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
            cam.AddComponent<ECamera>();
            for (int i = 0; i < Boxes; i++)
            {
                SceneObject box = runtime.CreateObject("Box");
                box.Transform.Position = BoxPosition(i);
                box.AddComponent<Spin>();
                EColor c = BoxColor(i);
                // The mesh is shared by all boxes, but each gets its own Material, even where
                // colours repeat.
                box.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.SharedBox; r.Material = new Wallburst.Engine.Rendering.Material(c); });
            }
            return 0;
        });
    }

    /// <summary>Keeps every box moving so nothing can be cached as static.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Run passes a fixed 1/60 to Frame, so the turn depends on the frame count and not on how
        /// fast the machine draws.
        /// </summary>
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
