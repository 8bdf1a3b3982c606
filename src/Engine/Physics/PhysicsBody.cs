using System.Numerics;
using Jitter2.Dynamics;
using Wallburst.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it holds: a rigid body's, a character body's, or a lone
/// static collider's. Jitter puts a body's origin at its centre of mass, so the body sits at
/// <c>transform origin + rotation * CenterOfMass</c> and its shapes are shifted by -CenterOfMass.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JRigidBody jitter, Transform transform, RigidBody? rigid, CharacterBody? character = null)
    {
        Jitter = jitter;
        Transform = transform;
        Rigid = rigid;
        Character = character;
        jitter.Tag = this;
    }

    public readonly JRigidBody Jitter;
    public readonly Transform Transform;
    public readonly RigidBody? Rigid;

    /// <summary>Set for a character body: an upright capsule that never turns with its object.</summary>
    public readonly CharacterBody? Character;
    public readonly List<Collider> Colliders = new();

    /// <summary>Centre of mass in the body object's frame (metres from its origin, body axes).</summary>
    public Vector3 CenterOfMass;

    /// <summary>Geometry volume and inertia per unit density about the geometric centroid, body axes.</summary>
    public float Volume;
    public Matrix4x4 UnitInertia;
    public Vector3 Centroid;

    /// <summary>The transform version this body last wrote or read; a different one means game code moved it.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>
    /// Pose interpolation: the transform origin and rotation (world) before and after the last physics step.
    /// <see cref="HasPoses"/> says both come from steps since the last teleport; <see cref="Blended"/> says the
    /// transform shows a blend of them, written at <see cref="BlendedVersion"/> (that version is no game move).
    /// </summary>
    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    public bool HasPoses;
    public bool Blended;
    public int BlendedVersion;

    /// <summary>Enabled wheel colliders on this body, counted every step (each carries an equal share of the weight).</summary>
    public int WheelCount;

    /// <summary>Queued for the next sync; <see cref="GeometryDirty"/> tells a full rebuild from a centre-of-mass move.</summary>
    public bool ShapesDirty;
    public bool GeometryDirty;
    public bool Removed;
    public Action<Arbiter>? BeginHandler;

    /// <summary>Dynamic, kinematic or character: a trigger pair needs at least one of these.</summary>
    public bool IsMoving => Rigid != null || Character != null;

    public string Name => Transform.SceneObject.Name;

    /// <summary>The body's axes in the world: the object's rotation, or none for an upright character.</summary>
    public Quaternion Frame => Character != null ? Quaternion.Identity : Transform.Rotation;

    public Vector3 TransformOrigin() => (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, (Quaternion)Jitter.Orientation);

    /// <summary>True while the transform still shows the interpolation's blend (no game code moved it since).</summary>
    public bool ShowsBlend => Blended && Transform.Version == BlendedVersion;

    /// <summary>
    /// Puts the Jitter body where the transform says (a teleport: Jitter drops cached contacts, and the
    /// interpolation starts afresh). A transform that shows the blend stands for the physics pose.
    /// </summary>
    public void ReadTransform()
    {
        bool blend = ShowsBlend;
        Quaternion rot = Character != null ? Quaternion.Identity : blend ? CurrentRotation : Transform.Rotation;
        Vector3 origin = blend ? CurrentPosition : Transform.Position;
        Vector3 position = origin + Vector3.Transform(CenterOfMass, rot);
        // Each set moves every shape in the broad phase (hundreds for a course mesh): skip the ones that change nothing.
        if ((Quaternion)Jitter.Orientation != rot) Jitter.Orientation = rot;
        if ((Vector3)Jitter.Position != position) Jitter.Position = position;
        SyncedVersion = Transform.Version;
        HasPoses = false;
    }

    /// <summary>Puts the physics pose back on a transform that shows the blend (before physics reads it).</summary>
    public void RestorePhysicsPose()
    {
        if (!Blended) return;
        Blended = false;
        if (Transform.Version != BlendedVersion) { HasPoses = false; return; } // game code moved it: a teleport
        Transform.SetPositionAndRotation(CurrentPosition, CurrentRotation);
        SyncedVersion = Transform.Version;
    }

    /// <summary>Remembers the pose the coming step starts from (after game moves were read).</summary>
    public void CapturePreviousPose()
    {
        PreviousPosition = TransformOrigin();
        PreviousRotation = Jitter.Orientation;
    }

    /// <summary>Remembers the pose the step ended on; from now on the two can be blended.</summary>
    public void CaptureCurrentPose()
    {
        CurrentPosition = TransformOrigin();
        CurrentRotation = Jitter.Orientation;
        HasPoses = true;
    }

    /// <summary>Shows the pose a share <paramref name="alpha"/> (0..1) of the way from the previous step pose to the current one.</summary>
    public void ShowBlend(float alpha)
    {
        // Game code moved the transform after the last step (a contact callback's reset): leave it be.
        if (!HasPoses || Transform.Version != SyncedVersion) return;
        if (PreviousPosition == CurrentPosition && PreviousRotation == CurrentRotation) return;
        Vector3 p = Vector3.Lerp(PreviousPosition, CurrentPosition, alpha);
        Quaternion r = Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha);
        Transform.SetPositionAndRotation(p, r);
        Blended = true;
        BlendedVersion = Transform.Version;
    }

    public void WriteTransform()
    {
        Quaternion rot = Jitter.Orientation;
        Transform.SetPositionAndRotation((Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, rot), rot);
        SyncedVersion = Transform.Version;
    }
}
