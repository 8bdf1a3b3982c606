namespace Wallburst.Packages.MotorbikePhysics;

/// <summary>Where a motorbike controller takes its driving commands from.</summary>
public enum MotorbikeControlMode
{
    /// <summary>The engine's axes "Horizontal" and "Vertical", "Jump" for the hand brake, shift for boost.</summary>
    Simple = 1,

    /// <summary>The five command fields written by another component (on-screen buttons).</summary>
    Touch = 2,
}
