namespace Wallburst.Game.content.vehicles;

/// <summary>
/// What the trials measured of one vehicle: top speed (m/s), 0 to 100 km/h (s), the largest steady
/// sideways acceleration on the circle (m/s²) and the braking distance from 100 km/h (m). A vehicle that
/// never reached 100 km/h has infinite time and distance.
/// </summary>
public readonly record struct TrialFigures(float TopSpeed, float ZeroTo100, float LateralAccel, float BrakingDistance)
{
    public bool Complete => float.IsFinite(TopSpeed) && float.IsFinite(ZeroTo100) && float.IsFinite(LateralAccel) && float.IsFinite(BrakingDistance);
}
