using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.vehicles;

/// <summary>The vehicle templates the game spawns by resource path ("Vehicles/" + name).</summary>
public static class VehicleTemplates
{
    public const string Prefix = "Vehicles/";

    public static readonly VehicleLook Car1Look = new(Color.FromBytes(226, 56, 40), Color.White, Color.FromBytes(30, 30, 34), Color.FromBytes(250, 250, 250));
    public static readonly VehicleLook Bike1Look = new(Color.FromBytes(255, 196, 22), Color.FromBytes(30, 30, 34), Color.FromBytes(32, 110, 220), Color.FromBytes(250, 250, 250));

    /// <summary>Registers "Vehicles/Car1" and "Vehicles/Bike1" with the runtime's templates.</summary>
    public static void Register(Runtime runtime)
    {
        RegisterCar(runtime, "Car1", Car1Look);
        RegisterBike(runtime, "Bike1", Bike1Look);
    }

    public static void RegisterCar(Runtime runtime, string name, VehicleLook look) =>
        runtime.Templates.Register(Prefix + name, root => CarTemplate.Build(root, look));

    public static void RegisterBike(Runtime runtime, string name, VehicleLook look) =>
        runtime.Templates.Register(Prefix + name, root => BikeTemplate.Build(root, look));
}
