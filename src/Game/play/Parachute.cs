using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.play;

/// <summary>A crate hanging under its parachute: the first touch of anything lets gravity take it.</summary>
public sealed class Parachute : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (GetComponent<RigidBody>() is not { } body || body.UseGravity) return;
        body.UseGravity = true;
        GameSounds.PlayAt(Runtime, GameSounds.Parachute(Runtime), Transform.Position, 0.8f);
    }
}
