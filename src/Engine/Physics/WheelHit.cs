using System.Numerics;

namespace Wallburst.Engine.Physics;

/// <summary>The ground under a wheel, as of the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Suspension force pressing the tyre on the ground, in newtons.</summary>
    public float Force;

    public Collider Collider;

    /// <summary>Rolling direction along the ground (steering included).</summary>
    public Vector3 ForwardDir;

    public Vector3 SidewaysDir;

    /// <summary>Tyre surface speed against ground speed along the wheel (ratio; positive when spinning faster).</summary>
    public float ForwardSlip;

    /// <summary>Sideways slip angle in radians, signed along <see cref="SidewaysDir"/>.</summary>
    public float SidewaysSlip;
}
