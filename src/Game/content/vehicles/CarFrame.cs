namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Where a four-wheeler's parts go, worked out once from its outline: the axles and their wheels, the
/// half track, the top of each suspension, the floor of the body and the top of the hull. Vehicle-local
/// metres, origin on the road under the centre, +z forward.
/// </summary>
internal readonly record struct CarFrame(float Length, float Width, float Height, float FrontRadius, float RearRadius, float FrontAxle, float RearAxle,
    float Track, float FrontTop, float RearTop, float Floor, float HullTop)
{
    public static CarFrame Of(VehicleEntry entry)
    {
        VehicleShape s = entry.Shape;
        float travel = entry.Chassis.SuspensionTravel;
        float front = s.Length * 0.5f - s.FrontOverhang;
        float floor = s.RideHeight;
        // The hull takes a little under half the height above the floor; the cabin or cage the rest.
        float hullTop = floor + MathF.Max(0.2f, (s.Height - floor) * 0.47f);
        return new CarFrame(s.Length, s.Width, s.Height, s.WheelRadius, s.RearWheelRadius, front, front - s.Wheelbase,
            s.Track * 0.5f, s.WheelRadius + travel * 0.6f, s.RearWheelRadius + travel * 0.6f, floor, hullTop);
    }

    public float HalfLength => Length * 0.5f;

    public float HullHeight => HullTop - Floor;

    /// <summary>The radius of the wheels on the axle at z.</summary>
    public float RadiusAt(float z) => z >= (FrontAxle + RearAxle) * 0.5f ? FrontRadius : RearRadius;
}
