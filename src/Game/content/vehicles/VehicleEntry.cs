using Wallburst.Game.play;

namespace Wallburst.Game.content.vehicles;

/// <summary>One entry of the vehicle table: the resource name, price, looks, proportions, drive and garage bars.</summary>
public sealed record VehicleEntry
{
    /// <summary>Resource name: the template is "Vehicles/" + name.</summary>
    public string Name { get; init; } = "";
    public VehicleBody Body { get; init; }
    public int Price { get; init; }
    public VehicleLook Look { get; init; } = new();
    public VehicleShape Shape { get; init; } = new();
    public VehicleEngine Engine { get; init; } = new();
    public VehicleChassis Chassis { get; init; } = new();
    public VehicleStats Stats { get; init; }

    /// <summary>Motorbike bodies ride the motorbike package; the rest ride four wheels.</summary>
    public Vehicletype Kind => IsBike(Body) ? Vehicletype.Bike : Vehicletype.Car;

    public static bool IsBike(VehicleBody body) => body <= VehicleBody.Tourer;
}
