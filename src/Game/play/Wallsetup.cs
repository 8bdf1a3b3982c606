using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.play;

/// <summary>On a wall's trigger object: the wall's bricks, held kinematic until a vehicle bursts the wall.</summary>
public sealed class Wallsetup : Behaviour
{
    /// <summary>The wall's brick bodies, in build order.</summary>
    public List<RigidBody> Allbricks = new();

    /// <summary>Called by the vehicle's wall trigger: every brick becomes dynamic, in list order, and stays so.</summary>
    public void Enableallbricks()
    {
        for (int i = 0; i < Allbricks.Count; i++) Allbricks[i].IsKinematic = false;
    }
}
