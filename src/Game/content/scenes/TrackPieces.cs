using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.scenes;

/// <summary>The test track's pieces: ground with a painted straight, a ramp, a banked turn and cones.</summary>
internal static class TrackPieces
{
    /// <summary>Side of the square world, metres: room for a minute flat out.</summary>
    private const float WorldSize = 1600f;

    private static readonly Color Grass = Color.FromBytes(104, 168, 82);
    private static readonly Color Tarmac = Color.FromBytes(70, 72, 78);
    private static readonly Color Paint = Color.FromBytes(240, 240, 235);
    private static readonly Color RampColor = Color.FromBytes(240, 140, 40);
    private static readonly Color BankColor = Color.FromBytes(90, 120, 200);
    private static readonly Color ConeColor = Color.FromBytes(255, 110, 20);

    public static void Ground(Runtime runtime)
    {
        SceneObject ground = runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(WorldSize, 1f, WorldSize); b.Center = new Vector3(0f, -0.5f, 0f); });
        Draw(ground, Primitives.Plane(WorldSize, WorldSize, 16), Vector3.Zero, Vector3.One, Grass);
        // A low wall round the edge, so nothing flat out drives off the world.
        float edge = WorldSize * 0.5f;
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0f, 1f, edge), new Vector3(WorldSize, 2f, 1f)), (new Vector3(0f, 1f, -edge), new Vector3(WorldSize, 2f, 1f)),
            (new Vector3(edge, 1f, 0f), new Vector3(1f, 2f, WorldSize)), (new Vector3(-edge, 1f, 0f), new Vector3(1f, 2f, WorldSize)),
        })
        {
            SceneObject wall = ground.CreateChild("Edge", at);
            wall.AddComponent<BoxCollider>(b => b.Size = size);
            Draw(wall, Primitives.SharedBox, Vector3.Zero, size, Paint);
        }
        // A tarmac pad with a straight down the middle and a ring road round it.
        Draw(ground, Primitives.SharedBox, new Vector3(0f, 0.005f, 20f), new Vector3(180f, 0.01f, 240f), Tarmac);
        for (int i = 0; i < 24; i++)
            Draw(ground, Primitives.SharedBox, new Vector3(0f, 0.012f, -95f + i * 10f), new Vector3(0.3f, 0.01f, 4f), Paint);
        foreach (float x in new[] { -89.5f, 89.5f })
            Draw(ground, Primitives.SharedBox, new Vector3(x, 0.012f, 20f), new Vector3(0.4f, 0.01f, 240f), Paint);
        foreach (float z in new[] { -99.5f, 139.5f })
            Draw(ground, Primitives.SharedBox, new Vector3(0f, 0.012f, z), new Vector3(180f, 0.01f, 0.4f), Paint);
    }

    /// <summary>A ramp rising toward +z; size is width, height and length. Drawn as a wedge, ridden on a slab.</summary>
    public static void Ramp(Runtime runtime, Vector3 foot, Vector3 size)
    {
        SceneObject ramp = runtime.CreateObject("Ramp");
        ramp.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f);
        Draw(ramp, Primitives.Wedge(size), Vector3.Zero, Vector3.One, RampColor);
        Slope(ramp, size);
        // The high end's face, so a vehicle coming the other way hits a wall rather than the slope's underside.
        SceneObject back = ramp.CreateChild("Face", new Vector3(0f, 0f, size.Z * 0.5f - 0.2f));
        back.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X, size.Y, 0.4f));
    }

    /// <summary>
    /// A banked ridge: a slope of that length along z rising toward +x over its width to the given angle,
    /// and the same slope back down behind it, so nothing drops off a wall at the top.
    /// </summary>
    public static void Bank(Runtime runtime, Vector3 foot, float length, float width, float degrees)
    {
        float height = width * MathF.Tan(degrees * MathUtil.Deg2Rad);
        Vector3 size = new(length, height, width);
        // The wedge rises toward its +z; turned a quarter about y it rises toward +x, three quarters toward -x.
        foreach ((float turn, float offset) in new[] { (90f, 0.5f), (-90f, 1.5f) })
        {
            SceneObject side = runtime.CreateObject("Bank");
            side.Transform.SetPositionAndRotation(foot + new Vector3(width * offset, height * 0.5f, 0f), Rotation.Euler(0f, turn, 0f));
            Draw(side, Primitives.Wedge(size), Vector3.Zero, Vector3.One, BankColor);
            Slope(side, size);
        }
    }

    /// <summary>A solid slab just under a wedge's slope, so the drawn slope is what the wheels ride.</summary>
    private static void Slope(SceneObject wedge, Vector3 size)
    {
        float angle = MathF.Atan2(size.Y, size.Z) * MathUtil.Rad2Deg;
        float length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        const float thickness = 0.4f;
        Quaternion tilt = Rotation.Euler(-angle, 0f, 0f);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        SceneObject slab = wedge.CreateChild("Slope", -normal * (thickness * 0.5f));
        slab.Transform.LocalRotation = tilt;
        slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X, thickness, length));
    }

    /// <summary>A traffic cone that can be knocked over.</summary>
    public static void Cone(Runtime runtime, Vector3 at)
    {
        SceneObject cone = runtime.CreateObject("Cone");
        cone.Transform.Position = at;
        cone.AddComponent<RigidBody>(b => { b.Mass = 4f; b.AngularDrag = 0.5f; b.StartAsleep = true; });
        cone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.45f, 0.75f, 0.45f); b.Center = new Vector3(0f, 0.375f, 0f); });
        Draw(cone, Primitives.SharedBox, new Vector3(0f, 0.03f, 0f), new Vector3(0.55f, 0.06f, 0.55f), ConeColor);
        Draw(cone, Primitives.SharedCylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.17f, 0.36f), ConeColor);
        Draw(cone, Primitives.SharedCylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.05f, 0.26f), Paint);
        Draw(cone, Primitives.SharedCylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 0.13f, 0.16f), ConeColor);
    }

    private static void Draw(SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        SceneObject part = parent.CreateChild(mesh.Name, position);
        part.Transform.LocalScale = scale;
        bool still = parent.GetComponent<RigidBody>() == null;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); r.Static = still; });
    }
}
