namespace Wallburst.Game.content.vehicles;

/// <summary>Which of a four-wheeler's axles the engine drives.</summary>
public enum DriveWheels
{
    Front,
    Rear,
    All,
}
