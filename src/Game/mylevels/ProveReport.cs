namespace Wallburst.Game.mylevels;

/// <summary>
/// One snapshot of a proof: a ride per vehicle, and the medal times it sets once every ride has finished.
/// <see cref="Proven"/> holds only when every ride finished.
/// </summary>
public sealed record ProveReport(IReadOnlyList<ProveRide> Rides, float[]? MedalSeconds)
{
    public static readonly ProveReport None = new([], null);

    public bool Running => Rides.Any(r => r.State is ProveState.Waiting or ProveState.Riding);

    public bool Proven => Rides.Count > 0 && Rides.All(r => r.State == ProveState.Finished);
}
