using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.uimotion;

/// <summary>A spinner: turns its object about its own up axis (or forward axis) every frame.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RoteationSpeed;

    /// <summary>Turn about the forward axis instead of the up axis.</summary>
    public bool mb_ZAxis;

    protected override void Update()
    {
        Vector3 axis = mb_ZAxis ? Vector3.UnitZ : Vector3.UnitY;
        Transform.Rotate(axis * RoteationSpeed * Time.DeltaTime);
    }
}
