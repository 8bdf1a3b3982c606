using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>A seated rider in a crouched racing pose, hands on the bars and feet on the pegs, built from primitives.</summary>
internal static class RiderFigure
{
    /// <summary>Builds the rider with the hips at <paramref name="hips"/> (bike-local); the bars sit 0.7 m ahead and 0.1 m up.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 hips, Color jacket, Color helmet)
    {
        SceneObject rider = parent.CreateChild("Rider", hips);
        // Torso leans forward over the tank.
        SceneObject torso = rider.CreateChild("Torso", new Vector3(0f, 0.05f, 0.02f));
        torso.Transform.LocalRotation = Rotation.Euler(42f, 0f, 0f);
        Part(torso, "Chest", Primitives.SharedCapsule, new Vector3(0f, 0.28f, 0f), new Vector3(0.36f, 0.22f, 0.24f), jacket);
        Box(torso, "Stripe", new Vector3(0f, 0.3f, -0.121f), new Vector3(0.06f, 0.4f, 0.01f), Color.White);
        SceneObject head = torso.CreateChild("Head", new Vector3(0f, 0.66f, 0.02f));
        head.Transform.LocalRotation = Rotation.Euler(-38f, 0f, 0f);
        Part(head, "Helmet", Primitives.SharedSphere, Vector3.Zero, new Vector3(0.28f, 0.28f, 0.31f), helmet);
        Part(head, "Visor", Primitives.SharedSphere, new Vector3(0f, 0.0f, 0.06f), new Vector3(0.24f, 0.13f, 0.24f), Palette.Visor);
        Arm(rider, "ArmL", -1f, jacket);
        Arm(rider, "ArmR", 1f, jacket);
        Leg(rider, "LegL", -1f);
        Leg(rider, "LegR", 1f);
        return rider;
    }

    private static void Arm(SceneObject rider, string name, float side, Color jacket)
    {
        // From the shoulder (up the leaning torso) down to the grip on the bar.
        Vector3 shoulder = new(0.2f * side, 0.5f, 0.36f);
        Vector3 grip = new(0.3f * side, 0.16f, 0.72f);
        Limb(rider, name, shoulder, grip, 0.11f, jacket);
        Part(rider, name + "Glove", Primitives.SharedSphere, grip, new Vector3(0.1f, 0.1f, 0.12f), Palette.Boot);
    }

    private static void Leg(SceneObject rider, string name, float side)
    {
        Vector3 hip = new(0.13f * side, 0f, 0f);
        Vector3 knee = new(0.2f * side, 0.02f, 0.42f);
        Vector3 foot = new(0.19f * side, -0.5f, 0.22f);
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
