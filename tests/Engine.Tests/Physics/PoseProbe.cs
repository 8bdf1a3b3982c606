/*
 * Records an object's position, and in two callbacks its rotation, so a test can compare what game
 * code sees at each stage of a frame. The lists grow by one entry per callback and are never
 * cleared.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

/// <summary>Writes down the pose its object has in each callback.</summary>
internal sealed class PoseProbe : Behaviour
{
    public readonly List<Vector3> FixedPoses = new();
    public readonly List<Quaternion> FixedTurns = new();
    public readonly List<Vector3> UpdatePoses = new();
    public readonly List<Vector3> LatePoses = new();
    public readonly List<Quaternion> LateTurns = new();
    public readonly List<Vector3> ContactPoses = new();
    public Action? InUpdate;
    public Action? OnHit;

    protected internal override void FixedUpdate()
    {
        FixedPoses.Add(Transform.Position);
        FixedTurns.Add(Transform.Rotation);
    }

    protected internal override void Update()
    {
        // The hook runs before the pose is read, so a move it makes shows in this frame's
        // UpdatePoses entry.
        InUpdate?.Invoke();
        UpdatePoses.Add(Transform.Position);
    }

    protected internal override void LateUpdate()
    {
        LatePoses.Add(Transform.Position);
        LateTurns.Add(Transform.Rotation);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        ContactPoses.Add(Transform.Position);
        // Here the pose is stored first, so the hook cannot alter the entry for this hit.
        OnHit?.Invoke();
    }
}
