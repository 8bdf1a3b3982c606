namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Where a motorbike's parts go, from its proportions: the axles, the top of the suspension, the seat
/// and the bars, and the tyre widths of its shape. Vehicle-local metres, +z forward.
/// </summary>
internal readonly record struct BikeFrame(float WheelRadius, float FrontAxle, float RearAxle, float WheelTop, float SeatHeight, float SeatZ,
    float BarWidth, float FrontTyre, float RearTyre)
{
    public static BikeFrame Of(VehicleEntry entry)
    {
        VehicleShape s = entry.Shape;
        float r = s.WheelRadius, half = s.Length * 0.5f;
        (float frontTyre, float rearTyre) = entry.Body switch
        {
            VehicleBody.Chopper => (0.12f, 0.28f),
            VehicleBody.Dirt => (0.13f, 0.16f),
            VehicleBody.Scooter => (0.13f, 0.15f),
            VehicleBody.Tourer => (0.16f, 0.21f),
            _ => (0.14f, 0.19f),
        };
        return new BikeFrame(r, half - r, -(half - r) + 0.02f, r + entry.Chassis.SuspensionTravel * 0.6f, s.Height * 0.76f,
            -0.3f * s.Length / 2.1f, s.Width, frontTyre, rearTyre);
    }
}
