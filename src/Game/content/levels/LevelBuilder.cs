using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.character;
using Wallburst.Game.content.places;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Builds one level object from its checked file: the vehicle spawner at the spawn pose, the course
/// pieces with their colliders, the trigger volumes with their tags and looks, the props and the AI bikes. The level
/// object is made inactive; activating it spawns the vehicle.
/// </summary>
public static class LevelBuilder
{
    public static SceneObject Build(Runtime runtime, LevelData level)
    {
        SceneObject root = runtime.CreateObject($"Level{level.Number}");
        root.SetActive(false);

        SceneObject spawn = root.CreateChild("Vehiclespawn");
        Place(spawn, level.Spawn.Position, level.Spawn.Rotation);
        spawn.AddComponent<Instantiateplayervehilce>();

        SceneObject course = root.CreateChild("Course");
        RoadSurfaces surfaces = RoadSurfaces.Of(level);
        foreach (PieceData piece in level.Pieces) CoursePieces.Build(course, piece, surfaces.For(piece));
        SceneObject triggers = root.CreateChild("Triggers");
        foreach (TriggerData trigger in level.Triggers) CourseTriggers.Build(triggers, trigger);
        SceneObject props = root.CreateChild("Props");
        foreach (PropData prop in level.Props) CourseProps.Build(props, prop);
        PlaceBuilder.Build(root, level);
        if (level.Character != null) CharacterStart(root, level.Character);
        foreach (PoseData pickup in level.Pickups) PickupSpot(root, pickup);
        AiBikeBuilder.Build(root, level);
        return root;
    }

    /// <summary>Where a walking character starts; the start point spreads itself when it wakes.</summary>
    private static void CharacterStart(SceneObject root, PoseData pose)
    {
        SceneObject start = root.CreateChild("Playerstart");
        Place(start, pose.Position, pose.Rotation);
        start.AddComponent<Instantiateplayer>();
        // A hair above the start: a walker set down flush on a slab's top would not find it below and fall through.
        CharacterTemplate.Build(start, new Vector3(0f, StartLift, 0f), Quaternion.Identity);
    }

    private const float StartLift = 0.05f;

    /// <summary>A vehicle pickup spot: a marker pad, with its vehicle prepared beside it.</summary>
    private static void PickupSpot(SceneObject root, PoseData pose)
    {
        SceneObject spot = root.CreateChild("Pickup");
        Place(spot, pose.Position, pose.Rotation);
        SceneObject pad = spot.CreateChild("Pad", new Vector3(0f, 0.05f, 0f));
        Look(pad, Primitives.Cylinder(1.5f, 0.1f), Color.FromBytes(255, 190, 40), isStatic: false, emission: 0.4f);
        spot.Tag = TriggerTags.GetVehicle;
        spot.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 2f, 3f); b.Center = new Vector3(0f, 1f, 0f); });
        SceneObject at = spot.CreateChild("Vehiclepos", new Vector3(4f, 0.6f, 0f));
        spot.AddComponent<GetVehicle>(g => g.Vehiclepos = at);
    }

    internal static void Place(SceneObject obj, float[] position, float[] rotation)
    {
        obj.Transform.LocalPosition = V(position);
        obj.Transform.LocalRotation = Rotation.Euler(rotation[0], rotation[1], rotation[2]);
    }

    internal static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    internal static MeshRenderer Look(SceneObject obj, Mesh mesh, Color color, bool isStatic = true, float emission = 0f) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color, emission);
            r.Static = isStatic;
        });
}
