/*
 * Runs the store of a player's own levels inside a headless engine: writing a level and reading it
 * back, keeping one medal time per vehicle kind from a proof report, and turning a file path into
 * an id. The tests that need an engine get a host from Start, take the shelf from
 * PlayerLevels.Of(host.Runtime), and check the answers through the shelf or directly in the folder
 * under _data. xUnit builds a new instance for each test case, so the temporary folder and the
 * list of warnings are never shared between cases. Dispose then removes the folder.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.content.levels;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>The shelf of the player's levels: reading one as the shipped files are read, and the medal times a proof keeps beside it.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
    /// <summary>
    /// Made for each case, even one that runs with onDisk false and leaves it empty.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("wallburst-playerlevels-");
    private readonly List<string> _warnings = new();

    /// <summary>
    /// Rides and medal times are separate lists in the same order, bike before car. The bike's ride
    /// lasts 18.564 s but its medal time is 18.56, and the tests expect 18.56 back.
    /// </summary>
    private static readonly ProveReport Proven = new(
        [new ProveRide("Bike1", ProveState.Finished, 1f, 18.564f), new ProveRide("Car1", ProveState.Finished, 1f, 18.58f)], [18.56f, 18.58f]);

    /// <summary>
    /// Each test's host is a local of the test method, so it is disposed before this runs. An
    /// IOException, such as from a file still held open, is swallowed so that cleanup can't fail a
    /// test; other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The log handler is attached before the host is built, so warnings raised during start-up
    /// land in _warnings too. With onDisk false the data directory is null, and the level test
    /// expects the shelf to behave the same without one. The caller disposes the host.
    /// </summary>
    private HeadlessHost Start(bool onDisk)
    {
        var log = new Log { WriteToConsole = false };
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) _warnings.Add(line); };
        return new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = onDisk ? _data.FullName : null });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_level_reads_back_and_its_proof_keeps_a_medal_time_per_kind(bool onDisk)
    {
        using HeadlessHost host = Start(onDisk);
        PlayerLevels shelf = PlayerLevels.Of(host.Runtime);
        Assert.True(shelf.Write("my-jump", OwnLevels.ExampleText, out string? failure), failure);
        Assert.Null(shelf.MedalTime("my-jump", Vehicletype.Bike));

        Assert.True(shelf.KeepMedalTimes("my-jump", Proven, out failure), failure);

        Assert.Equal(18.56f, shelf.MedalTime("my-jump", Vehicletype.Bike));
        Assert.Equal(18.58f, shelf.MedalTime("my-jump", Vehicletype.Car));
        Assert.Null(shelf.MedalTime("other", Vehicletype.Car));
        // The side file is no level of its own.
        Assert.Equal(["my-jump"], shelf.Ids());
        var faults = new List<LevelFileError>();
        Assert.Equal("My First Course", shelf.Read("my-jump", faults)?.Name);
        Assert.Empty(faults);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Medal_times_kept_on_disk_are_there_at_the_next_start()
    {
        // The block form disposes the first host before the second one starts on the same folder,
        // so the time read below can't come from the first host's memory. No level is written
        // here: medal times can be kept for an id that has no level file.
        using (HeadlessHost host = Start(onDisk: true))
            Assert.True(PlayerLevels.Of(host.Runtime).KeepMedalTimes("my-jump", Proven, out _));
        using HeadlessHost again = Start(onDisk: true);
        Assert.Equal(18.58f, PlayerLevels.Of(again.Runtime).MedalTime("my-jump", Vehicletype.Car));
        Assert.True(File.Exists(Path.Combine(_data.FullName, PlayerLevels.FolderName, "my-jump.medals")));
    }

    /// <summary>
    /// In the second and third reports the bike finished but the car failed or was cancelled, so
    /// one finished ride is not enough to prove a level.
    /// </summary>
    public static TheoryData<ProveReport> Unproven() => new(
        ProveReport.None,
        new ProveReport([new ProveRide("Bike1", ProveState.Finished, 1f, 18f), new ProveRide("Car1", ProveState.Failed, 0.4f, 9f, [0f, 0f, 40f], "Car1 crashed")], null),
        new ProveReport([new ProveRide("Bike1", ProveState.Finished, 1f, 18f), new ProveRide("Car1", ProveState.Cancelled, 0.4f, 9f)], null));

    [Theory]
    [MemberData(nameof(Unproven))]
    public void A_proof_that_did_not_prove_the_level_keeps_no_medal_times(ProveReport report)
    {
        using HeadlessHost host = Start(onDisk: true);
        PlayerLevels shelf = PlayerLevels.Of(host.Runtime);

        Assert.False(shelf.KeepMedalTimes("my-jump", report, out string? failure));

        Assert.Equal("the level is not proven: every ride of its proof must finish", failure);
        Assert.Null(shelf.MedalTime("my-jump", Vehicletype.Bike));
        // A refused report must be turned down before anything is written: not even the folder may
        // appear.
        Assert.False(Directory.Exists(Path.Combine(_data.FullName, PlayerLevels.FolderName)));
    }

    /// <summary>
    /// The cases are JSON cut off midway, an array where an object belongs, and an object with a
    /// negative and a non-numeric time. In the first, the bike's 18.5 stands before the cut, yet
    /// null is expected for it as well: nothing is salvaged from a broken file.
    /// </summary>
    [Theory]
    [InlineData("{\"bike\": 18.5, \"car\": ")]
    [InlineData("[18.5]")]
    [InlineData("{\"bike\": -3, \"car\": \"fast\"}")]
    public void A_damaged_medal_file_gives_no_medal_times(string text)
    {
        using HeadlessHost host = Start(onDisk: true);
        Directory.CreateDirectory(Path.Combine(_data.FullName, PlayerLevels.FolderName));
        File.WriteAllText(Path.Combine(_data.FullName, PlayerLevels.FolderName, "my-jump.medals"), text);

        Assert.Null(PlayerLevels.Of(host.Runtime).MedalTime("my-jump", Vehicletype.Bike));
        Assert.Null(PlayerLevels.Of(host.Runtime).MedalTime("my-jump", Vehicletype.Car));
    }

    /// <summary>
    /// "My Jump (2)" becomes "my-jump-2": lower case, each run of other characters turned into one
    /// hyphen, none left at the ends. A name with nothing usable falls back to "level-file", and a
    /// long name is cut without leaving a hyphen at its end.
    /// </summary>
    [Theory]
    [InlineData("/somewhere/my-jump.json", "my-jump")]
    [InlineData("/somewhere/My Jump (2).JSON", "my-jump-2")]
    [InlineData("/somewhere/__.json", "level-file")]
    [InlineData("/somewhere/-x-.json", "x")]
    [InlineData("/somewhere/aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa-bbb.json", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void A_level_file_given_by_path_plays_under_an_id_made_from_its_name(string path, string id)
    {
        Assert.Equal(id, PlayerLevels.IdOf(path));
        Assert.True(PlayerLevels.IsValidId(id));
    }
}
