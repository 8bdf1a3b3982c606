/*
 * Covers how medals are worked out from the autopilot's times and how the medal file is read. The
 * first tests attach known times to a Runtime and ask Medals for limits, the medal earned, the
 * next one and the best one won. The rest pass JSON text or a path to MedalFile, which fills a
 * table of times and a list of errors. A bad entry must yield exactly one error with its place and
 * reason. The Runtime is new for each case, so best times offered in one don't reach another.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Files;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Tests.Support;
using Wallburst.Game.content.levels;
using Wallburst.Game.medals;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.medals;

/// <summary>Medal times follow the autopilot's time; the medal file is checked entry by entry.</summary>
public sealed class MedalTests : IDisposable
{
    private readonly Runtime _runtime = new(new RuntimeOptions { Log = new Log { WriteToConsole = false } });

    /// <summary>
    /// Only level 5 on a bike gets a time, which leaves the car and the other levels free to show
    /// the case with no medal.
    /// </summary>
    private Medals WithAutopilot(float seconds) =>
        Medals.Attach(_runtime, new() { [(5, Vehicletype.Bike)] = seconds });

    /// <summary>
    /// The limits count as reached: with an autopilot time of 40, silver ends at 40 x 1.15 = 46 and
    /// bronze at 40 x 1.35 = 54. The rows sit on each limit and a hundredth of a second above it.
    /// </summary>
    [Theory]
    [InlineData(39.90f, Medal.Gold)]
    [InlineData(40.00f, Medal.Gold)]
    [InlineData(40.01f, Medal.Silver)]
    [InlineData(46.00f, Medal.Silver)]
    [InlineData(46.01f, Medal.Bronze)]
    [InlineData(54.00f, Medal.Bronze)]
    [InlineData(54.01f, Medal.None)]
    public void A_time_earns_gold_silver_or_bronze_at_1_1_15_and_1_35_times_the_autopilot(float time, Medal expected)
    {
        Medals medals = WithAutopilot(40f);
        Assert.Equal(40f, medals.Time(5, Vehicletype.Bike, Medal.Gold));
        Assert.Equal(46f, medals.Time(5, Vehicletype.Bike, Medal.Silver));
        Assert.Equal(54f, medals.Time(5, Vehicletype.Bike, Medal.Bronze));
        Assert.Equal(expected, medals.For(5, Vehicletype.Bike, time));
        // The other kind and other levels have no medal times.
        Assert.Equal(Medal.None, medals.For(5, Vehicletype.Car, time));
        Assert.Equal(Medal.None, medals.For(6, Vehicletype.Bike, time));
    }

    [Theory]
    [InlineData(60f, Medal.Bronze, 54f)]
    [InlineData(50f, Medal.Silver, 46f)]
    [InlineData(41f, Medal.Gold, 40f)]
    public void The_next_medal_is_the_one_above_the_medal_won_with_its_time(float time, Medal next, float at)
    {
        Medals medals = WithAutopilot(40f);
        Assert.Equal((next, at), medals.Next(5, Vehicletype.Bike, time));
        // 39 already beats the gold limit of 40, so there is no medal left to aim for and the
        // answer is null.
        Assert.Null(medals.Next(5, Vehicletype.Bike, 39f));
    }

    [Fact]
    public void A_level_shows_the_better_medal_of_its_best_car_and_bike_times()
    {
        Medals medals = Medals.Attach(_runtime, new() { [(5, Vehicletype.Bike)] = 40f, [(5, Vehicletype.Car)] = 50f });
        // Having medal times is not enough: without a best time nothing is won.
        Assert.Equal(Medal.None, medals.Won(5));
        // 53 lies between the bike's silver limit of 46 and its bronze limit of 54. The car's 50
        // then just meets its own gold limit, and the level as a whole takes the better of the
        // two.
        Besttimes.Of(_runtime).Offer(5, Vehicletype.Bike, 53f);
        Assert.Equal(Medal.Bronze, medals.Won(5));
        Besttimes.Of(_runtime).Offer(5, Vehicletype.Car, 50f);
        Assert.Equal(Medal.Gold, medals.Won(5, Vehicletype.Car));
        Assert.Equal(Medal.Gold, medals.Won(5));
    }

    /// <summary>
    /// The place is a JSON path down to the faulty entry. Text that isn't valid JSON has no such
    /// path, so its place begins with a line instead. The place is compared by its beginning only.
    /// </summary>
    [Theory]
    [InlineData("""{"format":1,"levels":{"3":{"bike":-1}}}""", "$.levels.3.bike", "above 0")]
    [InlineData("""{"format":1,"levels":{"3":{"bike":"40"}}}""", "$.levels.3.bike", "above 0")]
    [InlineData("""{"format":1,"levels":{"3":{"boat":40}}}""", "$.levels.3.boat", "vehicle kind")]
    [InlineData("""{"format":1,"levels":{"21":{"bike":40}}}""", "$.levels.21", "level number")]
    [InlineData("""{"format":1,"levels":{"x":{"bike":40}}}""", "$.levels.x", "level number")]
    [InlineData("""{"format":1,"levels":{"3":40}}""", "$.levels.3", "must be an object")]
    [InlineData("""{"format":2,"levels":{}}""", "$.format", "must be 1")]
    [InlineData("""{"format":1,"levels":[]}""", "$.levels", "must be an object")]
    [InlineData("""{"format":1,"levels":{},"extra":1}""", "$.extra", "not a field")]
    [InlineData("""{"format":1,"levels":{""", "line", "not valid JSON")]
    public void A_broken_entry_of_the_medal_file_is_refused_with_its_path_and_reason(string json, string place, string reason)
    {
        var times = new Dictionary<(int, Vehicletype), float>();
        var errors = new List<LevelFileError>();
        // Parse adds to the table and the list it is given; faults come back as entries in the
        // list.
        MedalFile.Parse(json, times, errors);

        LevelFileError e = Assert.Single(errors);
        Assert.Equal(MedalFile.Name, e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(reason, e.Reason);
    }

    [Theory]
    [InlineData("""{"format":1,"levels":{"3":{"bike":"\ud800"}}}""", "line 1, $.levels.3.bike", JsonText.HalfCharacter)]
    [InlineData("""{"format":1,"levels":{"3":{"bike":"x\udbffy"}}}""", "line 1, $.levels.3.bike", JsonText.HalfCharacter)]
    [InlineData("""{"format":1,"levels":{"\ud800":{"bike":40}}}""", "line 1, $.levels.\\ud800", JsonText.HalfCharacter)]
    [InlineData("""{"format":1,"levels":{"3":{"\udc00":40}}}""", "line 1, $.levels.3.\\udc00", JsonText.HalfCharacter)]
    [InlineData("""{"format":1,"levels":{"3":{"bike\u0000":40}}}""", "$.levels.3.bike\0", "vehicle kind")]
    [InlineData("""{"format":1,"levels":{"3\u0000":{"bike":40}}}""", "$.levels.3\0", "level number")]
    [InlineData("""{"format":1,"levels":{"3":{"bike":1e400}}}""", "$.levels.3.bike", "above 0")]
    [InlineData("""{"format":1,"levels":{"3":{"bike":4000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000}}}""", "$.levels.3.bike", "above 0")]
    [InlineData("""{"format":1e400,"levels":{}}""", "$.format", "must be 1")]
    public void A_hostile_text_in_the_medal_file_is_refused_with_its_place_and_never_throws(string json, string place, string reason)
    {
        var times = new Dictionary<(int, Vehicletype), float>();
        var errors = new List<LevelFileError>();
        MedalFile.Parse(json, times, errors);

        LevelFileError e = Assert.Single(errors);
        Assert.Equal(place, e.Place);
        Assert.Contains(reason, e.Reason);
        // The refused entry must leave nothing behind in the table, not even a zero or infinite
        // time.
        Assert.Empty(times);
    }

    [UnixTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_medal_file_that_is_no_regular_file_gives_no_times_and_says_what_it_is(string kind)
    {
        using var dir = new TempFolder();
        HostileFiles.Make(kind, dir.File(MedalFile.Name));
        var errors = new List<LevelFileError>();

        // A failed load returns an empty table, not null, so a caller can go on without medal
        // times.
        Assert.Empty(MedalFile.Load(dir.File(MedalFile.Name), errors));

        LevelFileError e = Assert.Single(errors);
        // The error carries the bare file name without its folder, and "file" as the place because
        // the fault isn't in any entry.
        Assert.Equal((MedalFile.Name, "file"), (e.File, e.Place));
        Assert.Equal(kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)", e.Reason);
    }

    [Fact]
    public void A_refused_entry_costs_only_its_own_level_and_kind()
    {
        var times = new Dictionary<(int, Vehicletype), float>();
        var errors = new List<LevelFileError>();
        MedalFile.Parse("""{"format":1,"levels":{"1":{"bike":38.5,"car":0},"2":{"car":44}}}""", times, errors);

        Assert.Single(errors);
        // The car's 0 in level 1 is refused because a time must be above 0. The bike's time in the
        // same level and the whole of level 2 are kept.
        Assert.Equal(new Dictionary<(int, Vehicletype), float> { [(1, Vehicletype.Bike)] = 38.5f, [(2, Vehicletype.Car)] = 44f }, times);
    }

    [Fact]
    public void The_shipped_medal_file_is_good_and_written_back_the_same()
    {
        var errors = new List<LevelFileError>();
        string path = MedalFile.PathBeside(LevelFiles.DefaultDirectory);
        var times = MedalFile.Load(path, errors);

        Assert.Empty(errors);
        Assert.NotEmpty(times);
        var again = new Dictionary<(int, Vehicletype), float>();
        // The list of errors is shared by both readings. It was checked to be empty before, so an
        // error found now comes from the written text. The times are compared, not the text, so
        // layout may differ.
        MedalFile.Parse(MedalFile.Write(times), again, errors);
        Assert.Empty(errors);
        Assert.Equal(times, again);
    }

    public void Dispose() => _runtime.Dispose();
}
