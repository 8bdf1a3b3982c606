using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;

namespace Wallburst.Game.content.vehicles;

/// <summary>Small helpers the vehicle builders share: a drawn primitive part and a wheel, on their runtime's shared materials.</summary>
internal static class VehicleParts
{
    /// <summary>A drawn part: mesh scaled to size, at a local position and Euler angles.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, float emission = 0f)
    {
        SceneObject part = parent.CreateChild(name, position);
        part.Transform.LocalRotation = Rotation.Euler(euler);
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = VehicleMaterials.Of(parent.Runtime).Paint(color, emission); });
        return part;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, float emission = 0f) =>
        Part(parent, name, Primitives.SharedBox, position, size, color, euler, emission);

    /// <summary>A drawn wheel on its own object (posed from its collider): tyre, rim and hub, axle along x.</summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 position, float radius, float width, Color rim)
    {
        SceneObject wheel = parent.CreateChild(name, position);
        // The cylinder's axis is y and its height 2: turn it onto x.
        Part(wheel, "Tyre", Primitives.SharedCylinder, Vector3.Zero, new Vector3(radius * 2f, width * 0.5f, radius * 2f), Palette.Tyre, new Vector3(0f, 0f, 90f));
        Part(wheel, "Rim", Primitives.SharedCylinder, Vector3.Zero, new Vector3(radius * 1.25f, width * 0.53f, radius * 1.25f), rim, new Vector3(0f, 0f, 90f));
        // A spoke bar makes the spin visible.
        Box(wheel, "Spoke", Vector3.Zero, new Vector3(width * 1.1f, radius * 1.2f, radius * 0.18f), Palette.Tyre);
        return wheel;
    }

    /// <summary>A round bar between two points of the parent's space (forks, frame tubes, cage posts).</summary>
    public static SceneObject Strut(SceneObject parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        SceneObject strut = parent.CreateChild(name, (from + to) * 0.5f);
        strut.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, d);
        Part(strut, "Mesh", Primitives.SharedCylinder, Vector3.Zero, new Vector3(thickness, d.Length() * 0.5f, thickness), color);
        return strut;
    }
}
