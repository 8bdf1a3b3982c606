namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Engine and gearbox: peak torque (N·m) at its revolutions, the limiter, the forward gear ratios
/// (first gear first), the final drive and the top speed (m/s) where the engine stops pulling.
/// </summary>
public sealed record VehicleEngine
{
    public float PeakTorque { get; init; }
    public float PeakTorqueRpm { get; init; }
    public float MaxRpm { get; init; }
    public IReadOnlyList<float> Gears { get; init; } = [];
    public float FinalDrive { get; init; }
    public float TopSpeed { get; init; }
}
