using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;

namespace Wallburst.Game.content.levels.movers;

/// <summary>
/// A moving set-piece of a course. It says where its passage runs along the road and whether that passage
/// will be open over a stretch of the riding clock, so a rider (the autopilot, or the lamps a person reads)
/// can wait for it. The moving pieces of the level in play are listed in <see cref="InLevel"/>.
/// </summary>
public abstract class Mover : Behaviour
{
    private static readonly List<Mover> Listed = new();

    /// <summary>The moving pieces of the level in play, in the order they were enabled.</summary>
    public static IReadOnlyList<Mover> InLevel => Listed;

    /// <summary>Where the passage begins and ends along the road, in the piece's own frame.</summary>
    public Vector3 LocalEntry, LocalExit;

    /// <summary>Where the passage begins, world.</summary>
    public Vector3 Entry => Transform.TransformPoint(LocalEntry);

    /// <summary>Where the passage ends, world.</summary>
    public Vector3 Exit => Transform.TransformPoint(LocalExit);

    /// <summary>True when the passage is open for the whole span of the riding clock, seconds.</summary>
    public abstract bool ClearDuring(float from, float to);

    protected override void OnEnable()
    {
        if (!Listed.Contains(this)) Listed.Add(this);
    }

    protected override void OnDisable() => Listed.Remove(this);

    /// <summary>Empties the list, for a host that opens one runtime after another (the pieces of one gone are never disabled).</summary>
    public static void ForgetAll() => Listed.Clear();

    /// <summary>The body of the vehicle being ridden, or null (on foot, or none yet).</summary>
    protected static RigidBody? RiddenBody()
    {
        CheckVehilcestatusnow? rig = PlayercontrolUI._CheckVehilceref;
        if (rig is not { IsDestroyed: false }) return null;
        Behaviour? vehicle = rig._RccController as Behaviour ?? rig._Bikecontrolref;
        return vehicle is { IsDestroyed: false } ? vehicle.GetComponent<RigidBody>() : null;
    }

    /// <summary>
    /// Sets a kinematic part's pose in the piece's frame: at once (building, restoring) or swept over the
    /// next physics step, waking the part for it.
    /// </summary>
    protected void Drive(RigidBody part, Vector3 localPosition, Quaternion localRotation, bool atOnce)
    {
        Vector3 position = Transform.TransformPoint(localPosition);
        Quaternion rotation = Transform.Rotation * localRotation;
        if (atOnce)
        {
            part.Position = position;
            part.Rotation = rotation;
            return;
        }
        // A part already there is left alone, so a piece standing still (before the clock starts, at rest)
        // sleeps like the rest of the course.
        if (Vector3.DistanceSquared(part.Position, position) < 1e-8f && MathF.Abs(Quaternion.Dot(part.Rotation, rotation)) > 0.9999999f) return;
        part.WakeUp();
        part.MovePosition(position);
        part.MoveRotation(rotation);
    }
}
