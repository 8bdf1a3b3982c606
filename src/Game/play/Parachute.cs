using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.play;

/// <summary>A crate hanging under its parachute: the first touch of anything lets gravity take it.</summary>
public sealed class Parachute : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (GetComponent<RigidBody>() is { } body) body.UseGravity = true;
    }
}
