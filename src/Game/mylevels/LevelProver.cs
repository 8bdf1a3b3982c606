using Wallburst.Engine.Core;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.mylevels;

/// <summary>
/// Proves levels on a worker thread, one ride after the other on the starter motorbike and the starter car
/// (<see cref="MedalRide.Vehicles"/>), through a runner that rides away from the frame loop. The report is
/// a fresh snapshot at every change, so the frame loop reads it without a lock. A runner that throws ends
/// its ride failed with the reason; a new start or a cancel drops whatever the old worker still says.
/// </summary>
public sealed class LevelProver : ILevelProver, IDisposable
{
    private readonly IProofRunner _runner;
    private readonly object _gate = new();
    private ProveReport _report = ProveReport.None;
    private CancellationTokenSource? _cancel;
    private int _proof;

    public LevelProver(IProofRunner runner) => _runner = runner;

    /// <summary>
    /// Registers the game's prover in the runtime, riding in a child process of the game's own program;
    /// where that program cannot be found, a proof fails at once saying so.
    /// </summary>
    public static void Install(Runtime runtime) =>
        runtime.Services.GetOrAdd<ILevelProver>(static () => new LevelProver((IProofRunner?)ProcessProofRunner.ForThisProgram() ?? new NoProgram()));

    /// <summary>The runtime's prover, or null before the game is installed.</summary>
    public static ILevelProver? In(Runtime runtime) => runtime.Services.TryGet(out ILevelProver? prover) ? prover : null;

    public ProveReport Report => Volatile.Read(ref _report);

    /// <summary>The worker of the proof now running, for a caller that waits on it (tests); completed when none runs.</summary>
    public Task Work { get; private set; } = Task.CompletedTask;

    public void Start(LevelData level)
    {
        lock (_gate)
        {
            StopWorker();
            int proof = ++_proof;
            var cancel = new CancellationTokenSource();
            _cancel = cancel;
            CancellationToken token = cancel.Token;
            Volatile.Write(ref _report, new ProveReport(Waiting(), null));
            // An in-process runner holds the process's game state: the next proof waits for the last to let go.
            Work = Work.ContinueWith(_ => Prove(level, proof, token), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    public void Cancel()
    {
        lock (_gate)
        {
            StopWorker();
            // The report says so now; the worker's last words are dropped.
            _proof++;
            ProveReport now = Report;
            Volatile.Write(ref _report, now with
            {
                Rides = now.Rides.Select(r => r.State is ProveState.Waiting or ProveState.Riding ? r with { State = ProveState.Cancelled } : r).ToArray(),
            });
        }
    }

    public void Dispose() => Cancel();

    // The source is not disposed: a worker may still be registering on its token.
    private void StopWorker()
    {
        _cancel?.Cancel();
        _cancel = null;
    }

    private static ProveRide[] Waiting() => MedalRide.Vehicles.Select(v => new ProveRide(v.Vehicle, ProveState.Waiting, 0f, 0f)).ToArray();

    private void Prove(LevelData level, int proof, CancellationToken cancel)
    {
        ProveRide[] rides = Waiting();
        for (int i = 0; i < rides.Length; i++)
        {
            if (cancel.IsCancellationRequested) return;
            string vehicle = rides[i].Vehicle;
            int at = i;
            Set(proof, rides, at, rides[at] with { State = ProveState.Riding });
            ProveRide end;
            try
            {
                end = _runner.Ride(level, vehicle, seen => Set(proof, rides, at, seen with { State = ProveState.Riding }), cancel);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                end = rides[at] with { State = ProveState.Failed, Failure = $"{vehicle}'s proof ride broke down ({e.GetType().Name}: {e.Message})" };
            }
            Set(proof, rides, at, end);
        }
        lock (_gate) Publish(proof, rides, MedalTimes(rides));
    }

    /// <summary>Each ride's riding time to the hundredth, in ride order, as the medal times are kept; null unless every ride finished.</summary>
    public static float[]? MedalTimes(IReadOnlyList<ProveRide> rides) =>
        rides.Count > 0 && rides.All(r => r.State == ProveState.Finished) ? rides.Select(r => MathF.Round(r.Seconds * 100f) / 100f).ToArray() : null;

    // Runners may report from a thread of their own (a child process's output).
    private void Set(int proof, ProveRide[] rides, int at, ProveRide ride)
    {
        lock (_gate)
        {
            rides[at] = ride;
            Publish(proof, rides, null);
        }
    }

    private void Publish(int proof, ProveRide[] rides, float[]? medals)
    {
        if (proof == _proof) Volatile.Write(ref _report, new ProveReport(rides.ToArray(), medals));
    }

    /// <summary>A game whose program cannot be started again (no path to it): every ride fails saying so.</summary>
    private sealed class NoProgram : IProofRunner
    {
        public ProveRide Ride(LevelData level, string vehicle, Action<ProveRide> seen, CancellationToken cancel) =>
            new(vehicle, ProveState.Failed, 0f, 0f, null, "the game's program cannot be found, so no proof ride can start");
    }
}
