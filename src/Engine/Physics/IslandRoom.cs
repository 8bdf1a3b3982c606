using System.Runtime.CompilerServices;
using Jitter2.Collision;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wallburst.Engine.Physics;

/// <summary>
/// Gives the island a new body starts in room for <see cref="Bodies"/> bodies. Jitter keeps an island per
/// group of touching bodies in a pool; when groups merge and split (a wall or pile collapsing) an island whose
/// body set is too small for its new group grows it, and since islands come back from the pool in any order,
/// a collapse keeps growing sets step after step (192 to 600 bytes a step in the physics bench's pile).
/// Jitter 2.13 has no capacity setting for these sets, so the room is made through the field itself.
/// Sixteen covers the groups of a few bricks a collapse is mostly made of, for about 240 bytes a body.
/// </summary>
internal static class IslandRoom
{
    internal const int Bodies = 16;

    internal static void Make(JRigidBody body) => IslandBodies(body.Island).EnsureCapacity(Bodies);

    // A missing field throws at the first body: the physics tests catch a Jitter upgrade that renamed it.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> IslandBodies(Island island);
}
