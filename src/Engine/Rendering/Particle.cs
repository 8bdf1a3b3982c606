using System.Numerics;

namespace Wallburst.Engine.Rendering;

/// <summary>One live particle of a particle system (world space, metres and seconds).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size scale picked at emission (1 = the system's sizes).</summary>
    public float SizeScale;

    /// <summary>0 at emission, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}
