using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.ghosts;

/// <summary>A recorded run of a level with a vehicle kind: its time and its poses, one a physics step.</summary>
public sealed record GhostRun(TrialLevel Level, Vehicletype Kind, float Seconds, GhostTrack Track);
