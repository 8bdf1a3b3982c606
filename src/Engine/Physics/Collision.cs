using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Physics;

/// <summary>
/// What a collision-enter callback receives: the other collider, its object and body, the contact points
/// (normals pointing toward the receiver) and the other side's velocity relative to the receiver at the
/// first contact. The engine reuses this object for every report: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Velocity of the other side minus the receiver's, at the first contact point (m/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal List<ContactPoint> ContactList => _contacts;

    /// <summary>Lets go of the last report's collider and points.</summary>
    internal void Clear()
    {
        Collider = null!;
        RelativeVelocity = default;
        _contacts.Clear();
    }
}
