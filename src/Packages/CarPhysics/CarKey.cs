namespace Wallburst.Packages.CarPhysics;

/// <summary>The pedals and directions a driver holds on the keyboard.</summary>
public enum CarKey
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    HandBrake,
}
