namespace Wallburst.Game.aibike;

/// <summary>The brake lamps of an AI motorbike.</summary>
public sealed class BikeLights
{
    public BrakeLight[] brakeLights = [];
}
