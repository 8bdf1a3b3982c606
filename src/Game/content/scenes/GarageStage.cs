using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.menus;

namespace Wallburst.Game.content.scenes;

/// <summary>
/// The garage's show floor behind the menu pages: a turntable where the shown vehicle stands, and the row
/// of the 40 vehicles built from their own templates (drawn parts only, no physics), 20 units apart along
/// x, each switched off until the garage shows it.
/// </summary>
internal static class GarageStage
{
    /// <summary>Where the shown vehicle stands: behind the main menu's view of the yard.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, -34f);

    /// <summary>Spacing of the row along x.</summary>
    public const float Spacing = 20f;

    /// <summary>The display's quarter turn: nose toward the camera and a little to its right.</summary>
    private const float DisplayYaw = 215f;

    private static readonly Color Floor = Color.FromBytes(58, 64, 78);
    private static readonly Color Rim = Color.FromBytes(250, 146, 40);
    private static readonly Color Stripe = Color.FromBytes(245, 245, 240);

    /// <summary>What the garage needs of the floor: the row, its models and their animators, and the point the camera circles.</summary>
    public readonly record struct Built(SceneObject Row, SceneObject[] Models, Animator[] Animators, Transform Focus, Vector2[] Framing);

    public static Built Build(Runtime runtime)
    {
        SceneObject stage = runtime.CreateObject("Garagestage");
        stage.Transform.Position = Spot;
        Draw(stage, Primitives.SharedCylinder, new Vector3(0f, 0.06f, 0f), new Vector3(7f, 0.06f, 7f), Rim);
        Draw(stage, Primitives.SharedCylinder, new Vector3(0f, 0.1f, 0f), new Vector3(6.4f, 0.06f, 6.4f), Floor);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Draw(stage, Primitives.SharedBox, new Vector3(MathF.Sin(a) * 2.9f, 0.14f, MathF.Cos(a) * 2.9f), new Vector3(0.5f, 0.02f, 0.18f), Stripe, i * 45f);
        }

        SceneObject row = stage.CreateChild("Parentobj", new Vector3(0f, 0.14f, 0f));
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Of(runtime).Entries;
        var models = new SceneObject[entries.Count];
        var animators = new Animator[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            SceneObject slot = row.CreateChild("Display" + i, new Vector3(i * Spacing, 0f, 0f));
            slot.Transform.LocalRotation = Rotation.Euler(0f, DisplayYaw, 0f);
            slot.SetActive(false);
            // A runtime without the vehicle templates (a test's own vehicles) shows an empty turntable.
            string path = VehicleTemplates.Prefix + entries[i].Name;
            if (runtime.Templates.Contains(path)) DrawnOnly(runtime.Templates.Instantiate(path, slot.Transform));
            animators[i] = slot.AddComponent<Animator>(a => a.AddParameter(DisplayIntro.Trigger, AnimatorParameterType.Trigger));
            slot.AddComponent<DisplayIntro>();
            models[i] = slot;
        }

        SceneObject focus = stage.CreateChild("Showfocus", new Vector3(0f, 0.9f, 0f));
        // Long or tall bodies are seen from farther off; the camera aims at the middle of the body.
        Vector2[] framing = entries.Select(s => new Vector2(Math.Clamp(1.45f * s.Shape.Length + 0.6f * s.Shape.Height, 4.6f, 13f), 0.14f + s.Shape.Height * 0.5f)).ToArray();
        return new Built(row, models, animators, focus.Transform, framing);
    }

    /// <summary>Keeps the drawn parts of a vehicle and takes away its body, wheels, controllers and triggers (it never woke).</summary>
    private static void DrawnOnly(SceneObject? vehicle)
    {
        if (vehicle == null) return;
        var parts = new List<Component>();
        vehicle.GetComponentsInChildren(parts, includeInactive: true);
        // Behaviours first, so nothing is left pointing at a body that has gone.
        foreach (Component c in parts.Where(c => c is Behaviour).Concat(parts.Where(c => c is not Behaviour)))
        {
            if (c is MeshRenderer) continue;
            vehicle.Runtime.Destroy(c);
        }
    }

    private static void Draw(SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        SceneObject part = parent.CreateChild(mesh.Name, position);
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); });
    }
}
