using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Desktop.Showcase;

/// <summary>Turns its object about its up axis at a steady rate (degrees per second of game time).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected internal override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
