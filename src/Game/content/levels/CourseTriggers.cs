using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels;

/// <summary>
/// Trigger volumes of a course, tagged for the vehicle's trigger handler, with a look that tells the
/// player what they are: gold stars, a blue save gate, the chequered finish arch; crash zones are unseen.
/// </summary>
public static class CourseTriggers
{
    private static readonly Color Gold = Color.FromBytes(255, 206, 48);
    private static readonly Color SaveBlue = Color.FromBytes(60, 150, 255);

    public static SceneObject Build(SceneObject parent, TriggerData trigger)
    {
        Vector3 size = LevelBuilder.V(trigger.Size);
        SceneObject obj = parent.CreateChild(trigger.Tag);
        LevelBuilder.Place(obj, trigger.Position, trigger.Rotation);
        obj.Tag = trigger.Tag;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        switch (trigger.Tag)
        {
            case TriggerTags.Star:
                SceneObject star = obj.CreateChild("Look");
                star.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.25f);
                LevelBuilder.Look(star, Primitives.SharedSphere, Gold, isStatic: false, emission: 0.6f);
                break;
            case TriggerTags.Savepoint:
                Gate(obj, size, SaveBlue, SaveBlue);
                break;
            case TriggerTags.Finishcam:
                Gate(obj, size, Color.White, Color.FromBytes(30, 30, 34));
                break;
        }
        return obj;
    }

    /// <summary>Two posts and a banner across the trigger's width, standing on its base.</summary>
    private static void Gate(SceneObject obj, Vector3 size, Color posts, Color banner)
    {
        float half = size.X * 0.5f, height = MathF.Max(size.Y, 3f);
        float baseY = -size.Y * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject post = obj.CreateChild("Post", new Vector3(side * half, baseY + height * 0.5f, 0f));
            LevelBuilder.Look(post, Primitives.Box(new Vector3(0.3f, height, 0.3f)), posts);
        }
        SceneObject top = obj.CreateChild("Banner", new Vector3(0f, baseY + height, 0f));
        LevelBuilder.Look(top, Primitives.Box(new Vector3(size.X + 0.3f, 0.6f, 0.3f)), banner, emission: 0.2f);
    }
}
