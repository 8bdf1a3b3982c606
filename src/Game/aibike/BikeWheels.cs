namespace Wallburst.Game.aibike;

/// <summary>Wheel and axle transforms of an AI motorbike, with its wheel settings.</summary>
public sealed class BikeWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}
