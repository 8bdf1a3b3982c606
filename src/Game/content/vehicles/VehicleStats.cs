namespace Wallburst.Game.content.vehicles;

/// <summary>The four bars the garage shows, each 0 to 1, derived from the measured trials (<see cref="VehicleTrials"/>).</summary>
public readonly record struct VehicleStats(float Speed, float Acceleration, float Handling, float Braking)
{
    /// <summary>The largest gap between two sets of bars.</summary>
    public float MaxGap(VehicleStats other) => MathF.Max(MathF.Max(MathF.Abs(Speed - other.Speed), MathF.Abs(Acceleration - other.Acceleration)),
        MathF.Max(MathF.Abs(Handling - other.Handling), MathF.Abs(Braking - other.Braking)));

    /// <summary>The mean of the four bars: how the vehicle performs overall.</summary>
    public float Overall => (Speed + Acceleration + Handling + Braking) * 0.25f;
}
