namespace Wallburst.Game.mylevels;

/// <summary>
/// One vehicle's ride of a proof: how far along the course it is (0 to 1), its riding time, and when it
/// failed, where (world metres) and why, in a line a page can show.
/// </summary>
public sealed record ProveRide(string Vehicle, ProveState State, float Progress, float Seconds, float[]? FailedAt = null, string? Failure = null);
