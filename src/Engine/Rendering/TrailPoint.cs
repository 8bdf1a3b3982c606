using System.Numerics;

namespace Wallburst.Engine.Rendering;

/// <summary>One cross-section of a strip: its two edge points (world space) and when it was laid.</summary>
public struct TrailPoint
{
    public Vector3 Left;
    public Vector3 Right;

    /// <summary>Game time in seconds when the point was laid.</summary>
    public double Time;

    /// <summary>0..1: how strongly the strip shows here (skid marks fade with grip).</summary>
    public float Intensity;

    /// <summary>False where a new piece starts: no quad joins it to the point before.</summary>
    public bool ConnectsToPrevious;
}
