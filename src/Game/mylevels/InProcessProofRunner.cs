using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.progress;

namespace Wallburst.Game.mylevels;

/// <summary>
/// Proof rides in this process, each on a fresh headless game as the medal ride opens one (60 frames a
/// second, the medal seed). The game's class-level state is one per process, so while a ride runs no other
/// game may run in the process: for tests and benches, never beside a playing game (that one starts the
/// program instead: <see cref="ProcessProofRunner"/>).
/// </summary>
public sealed class InProcessProofRunner : IProofRunner
{
    public ProveRide Ride(LevelData level, string vehicle, Action<ProveRide> seen, CancellationToken cancel)
    {
        LevelCatalog levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);
        levels.Replace(level);
        ClassLevelState.Reset();
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { Log = new Log { WriteToConsole = false }, Seed = MedalRide.DefaultSeed }) { FrameDelta = 1f / 60f };
            MedalRide.Open(host.Runtime, levels, level, vehicle);
            host.RunFrame();
            AutopilotRide.Attach(host.Runtime, level);
            return ProofRide.Run(host, level, vehicle, ProofRide.MaxFrames, seen, cancel);
        }
        finally
        {
            ClassLevelState.Reset();
        }
    }
}
