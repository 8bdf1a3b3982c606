namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Where a four-wheeler's parts go, worked out once from its proportions: the axles, the wheels' track,
/// the top of the suspension, the floor of the body and the top of the hull. Vehicle-local metres,
/// origin on the road under the centre, +z forward.
/// </summary>
internal readonly record struct CarFrame(float Length, float Width, float Height, float WheelRadius, float FrontAxle, float RearAxle,
    float Track, float WheelTop, float Floor, float HullTop)
{
    public static CarFrame Of(VehicleEntry entry)
    {
        VehicleShape s = entry.Shape;
        float travel = entry.Chassis.SuspensionTravel;
        float wheelTop = s.WheelRadius + travel * 0.6f;
        float floor = wheelTop - 0.04f;
        // The hull takes a little under half the height above the floor; the cabin or cage the rest.
        float hullTop = floor + MathF.Max(0.2f, (s.Height - floor) * 0.47f);
        return new CarFrame(s.Length, s.Width, s.Height, s.WheelRadius, s.Length * 0.32f, -s.Length * 0.312f,
            s.Width * 0.5f - 0.1f, wheelTop, floor, hullTop);
    }

    public float HalfLength => Length * 0.5f;

    public float HullHeight => HullTop - Floor;
}
