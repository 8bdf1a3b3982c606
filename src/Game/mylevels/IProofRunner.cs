using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>Rides one vehicle's ride of a proof to its end. Called on the prover's worker thread, never the frame loop's.</summary>
public interface IProofRunner
{
    /// <summary>
    /// Rides the level on the vehicle, handing snapshots to <paramref name="seen"/> as it goes; returns the
    /// ride's end (finished, failed with where and why, or cancelled once <paramref name="cancel"/> is set).
    /// </summary>
    ProveRide Ride(LevelData level, string vehicle, Action<ProveRide> seen, CancellationToken cancel);
}
