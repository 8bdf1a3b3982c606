using System.Numerics;
using Raylib_cs;
using Wallburst.Engine.Core;
using Wallburst.Engine.Desktop;
using Wallburst.Engine.Desktop.Rendering;
using Wallburst.Engine.Desktop.Text;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.vehicles;
using ECamera = Wallburst.Engine.Rendering.Camera;

namespace Wallburst.Bench;

/// <summary>
/// A picture of each vehicle for looking its outline over: the vehicle stands on the test track's ground,
/// settled on its springs, seen from the front quarter at one distance for every vehicle of its size class
/// (so the pictures of one body compare in size), one PNG per vehicle (index-name.png) in --out DIR
/// (--vehicle NAME for one). Needs a display.
/// </summary>
internal static class VehicleShotsBench
{
    private const int Width = 480;
    private const int Height = 300;

    public static int Run(BenchArgs args)
    {
        string dir = args.Text("--out") ?? "vehicle-shots";
        string? only = args.Text("--vehicle");
        args.Done();
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("vehicleshots: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "vehicle shots");
        Raylib.SetTargetFPS(0);
        var fonts = new FontSet(new Wallburst.Engine.Logging.Log { WriteToConsole = false });
        var renderer = new WindowRenderer(fonts);
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Shipped.Entries;
        int saved = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (only != null && entries[i].Name != only) continue;
            string path = Path.Combine(dir, $"{i:00}-{entries[i].Name}.png");
            if (Shoot(renderer, entries[i], path)) saved++;
            else Console.Error.WriteLine("vehicleshots: could not save " + path);
        }
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"vehicleshots saved={saved} dir={Path.GetFullPath(dir)}");
        return 0;
    }

    /// <summary>The camera's distance: one for the motorbikes, one for the quads, one for cars, one for the trucks.</summary>
    private static float Reach(VehicleBody body) => body switch
    {
        VehicleBody.Truck => 8.6f,
        VehicleBody.Quad => 4.2f,
        _ when VehicleEntry.IsBike(body) => 3.7f,
        _ => 6.0f,
    };

    private static bool Shoot(WindowRenderer renderer, VehicleEntry entry, string path)
    {
        using var runtime = new Runtime();
        runtime.Log.WriteToConsole = false;
        runtime.Renderer = renderer;
        runtime.Physics.MultiThreaded = false;
        runtime.Build(() =>
        {
            TrackPieces.Ground(runtime);
            SceneObject sun = runtime.CreateObject("Sun");
            sun.Transform.Rotation = Rotation.Euler(45f, -40f, 0f);
            sun.AddComponent<Light>(l => l.Intensity = 1.05f);
            VehicleTemplates.Register(runtime, entry);
            runtime.Templates.Instantiate(VehicleTemplates.Prefix + entry.Name, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
            // From the right front quarter, far enough that the longer of length and height fills the frame.
            VehicleShape s = entry.Shape;
            float reach = Reach(entry.Body);
            var target = new Vector3(0f, s.Height * 0.45f, 0f);
            SceneObject cam = runtime.CreateObject("Camera");
            cam.Transform.Position = target + Vector3.Normalize(new Vector3(1f, 0.2f, 0.42f)) * reach * 1.3f;
            cam.Transform.LookAt(target);
            cam.AddComponent<ECamera>(c => c.FieldOfView = 38f);
            return 0;
        });
        // Settle on the springs before the picture.
        for (int f = 0; f < 50; f++) runtime.Frame(1f / 60f);
        renderer.CapturePath = path;
        runtime.Frame(1f / 60f);
        renderer.CapturePath = null;
        bool ok = renderer.LastCaptureSaved;
        runtime.Renderer = null;
        return ok;
    }
}
