namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Where a motorbike's parts go, from its outline: the axles and their wheels, the top of each
/// suspension, the seat and the bars, and the tyre widths of its body. Vehicle-local metres, +z forward.
/// </summary>
internal readonly record struct BikeFrame(float FrontRadius, float RearRadius, float FrontAxle, float RearAxle, float FrontTop, float RearTop,
    float SeatHeight, float SeatZ, float BarWidth, float FrontTyre, float RearTyre)
{
    public static BikeFrame Of(VehicleEntry entry)
    {
        VehicleShape s = entry.Shape;
        float travel = entry.Chassis.SuspensionTravel;
        float front = s.Length * 0.5f - s.FrontOverhang;
        (float frontTyre, float rearTyre) = entry.Body switch
        {
            VehicleBody.Chopper => (0.12f, 0.28f),
            VehicleBody.Dirt => (0.13f, 0.16f),
            VehicleBody.Scooter => (0.13f, 0.15f),
            VehicleBody.Tourer => (0.16f, 0.21f),
            _ => (0.14f, 0.19f),
        };
        return new BikeFrame(s.WheelRadius, s.RearWheelRadius, front, front - s.Wheelbase, s.WheelRadius + travel * 0.6f, s.RearWheelRadius + travel * 0.6f,
            s.SeatHeight, -0.3f * s.Length / 2.1f, s.Width, frontTyre, rearTyre);
    }

    public float Wheelbase => FrontAxle - RearAxle;
}
