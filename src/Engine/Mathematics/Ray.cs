using System.Numerics;

namespace Wallburst.Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction (world space, metres).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = VectorUtil.Normalized(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point distance metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
