using Wallburst.Engine.Core;
using Wallburst.Game.play;

namespace Wallburst.Game.content.vehicles;

/// <summary>The vehicle templates the game spawns by resource path ("Vehicles/" + name), one per entry of the vehicle table.</summary>
public static class VehicleTemplates
{
    public const string Prefix = "Vehicles/";

    /// <summary>Registers the 40 vehicles of the runtime's table (the shipped table unless one was attached).</summary>
    public static void Register(Runtime runtime)
    {
        foreach (VehicleEntry entry in VehicleTable.Of(runtime).Entries) Register(runtime, entry);
    }

    /// <summary>Registers one entry at "Vehicles/" + its name, on the car or the motorbike package by its shape.</summary>
    public static void Register(Runtime runtime, VehicleEntry entry)
    {
        if (entry.Kind == Vehicletype.Bike) runtime.Templates.Register(Prefix + entry.Name, root => BikeTemplate.Build(root, entry));
        else runtime.Templates.Register(Prefix + entry.Name, root => CarTemplate.Build(root, entry));
    }
}
