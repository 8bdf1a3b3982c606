using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>A seated rider built from primitives: crouched over a bike's bars, or sitting up at a steering wheel.</summary>
internal static class RiderFigure
{
    /// <summary>Grips of the bike pose: the bars 0.7 m ahead of the hips and a little up.</summary>
    public static readonly Vector3 BarGrip = new(0.3f, 0.16f, 0.72f);

    /// <summary>Grips of the car pose: the steering wheel ahead of the chest.</summary>
    public static readonly Vector3 WheelGrip = new(0.2f, 0.42f, 0.5f);

    /// <summary>
    /// Builds the rider with the hips at <paramref name="hips"/> (vehicle-local), the torso leaning
    /// forward by <paramref name="lean"/> degrees and the hands at <paramref name="grip"/> (x mirrored
    /// for the left hand), relative to the hips.
    /// </summary>
    public static SceneObject Build(SceneObject parent, Vector3 hips, Color jacket, Color helmet, float lean, Vector3 grip)
    {
        SceneObject rider = parent.CreateChild("Rider", hips);
        // Torso leans forward over the tank.
        SceneObject torso = rider.CreateChild("Torso", new Vector3(0f, 0.05f, 0.02f));
        torso.Transform.LocalRotation = Rotation.Euler(lean, 0f, 0f);
        Part(torso, "Chest", Primitives.SharedCapsule, new Vector3(0f, 0.28f, 0f), new Vector3(0.36f, 0.22f, 0.24f), jacket);
        Box(torso, "Stripe", new Vector3(0f, 0.3f, -0.121f), new Vector3(0.06f, 0.4f, 0.01f), Color.White);
        SceneObject head = torso.CreateChild("Head", new Vector3(0f, 0.66f, 0.02f));
        head.Transform.LocalRotation = Rotation.Euler(-lean * 0.9f, 0f, 0f);
        Part(head, "Helmet", Primitives.SharedSphere, Vector3.Zero, new Vector3(0.28f, 0.28f, 0.31f), helmet);
        Part(head, "Visor", Primitives.SharedSphere, new Vector3(0f, 0.0f, 0.06f), new Vector3(0.24f, 0.13f, 0.24f), Palette.Visor);
        // The shoulders sit up the leaning torso.
        float l = lean * MathUtil.Deg2Rad;
        Vector3 shoulder = new(0.2f, 0.05f + 0.5f * MathF.Cos(l), 0.02f + 0.5f * MathF.Sin(l));
        Arm(rider, "ArmL", -1f, shoulder, grip, jacket);
        Arm(rider, "ArmR", 1f, shoulder, grip, jacket);
        // On a bike the feet drop to the pegs; sitting up in a car they reach forward to the pedals.
        bool seated = lean < 20f;
        Leg(rider, "LegL", -1f, seated);
        Leg(rider, "LegR", 1f, seated);
        return rider;
    }

    private static void Arm(SceneObject rider, string name, float side, Vector3 shoulder, Vector3 grip, Color jacket)
    {
        Vector3 from = new(shoulder.X * side, shoulder.Y, shoulder.Z);
        Vector3 to = new(grip.X * side, grip.Y, grip.Z);
        Limb(rider, name, from, to, 0.11f, jacket);
        Part(rider, name + "Glove", Primitives.SharedSphere, to, new Vector3(0.1f, 0.1f, 0.12f), Palette.Boot);
    }

    private static void Leg(SceneObject rider, string name, float side, bool seated)
    {
        Vector3 hip = new(0.13f * side, 0f, 0f);
        Vector3 knee = seated ? new(0.18f * side, 0.12f, 0.45f) : new(0.2f * side, 0.02f, 0.42f);
        Vector3 foot = seated ? new(0.17f * side, -0.12f, 0.85f) : new(0.19f * side, -0.5f, 0.22f);
        Limb(rider, name + "Thigh", hip, knee, 0.15f, Palette.Jeans);
        Limb(rider, name + "Shin", knee, foot, 0.12f, Palette.Jeans);
        Box(rider, name + "Boot", foot + new Vector3(0f, -0.03f, 0.06f), new Vector3(0.11f, 0.1f, 0.24f), Palette.Boot);
    }

    /// <summary>A capsule stretched between two points of the rider's space.</summary>
    private static void Limb(SceneObject rider, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        SceneObject limb = rider.CreateChild(name, (from + to) * 0.5f);
        limb.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, d);
        Part(limb, "Mesh", Primitives.SharedCapsule, Vector3.Zero, new Vector3(thickness, d.Length() * 0.5f + thickness * 0.25f, thickness), color);
    }
}
