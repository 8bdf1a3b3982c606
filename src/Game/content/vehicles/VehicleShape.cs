namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Proportions, metres: overall length, width and height, and the wheel radius. The axles, the seat, the
/// colliders and the camera points follow from them.
/// </summary>
public sealed record VehicleShape
{
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float WheelRadius { get; init; }
}
