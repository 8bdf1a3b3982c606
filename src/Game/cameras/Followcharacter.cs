using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.cameras;

/// <summary>
/// Keeps a camera at a fixed offset above and behind a target (behind along the world's -z, whatever
/// way the target faces) and points it at the target. Placed after all other frame work.
/// </summary>
public sealed class Followcharacter : Behaviour
{
    /// <summary>The object followed; with none the camera stays where it is.</summary>
    public SceneObject? Targetobj;

    /// <summary>Height above the target, units.</summary>
    public float height = 5f;

    /// <summary>Distance behind the target along world -z, units.</summary>
    public float Distance = 5f;

    /// <summary>Adds a follow camera to a camera object, following the target.</summary>
    public static Followcharacter AddTo(SceneObject camera, SceneObject? target) =>
        camera.AddComponent<Followcharacter>(f => f.Targetobj = target);

    protected override void LateUpdate()
    {
        if (Targetobj == null || Targetobj.IsDestroyed) return;
        Vector3 at = Targetobj.Transform.Position;
        Transform.Position = at + new Vector3(0f, height, -Distance);
        Transform.LookAt(at);
    }
}
