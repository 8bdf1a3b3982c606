using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.play;

/// <summary>On a wall's trigger object: the wall's bricks, held kinematic until a vehicle bursts the wall.</summary>
public sealed class Wallsetup : Behaviour
{
    /// <summary>The wall's brick bodies, in build order.</summary>
    public List<RigidBody> Allbricks = new();

    /// <summary>
    /// Called by the vehicle's wall trigger: every brick becomes dynamic, in list order, and stays so. The
    /// wall bursts with a sound as big as the number of bricks that moved, in the same frame.
    /// </summary>
    public void Enableallbricks()
    {
        int moved = 0;
        for (int i = 0; i < Allbricks.Count; i++)
        {
            if (Allbricks[i].IsKinematic) moved++;
            Allbricks[i].IsKinematic = false;
        }
        if (moved == 0) return;
        GameSounds.PlayEventAt(Runtime, GameSounds.Burst(Runtime, moved), Transform.Position, MathF.Min(1f, 0.75f + moved / 200f));
        // Where the mix's impacts are found in a recording of a ride.
        Log.Info($"wall burst: {moved} bricks");
    }
}
