using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;

using Wallburst.Game.play;

namespace Wallburst.Game.ghosts;

/// <summary>
/// Builds the see-through copy of a vehicle that a ghost or a replay rides: every drawn part of the rig
/// with the same mesh, in one pale see-through material that casts no shadow and has no collider, hung
/// under one part object for the body and one for each wheel, so a recorded pose places them.
/// </summary>
public static class GhostLook
{
    /// <summary>The ghost's colour: pale blue, a third opaque.</summary>
    public static readonly Color GhostColor = new(0.62f, 0.86f, 1f, 0.38f);

    /// <summary>The rig's body (the controller's object) and its wheels, in the order a ghost records them.</summary>
    public static (Transform? Body, WheelCollider?[] Wheels, Transform?[] Visuals) Parts(CheckVehilcestatusnow rig)
    {
        if (rig._RccController is { } car)
            return (car.Transform, [car.FrontLeftWheel, car.FrontRightWheel, car.RearLeftWheel, car.RearRightWheel],
                [car.FrontLeftVisual, car.FrontRightVisual, car.RearLeftVisual, car.RearRightVisual]);
        if (rig._Bikecontrolref is { } bike)
            return (bike.Transform, [bike.FrontWheel, bike.RearWheel], [bike.FrontWheelVisual, bike.RearWheelVisual]);
        return (null, [], []);
    }

    /// <summary>
    /// A copy of the rig named name, inactive; parts[0] is the body, parts[1 + w] wheel w. With a colour
    /// every part is drawn in it (see-through when its alpha is below 1); with none each keeps its own material.
    /// </summary>
    public static SceneObject Build(CheckVehilcestatusnow rig, string name, Color? color, out Transform[] parts)
    {
        (Transform? body, WheelCollider?[] wheels, Transform?[] visuals) = Parts(rig);
        SceneObject root = rig.Runtime.CreateObject(name);
        parts = new Transform[1 + wheels.Length];
        parts[0] = root.CreateChild("Body").Transform;
        for (int w = 0; w < wheels.Length; w++) parts[1 + w] = root.CreateChild("Wheel" + w).Transform;
        if (body == null) return root;
        Material? material = color is { } c ? new Material(c, emission: 0.35f) : null;
        var renderers = new List<MeshRenderer>();
        rig.SceneObject.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh == null) continue;
            int group = Group(r.Transform, visuals);
            Transform reference = group == 0 ? body : visuals[group - 1]!;
            Quaternion inv = Quaternion.Inverse(reference.Rotation);
            SceneObject copy = parts[group].SceneObject.CreateChild(r.SceneObject.Name);
            copy.Transform.SetLocalPositionAndRotation(Vector3.Transform(r.Transform.Position - reference.Position, inv), inv * r.Transform.Rotation);
            copy.Transform.LocalScale = r.Transform.LossyScale;
            copy.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = r.Mesh;
                m.Material = material ?? r.Material;
                m.CastShadows = material == null;
            });
        }
        root.SetActive(false);
        return root;
    }

    // 1 + the wheel whose drawn wheel holds the part, or 0 for the body.
    private static int Group(Transform part, Transform?[] visuals)
    {
        for (int w = 0; w < visuals.Length; w++)
            if (visuals[w] is { } v && (part == v || part.IsChildOf(v))) return 1 + w;
        return 0;
    }
}
