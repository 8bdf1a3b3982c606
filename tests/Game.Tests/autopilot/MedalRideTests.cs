using Wallburst.Game.autopilot;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.autopilot;

/// <summary>
/// The stored medal times are the medal ride's own: each level ridden on Bike1 and Car1 as the medals bench
/// rides it, on the seed it measures with, comes within 1 % of medals.json. A layout, vehicle or autopilot
/// change that moves a level's time shows here until the bench's --write stores the new times.
/// </summary>
public sealed class MedalRideTests : IDisposable
{
    private const float Tolerance = 0.01f;

    private static readonly LevelCatalog Levels = LevelCatalog.Load(LevelFiles.DefaultDirectory, AiBikeTemplates.Names);

    public void Dispose() => GameStatics.Reset();

    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, LevelValidator.LevelCount));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_stored_medal_times_are_the_autopilots_times_on_the_medal_seed(int level)
    {
        var errors = new List<LevelFileError>();
        Dictionary<(int Level, Vehicletype Kind), float> stored = MedalFile.Load(MedalFile.PathBeside(LevelFiles.DefaultDirectory), errors);
        Assert.Empty(errors);
        Assert.Null(Levels.Problem(level));
        foreach ((string vehicle, Vehicletype kind) in MedalRide.Vehicles)
        {
            float? ridden = MedalRide.Seconds(Levels, Levels.Get(level), vehicle, MedalRide.DefaultSeed);
            string replay = $" [seed {MedalRide.DefaultSeed}: the bench's medals --levels {level} --seed {MedalRide.DefaultSeed} rides it again]";
            Assert.True(ridden != null, $"level {level} on {vehicle} did not finish{replay}");
            Assert.True(stored.TryGetValue((level, kind), out float time), $"medals.json has no {kind} time for level {level}");
            Assert.True(MathF.Abs(ridden.Value - time) <= Tolerance * time, $"level {level} on {vehicle}: ridden in {ridden:0.00} s, medals.json says {time:0.00} s{replay}");
        }
    }
}
