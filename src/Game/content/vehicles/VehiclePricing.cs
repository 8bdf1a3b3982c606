namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Price follows performance: the mean of the four measured bars, put on 0..1 (the lowest bar is 0),
/// squared, on a line from 1,000 to 60,000 cash, to the nearest 500. A better vehicle never costs less.
/// </summary>
public static class VehiclePricing
{
    public const int Cheapest = 1000;
    public const int Dearest = 60000;

    public static int PriceOf(VehicleStats stats)
    {
        float q = Math.Clamp((stats.Overall - VehicleTrials.LowestBar) / (1f - VehicleTrials.LowestBar), 0f, 1f);
        return (int)MathF.Round((Cheapest + (Dearest - Cheapest) * q * q) / 500f) * 500;
    }
}
