namespace Wallburst.Packages.CarPhysics;

/// <summary>What the driver asks of the car in one physics step.</summary>
public struct CarInputs
{
    /// <summary>Gas pedal 0..1.</summary>
    public float Gas;

    /// <summary>Brake pedal 0..1; held at a standstill it drives the car backwards.</summary>
    public float Brake;

    /// <summary>Steering target, -1 (left) to 1 (right).</summary>
    public float Steer;

    public bool HandBrake;
}
