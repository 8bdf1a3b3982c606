using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.Tests.editor;

/// <summary>A prover whose report the test writes, keeping the levels it was asked to prove.</summary>
internal sealed class FakeProver : ILevelProver
{
    public List<LevelData> Started { get; } = new();

    public ProveReport Report { get; set; } = ProveReport.None;

    public void Start(LevelData level)
    {
        Started.Add(level);
        Report = new ProveReport([new ProveRide("Bike1", ProveState.Waiting, 0f, 0f), new ProveRide("Car1", ProveState.Waiting, 0f, 0f)], null);
    }

    public void Cancel() => Report = new ProveReport([.. Report.Rides.Select(r => r with { State = ProveState.Cancelled })], null);
}
