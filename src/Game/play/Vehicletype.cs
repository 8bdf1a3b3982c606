namespace Wallburst.Game.play;

/// <summary>Kind of a vehicle rig.</summary>
public enum Vehicletype
{
    Car = 0,
    Bike = 1,
}
