namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Mass (kg), centre of mass height above the road (m), tyre grip (a factor on the tyres' friction),
/// suspension travel (m), spring (N/m) and damper (N·s/m) per wheel, steering lock (degrees) and the
/// sideways acceleration full lock may ask for at speed (m/s²), brake torque (N·m) and, for four
/// wheels, the driven axles.
/// </summary>
public sealed record VehicleChassis
{
    public float Mass { get; init; }
    public float CenterOfMassHeight { get; init; }
    public float Grip { get; init; }
    public float SuspensionTravel { get; init; }
    public float Spring { get; init; }
    public float Damper { get; init; }
    public float SteeringLock { get; init; }
    public float CornerAccel { get; init; }
    public float BrakeTorque { get; init; }
    public DriveWheels Drive { get; init; } = DriveWheels.Rear;
}
