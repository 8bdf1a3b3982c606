using Wallburst.Game.play;

namespace Wallburst.Game.ghosts;

/// <summary>A recorded run of a level with a vehicle kind: its time and its poses, one a physics step.</summary>
public sealed record GhostRun(int Level, Vehicletype Kind, float Seconds, GhostTrack Track);
