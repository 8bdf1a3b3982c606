/*
 * Builds a fixed scene in code, so that changes in the renderer show up against known content.
 * Register hands Build to the scene list as the loader; Build sets the fog, then creates sun,
 * camera, ground, wall, props, trees, music and effects, and last the canvas, which needs the
 * particle system that Effects returns. Simple objects go through two helpers: Dynamic makes an
 * object with its own material, and Static does the same and then flags it for merging. Between
 * them the objects reach the batched, instanced, transparent, strip, particle and label drawing
 * paths.
 */
using System.Numerics;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Engine.Desktop.Showcase;

/// <summary>
/// The renderer's regression scene: lit primitives on a lawn, a brick wall, trees, a ramp, a spark burst,
/// a strip drawn by a spinning arm and a floating label, seen by one camera under the sun; and a canvas
/// with a title, a button, a radial ring, a bar, a text field and the code-drawn icons; a music loop plays.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>Registers the scene under its name at that build index.</summary>
    public static void Register(Runtime runtime, int buildIndex = 0) => runtime.Scenes.Register(Name, buildIndex, _ => Build(runtime));

    public static void Build(Runtime runtime)
    {
        RenderSettings look = runtime.Rendering.Settings;
        // Fog is written to the runtime's shared render settings, not to an object of this scene.
        look.FogStart = 40f;
        look.FogEnd = 260f;

        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(42f, 55f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 0.95f);

        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(-4.5f, 5.5f, -13f);
        cam.Transform.LookAt(new Vector3(0.5f, 1.6f, 3f));
        cam.AddComponent<Camera>();
        cam.AddComponent<PointerReporter>();

        Ground(runtime);
        Wall(runtime, new Vector3(0f, 0f, 5f));
        Props(runtime);
        Trees(runtime);
        SceneObject music = runtime.CreateObject("Music");
        music.AddComponent<AudioSource>(a => { a.Clip = Synth.MusicLoop(112f, 4); a.Loop = true; a.Volume = 0.5f; a.PlayOnAwake = true; });

        ParticleSystem sparks = Effects(runtime);
        ShowcaseUi.Build(runtime, sparks);
    }

    private static void Ground(Runtime runtime)
    {
        Static(runtime, "Lawn", Primitives.SharedPlane, new Vector3(0f, 0f, 0f), Vector3.One * 40f, Color.FromBytes(104, 170, 80));
        // Heights are stacked to keep top faces apart: with a unit box the road spans 0 to 0.02
        // and the stripes 0.02 to 0.04. Surfaces at equal height would flicker against each other.
        Static(runtime, "Road", Primitives.SharedBox, new Vector3(0f, 0.01f, 0f), new Vector3(4f, 0.02f, 400f), Color.FromBytes(86, 90, 102));
        // Forty stripes, with centres from z = -200 to 190, follow the 400-long road.
        for (int i = -20; i < 20; i++)
        {
            Static(runtime, "Stripe", Primitives.SharedBox, new Vector3(0f, 0.03f, i * 10f), new Vector3(0.2f, 0.02f, 3f), Color.FromBytes(250, 246, 230));
        }
    }

    private static void Wall(Runtime runtime, Vector3 at)
    {
        Color[] bricks = [Color.FromBytes(233, 84, 72), Color.FromBytes(246, 170, 60), Color.FromBytes(250, 214, 80), Color.FromBytes(80, 170, 230)];
        SceneObject wall = runtime.CreateObject("Wall");
        wall.Transform.Position = at;
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                // Subtracting 2.5 centres the six columns: even rows run from x = -2.55 to 2.55.
                // Odd rows shift by 0.5, about half a brick, so the joints are staggered.
                float x = (col - 2.5f) * 1.02f + (row % 2 == 0 ? 0f : 0.5f);
                SceneObject brick = runtime.CreateObject("Brick", wall.Transform);
                // Rows are 0.52 apart and bricks 0.5 high, which leaves a gap of 0.02; the centres
                // climb from 0.26 to 2.34.
                brick.Transform.LocalPosition = new Vector3(x, 0.26f + row * 0.52f, 0f);
                brick.Transform.LocalScale = new Vector3(1f, 0.5f, 0.5f);
                // Colours run in diagonals, and neighbours in a row or column differ: row 1,
                // column 3 gives index 4 % 4 = 0, the first colour.
                Color c = bricks[(row + col) % bricks.Length];
                brick.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.SharedBox; r.Material = new Material(c); });
            }
        }
        SceneObject label = runtime.CreateObject("Title", wall.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        label.AddComponent<TextLabel3D>(l => { l.Text = "WALLBURST"; l.Size = 0.9f; l.Color = Color.White; });
    }

    private static void Props(Runtime runtime)
    {
        Dynamic(runtime, "Ball", Primitives.SharedSphere, new Vector3(-4f, 0.75f, 1f), Vector3.One * 1.5f, Color.FromBytes(236, 72, 120));
        Dynamic(runtime, "Drum", Primitives.SharedCylinder, new Vector3(4.5f, 0.6f, 1.5f), new Vector3(1f, 0.6f, 1f), Color.FromBytes(70, 120, 230));
        Dynamic(runtime, "Bollard", Primitives.SharedCapsule, new Vector3(-2.6f, 0.7f, -2f), new Vector3(0.6f, 0.7f, 0.6f), Color.FromBytes(250, 200, 40));
        Static(runtime, "Ramp", Primitives.SharedWedge, new Vector3(5f, 0.6f, 7f), new Vector3(3f, 1.2f, 4f), Color.FromBytes(245, 140, 50));
        SceneObject beacon = Dynamic(runtime, "Beacon", Primitives.Sphere(0.5f, 8, 5), new Vector3(-5f, 2.6f, 6f), Vector3.One * 0.8f, Color.FromBytes(255, 236, 140));
        // Only the beacon glows, because Dynamic gave it a material of its own.
        beacon.GetComponent<MeshRenderer>()!.Material.Emission = 0.9f;
        // The pole's top has to meet the beacon: its centre and Y scale are both 1.1, so it
        // reaches 2.2, just where the beacon's sphere of radius 0.5 * 0.8 = 0.4 around 2.6 begins.
        SceneObject pole = Static(runtime, "Pole", Primitives.SharedCylinder, new Vector3(-5f, 1.1f, 6f), new Vector3(0.15f, 1.1f, 0.15f), Color.FromBytes(220, 220, 230));
        pole.Name = "Beacon pole";
        // The alpha of 110 out of 255, about 0.43, sends this box to TransparentPass instead of
        // the opaque passes.
        Dynamic(runtime, "Glass", Primitives.SharedBox, new Vector3(-7.5f, 0.9f, 0.5f), new Vector3(1.8f, 1.8f, 0.3f), Color.FromBytes(120, 200, 255, 110));
    }

    private static void Trees(Runtime runtime)
    {
        Mesh crown = Primitives.Sphere(1f, 6, 4);
        // The fixed seed gives the same trees on every run. Each tree takes four numbers in order
        // (x, z, height, leaf colour), so adding or reordering a draw changes the trees after it.
        var random = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            // Trees alternate sides, 9 to 23 units from the centre line, which keeps the 4-wide
            // road clear.
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (9f + (float)random.NextDouble() * 14f), 0f, -10f + i * 4.5f + (float)random.NextDouble() * 2f);
            float h = 1.2f + (float)random.NextDouble() * 0.8f;
            // Centre and Y scale are both half of h, so the trunk stands on the ground: h = 1.6
            // gives 0.8 for both and a top at 1.6. The crown's centre at h + 0.9 with a half
            // height of 1.6 sinks it 0.7 over the trunk's top.
            Static(runtime, "Trunk", Primitives.SharedCylinder, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.35f, h * 0.5f, 0.35f), Color.FromBytes(130, 90, 60));
            Color leaf = Color.Lerp(Color.FromBytes(60, 150, 70), Color.FromBytes(120, 190, 70), (float)random.NextDouble());
            Static(runtime, "Crown", crown, at + new Vector3(0f, h + 0.9f, 0f), new Vector3(1.3f, 1.6f, 1.3f), leaf);
        }
    }

    private static ParticleSystem Effects(Runtime runtime)
    {
        SceneObject sparks = runtime.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1.4f, 4.4f);
        sparks.Transform.Rotation = Rotation.Euler(-70f, 0f, 0f);
        ParticleSystem burst = sparks.AddComponent<ParticleSystem>(p =>
        {
            p.RandomSeed = 11;
            p.BurstCount = 60;
            p.EmissionRate = 30f;
            p.Duration = 1.5f;
            p.StartLifetime = 1.6f;
            p.StartSpeed = 6f;
            p.SpreadAngle = 40f;
            p.GravityModifier = 0.8f;
            p.StartSize = 0.28f;
            p.EndSize = 0.05f;
            p.StartColor = Color.FromBytes(255, 240, 120);
            // The end colour has alpha 0, so sparks fade out instead of vanishing at full
            // strength.
            p.EndColor = Color.FromBytes(255, 90, 40, 0);
        });

        SceneObject arm = runtime.CreateObject("Arm");
        arm.Transform.Position = new Vector3(2.5f, 0f, -3f);
        arm.AddComponent<Spinner>(s => s.DegreesPerSecond = 120f);
        SceneObject tip = runtime.CreateObject("Tip", arm.Transform);
        // The tip sits 2 units from the arm's pivot, so the spin carries it round a circle, one
        // turn in 3 seconds at 120 degrees per second, and the strip has a moving point to follow.
        tip.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        tip.AddComponent<TrailStrip>(t => { t.Width = 0.35f; t.MinDistance = 0.15f; t.Color = Color.FromBytes(40, 40, 48, 210); });
        SceneObject puck = Dynamic(runtime, "Puck", Primitives.SharedCylinder, Vector3.Zero, new Vector3(0.5f, 0.12f, 0.5f), Color.FromBytes(40, 200, 170));
        puck.Transform.SetParent(tip.Transform, false);
        // Set after parenting, so that it counts from the tip; the zero position given at creation
        // is only a placeholder.
        puck.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        return burst;
    }

    /// <summary>
    /// For objects that stay put: StaticBatches hashes the pose and material versions of flagged
    /// renderers, so moving or recolouring one later triggers a rebuild. The GetComponent result
    /// can't be null here because Dynamic has just added the renderer.
    /// </summary>
    private static SceneObject Static(Runtime runtime, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        SceneObject o = Dynamic(runtime, name, mesh, at, scale, color);
        o.GetComponent<MeshRenderer>()!.Static = true;
        return o;
    }

    /// <summary>
    /// Meshes may be shared between calls, but each call makes a new material, so changing one
    /// object's look leaves the others alone.
    /// </summary>
    private static SceneObject Dynamic(Runtime runtime, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        SceneObject o = runtime.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); });
        return o;
    }
}
