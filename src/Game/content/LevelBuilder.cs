using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.play;

namespace Wallburst.Game.content;

/// <summary>
/// Builds one level object from its checked file: the vehicle spawner at the spawn pose, the course
/// pieces with their colliders, the trigger volumes with their tags and looks, and the props. The level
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
        foreach (PieceData piece in level.Pieces) CoursePieces.Build(course, piece);
        SceneObject triggers = root.CreateChild("Triggers");
        foreach (TriggerData trigger in level.Triggers) CourseTriggers.Build(triggers, trigger);
        SceneObject props = root.CreateChild("Props");
        foreach (PropData prop in level.Props) CourseProps.Build(props, prop);
        return root;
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
