/*
 * Offers times to the best-times table and reads them back over several starts, including starts
 * on damaged files. Start opens a headless host on a temporary folder that is shared by the runs
 * of a test and collects warnings in one list. Besttimes.Of gives the table of a host, Offer tells
 * whether a time was taken as the new best, and Best returns null where there is none. A first
 * host is disposed before the second reads the folder, so what the second sees has come from disk.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Game.play;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.timetrial;

/// <summary>Best times per level and vehicle kind, in their own file beside the saves.</summary>
public sealed class BesttimesTests : IDisposable
{
    /// <summary>
    /// The folder is created at once under a unique name, so tests can write a file into it before
    /// any host starts; Dispose removes it with its contents.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("wallburst-besttimes-");
    private readonly List<string> _warnings = new();

    /// <summary>
    /// Keeps the console quiet and gathers warnings and worse, so tests can require one line or
    /// none.
    /// </summary>
    private HeadlessHost Start()
    {
        var log = new Log { WriteToConsole = false };
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) _warnings.Add(line); };
        return new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = _data.FullName });
    }

    private string FilePath => Path.Combine(_data.FullName, Besttimes.FileName);

    [Fact]
    public void A_best_time_is_kept_per_level_and_kind_and_replaced_only_when_beaten()
    {
        using (HeadlessHost host = Start())
        {
            Besttimes times = Besttimes.Of(host.Runtime);
            Assert.True(times.Offer(3, Vehicletype.Bike, 50f));
            // An equal time is refused: only a strictly shorter one replaces the best, so 50 after
            // 50 changes nothing while 48.25 does.
            Assert.False(times.Offer(3, Vehicletype.Bike, 50f));
            Assert.False(times.Offer(3, Vehicletype.Bike, 51.5f));
            Assert.True(times.Offer(3, Vehicletype.Bike, 48.25f));
            Assert.True(times.Offer(3, Vehicletype.Car, 60f));
            Assert.True(times.Offer(4, Vehicletype.Bike, 70f));
            // Not-a-number and zero are no times at all; level 5 still has no entry after the
            // restart below.
            Assert.False(times.Offer(5, Vehicletype.Bike, float.NaN));
            Assert.False(times.Offer(5, Vehicletype.Bike, 0f));
        }
        using (HeadlessHost again = Start())
        {
            Besttimes times = Besttimes.Of(again.Runtime);
            Assert.Equal(48.25f, times.Best(3, Vehicletype.Bike));
            Assert.Equal(60f, times.Best(3, Vehicletype.Car));
            Assert.Equal(70f, times.Best(4, Vehicletype.Bike));
            Assert.Null(times.Best(4, Vehicletype.Car));
            Assert.Null(times.Best(5, Vehicletype.Bike));
            // The player's saves hold none of it.
            Assert.DoesNotContain(again.Runtime.Store.Keys, k => k.StartsWith("level", StringComparison.Ordinal));
        }
        Assert.True(File.Exists(FilePath));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_damaged_best_times_file_is_refused_key_by_key_and_the_good_times_are_kept()
    {
        // Only level01.bike is sound. The others fail for different reasons: a whole number in the
        // wrong section, a negative time, text in place of a number, a level number beyond the
        // range, an unknown vehicle kind and a time that is too long.
        File.WriteAllText(FilePath, """
            {"format":1,
             "ints":{"level02.car":40},
             "floats":{"level01.bike":41.5,"level01.car":-3,"level03.bike":"NaN","level21.bike":30,"level04.boat":20,"level05.car":99999},
             "strings":{"level06.bike":"fast"}}
            """);
        using (HeadlessHost host = Start())
        {
            Besttimes times = Besttimes.Of(host.Runtime);
            Assert.Equal(41.5f, times.Best(1, Vehicletype.Bike));
            Assert.Null(times.Best(1, Vehicletype.Car));
            Assert.Null(times.Best(2, Vehicletype.Car));
            Assert.Null(times.Best(3, Vehicletype.Bike));
            Assert.Null(times.Best(5, Vehicletype.Car));
            Assert.Null(times.Best(6, Vehicletype.Bike));
        }
        // The seven refused keys share one line, so a badly damaged file does not flood the log.
        string line = Assert.Single(_warnings);
        foreach (string key in new[] { "level01.car", "level02.car", "level03.bike", "level21.bike", "level04.boat", "level05.car", "level06.bike" })
            Assert.Contains(key, line);
        // The sound key must not be listed among the refused ones, even though it sits right
        // beside them in the file.
        Assert.DoesNotContain("level01.bike", line);

        // Written back without the damaged keys: the next start reads a clean file.
        _warnings.Clear();
        using (HeadlessHost again = Start()) Assert.Equal(41.5f, Besttimes.Of(again.Runtime).Best(1, Vehicletype.Bike));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Keys for a player's own level read own, id, kind. The refused ones have capitals and a
    /// space, an empty id, a leading hyphen, an unknown kind, a dot inside the id, or no id at all.
    /// </summary>
    [Theory]
    [InlineData("own.my-jump.bike", true)]
    [InlineData("own.a.car", true)]
    [InlineData("own.My Jump.bike", false)]
    [InlineData("own..bike", false)]
    [InlineData("own.-jump.car", false)]
    [InlineData("own.my-jump.boat", false)]
    [InlineData("own.my.jump.bike", false)]
    [InlineData("own.bike", false)]
    public void A_players_own_level_keeps_its_times_under_its_id_and_a_key_of_no_id_is_dropped(string key, bool kept)
    {
        // Three dollar signs make the triple braces the place where the key goes in, so the single
        // and double braces of the JSON stay plain text.
        File.WriteAllText(FilePath, $$$"""{"format":1,"floats":{"{{{key}}}":30.5,"level01.bike":41.5}}""");
        using (HeadlessHost host = Start())
        {
            Besttimes times = Besttimes.Of(host.Runtime);
            Assert.Equal(41.5f, times.Best(1, Vehicletype.Bike));
            // Looks under both ids and both kinds, so a kept key counts exactly once, whichever
            // row is running, and a dropped one not at all.
            Assert.Equal(kept ? 1 : 0, new[] { "my-jump", "a" }.Count(id => times.Best(new TrialLevel(1, id), Vehicletype.Bike) != null || times.Best(new TrialLevel(1, id), Vehicletype.Car) != null));
        }
        // A kept key causes no warning and a dropped one causes exactly one.
        Assert.Equal(kept ? 0 : 1, _warnings.Count);
    }

    [Fact]
    public void An_own_levels_time_is_kept_apart_from_the_shipped_level_whose_number_it_borrows()
    {
        using HeadlessHost host = Start();
        // The own level borrows the number 5, yet its slower or faster times never meet those of
        // level 5: 50 and 20 are both accepted as bests. The last check uses another id with the
        // same number and finds nothing, so the id decides.
        Besttimes times = Besttimes.Of(host.Runtime);
        Assert.True(times.Offer(5, Vehicletype.Bike, 50f));
        Assert.True(times.Offer(new TrialLevel(5, "my-jump"), Vehicletype.Bike, 20f));

        Assert.Equal(50f, times.Best(5, Vehicletype.Bike));
        Assert.Equal(20f, times.Best(new TrialLevel(5, "my-jump"), Vehicletype.Bike));
        Assert.Null(times.Best(new TrialLevel(5, "other"), Vehicletype.Bike));
    }

    [Fact]
    public void An_unreadable_best_times_file_is_set_aside_and_play_starts_without_times()
    {
        // The text breaks off inside a number, so the file as a whole cannot be parsed and even
        // the half-written time is not used.
        File.WriteAllText(FilePath, "{\"format\":1,\"floats\":{\"level01.bike\":4");
        using (HeadlessHost host = Start())
        {
            Besttimes times = Besttimes.Of(host.Runtime);
            Assert.Null(times.Best(1, Vehicletype.Bike));
            // With no times left, the first offer is a new best and must reach a fresh file, which
            // the last start reads.
            Assert.True(times.Offer(1, Vehicletype.Bike, 42f));
        }
        Assert.Contains(_warnings, w => w.Contains(Besttimes.FileName));
        // The damaged file is kept under its old name plus a suffix, and exactly one such copy may
        // exist.
        Assert.Single(Directory.GetFiles(_data.FullName, Besttimes.FileName + ".unreadable-*"));
        using HeadlessHost again = Start();
        Assert.Equal(42f, Besttimes.Of(again.Runtime).Best(1, Vehicletype.Bike));
    }

    public void Dispose() => _data.Delete(recursive: true);
}
