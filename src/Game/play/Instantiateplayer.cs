using Wallburst.Engine.Objects;

namespace Wallburst.Game.play;

/// <summary>The walking character's start point: moved by a random whole-number offset in x and z when it wakes.</summary>
public sealed class Instantiateplayer : Behaviour
{
    protected override void Awake() => Transform.Position += StartPointOffset.Next(Runtime.Random);
}
