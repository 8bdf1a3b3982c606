namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The shape a vehicle is drawn in. The first five are motorbikes on the motorbike package; the rest
/// ride four wheels on the car package (the quad among them, its rider astride).
/// </summary>
public enum VehicleBody
{
    Sport,
    Dirt,
    Chopper,
    Scooter,
    Tourer,
    Hatchback,
    Muscle,
    Pickup,
    Buggy,
    Rally,
    Truck,
    Supercar,
    Quad,
}
