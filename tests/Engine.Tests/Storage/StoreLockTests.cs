/*
 * Checks who may write when several stores share one data folder, using real files in a temporary
 * folder. The store that opens the folder first holds it and saves, while a later one loads the
 * values but leaves the disk alone, so the order of opening decides the roles in each test. Some
 * tests start a whole HeadlessHost and let frames do the saving; others open KeyValueStore
 * directly, call Flush themselves and may pass a FlakyFileSystem to break or record disk steps.
 * Saved values are checked through a freshly opened store, because the store under test would
 * answer from memory.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Storage;

/// <summary>Two copies of the game on one data folder: the first to open it writes, the second never does.</summary>
public sealed class StoreLockTests
{
    [Fact]
    public void A_second_runtime_on_a_folder_in_use_says_so_reads_the_saves_and_writes_nothing()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        using HeadlessHost first = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path });
        first.Runtime.Store.SetInt("Coins", 10);
        // One frame is enough to bring the 10 to disk: the second copy loads it below while the
        // first is still open.
        first.RunFrame();

        Log secondLog = TestEngine.QuietLog();
        using (HeadlessHost second = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path, Log = secondLog }))
        {
            KeyValueStore store = second.Runtime.Store;
            Assert.True(store.InUseElsewhere);
            Assert.Single(secondLog.Recent, l => l.Contains("[warn]") && l.Contains("another copy of the game") && l.Contains("saves nothing"));
            Assert.Equal(10, store.GetInt("Coins"));
            store.SetInt("Coins", 99);
            // The first copy needed one frame to save, so three give the second ample chance to
            // write its 99, which must stay in memory only.
            second.RunFrames(3);
            Assert.Equal(99, store.GetInt("Coins"));
        }
        Assert.Equal(10, KeyValueStore.Open(file, TestEngine.QuietLog()).GetInt("Coins"));
        // The pattern also matches names ending in .lock, which the filter drops. One file must
        // remain, so a temp or set-aside copy left behind by the second runtime fails here.
        Assert.Single(Directory.GetFiles(dir.Path, "player.json*"), f => !f.EndsWith(".lock", StringComparison.Ordinal));

        // The first copy goes on saving as before.
        first.Runtime.Store.SetInt("Coins", 11);
        first.RunFrame();
        using KeyValueStore reader = KeyValueStore.Open(file, TestEngine.QuietLog());
        Assert.Equal(11, reader.GetInt("Coins"));
    }

    [Fact]
    public void The_lock_is_released_on_dispose_so_the_next_store_writes()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        using (HeadlessHost host = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path }))
        {
            host.Runtime.Store.SetInt("Coins", 1);
        }

        using KeyValueStore next = KeyValueStore.Open(file, TestEngine.QuietLog());
        Assert.False(next.InUseElsewhere);
        next.SetInt("Coins", 2);
        next.Flush();
        // The using declaration disposes this store again at the end of the method, so Dispose has
        // to bear a second call.
        next.Dispose();
        // A disposed store has let go of the folder: it writes nothing more.
        next.SetInt("Coins", 3);
        next.Flush();

        using KeyValueStore last = KeyValueStore.Open(file, TestEngine.QuietLog());
        Assert.False(last.InUseElsewhere);
        // The 2 was flushed before Dispose and the 3 after it, so reading 3 would mean a disposed
        // store still writes.
        Assert.Equal(2, last.GetInt("Coins"));
    }

    [Fact]
    public void A_damaged_file_seen_by_the_second_copy_is_left_where_it_is()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        using KeyValueStore owner = KeyValueStore.Open(file, TestEngine.QuietLog());
        // Written behind the owner's back, after it opened an empty folder, so only the second
        // store meets the damage. The JSON breaks off before its closing braces.
        File.WriteAllText(file, "{\"format\":1,\"ints\":{\"Coins\":12");

        Log log = TestEngine.QuietLog();
        using KeyValueStore second = KeyValueStore.Open(file, log);

        Assert.Equal(0, second.Count);
        // Null here means the damaged file was not moved away, which is left to the copy that
        // holds the folder.
        Assert.Null(second.SetAsidePath);
        Assert.True(File.Exists(file));
        Assert.Empty(Directory.GetFiles(dir.Path, "*unreadable*"));
        Assert.Contains(log.Recent, l => l.Contains("[error]") && l.Contains("damaged"));
    }

    [Fact]
    public void Every_write_uses_a_temp_name_of_its_own_that_carries_the_process_and_is_gone_afterwards()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        var disk = new FlakyFileSystem();
        using KeyValueStore store = KeyValueStore.Open(file, TestEngine.QuietLog(), disk, new ManualClock());
        // The value changes on each pass, so each Flush has something new to write and twenty
        // temps are expected.
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("Coins", i);
            store.Flush();
        }

        List<string> temps = disk.PathsOf("CreateNew").ToList();
        Assert.Equal(20, temps.Count);
        Assert.Equal(20, temps.Distinct().Count());
        // The expected name is the store path, the process id, sixteen lowercase hex digits and
        // .tmp, such as player.json.4242.00000000deadbeef.tmp.
        Assert.All(temps, t => Assert.Matches($@"^{System.Text.RegularExpressions.Regex.Escape(file)}\.{Environment.ProcessId}\.[0-9a-f]{{16}}\.tmp$", t));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    /// <summary>
    /// "Write" breaks while the temp is being filled, "Move" when the finished temp is to replace
    /// the old file.
    /// </summary>
    [Theory]
    [InlineData("Write")]
    [InlineData("Move")]
    public void A_write_that_fails_leaves_the_old_file_and_no_temp(string failing)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        var disk = new FlakyFileSystem();
        using KeyValueStore store = KeyValueStore.Open(file, TestEngine.QuietLog(), disk, new ManualClock());
        store.SetInt("Coins", 1);
        store.Flush();

        // Move is checked under its source path, which is the temp, so the same .tmp test fits
        // both cases.
        disk.FailWhen = (op, path) => op == failing && path.EndsWith(".tmp", StringComparison.Ordinal);
        store.SetInt("Coins", 2);
        store.Flush();

        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        // The recorded Delete shows that a temp did exist and was cleaned up, which the empty
        // folder alone would not prove.
        Assert.Contains(disk.PathsOf("Delete"), p => p.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(1, KeyValueStore.Open(file, TestEngine.QuietLog()).GetInt("Coins"));
    }

    [Fact]
    public void Temps_left_by_a_copy_killed_mid_write_are_removed_by_the_next_holder_of_the_folder()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        string stale = file + ".4242.00000000deadbeef.tmp";
        File.WriteAllText(stale, "{\"format\":1");
        // Ends in .tmp but has no process id or hex part, so the clean-up must pass it by.
        File.WriteAllText(dir.File("other.tmp"), "not ours");

        using KeyValueStore store = KeyValueStore.Open(file, TestEngine.QuietLog());

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(dir.File("other.tmp")));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_a_failure_to_flush_it_is_said_once_and_not_fatal()
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        var disk = new FlakyFileSystem();
        Log log = TestEngine.QuietLog();
        using KeyValueStore store = KeyValueStore.Open(file, log, disk, new ManualClock());
        store.SetInt("Coins", 1);
        store.Flush();

        // A recorded call reads "operation path", so the text before the first space is the
        // operation. Other operations, such as Write, are dropped to compare the order of these
        // three alone.
        List<string> ops = disk.Calls.Select(c => c.Split(' ')[0]).Where(o => o is "CreateNew" or "Move" or "FlushFolder").ToList();
        Assert.Equal(["CreateNew", "Move", "FlushFolder"], ops);
        Assert.Equal(dir.Path, disk.PathsOf("FlushFolder").Single());

        disk.FailWhen = (op, _) => op == "FlushFolder";
        for (int i = 2; i <= 4; i++)
        {
            store.SetInt("Coins", i);
            store.Flush();
        }
        // The rename comes before the folder flush, so the last value, 4, is in place although all
        // three flushes failed.
        Assert.Equal(4, KeyValueStore.Open(file, TestEngine.QuietLog()).GetInt("Coins"));
        Assert.Single(log.Recent, l => l.Contains("cannot be flushed"));
        Assert.DoesNotContain(log.Recent, l => l.Contains("[error]"));
    }

    public static TheoryData<Exception> CannotWrite => new()
    {
        new IOException("Read-only file system", 30),
        new UnauthorizedAccessException("Access to the path is denied."),
    };

    [Theory]
    [MemberData(nameof(CannotWrite))]
    public void A_folder_that_cannot_be_written_is_said_to_be_so_not_held_by_another_copy_and_nothing_is_written(Exception failure)
    {
        using var dir = new TempFolder();
        string file = DataFolder.StorePath(dir.Path);
        File.WriteAllText(file, "{\"format\":1,\"ints\":{\"Coins\":5}}");
        // Only taking the lock fails. Reading still works, which is why the 5 is loaded below.
        var disk = new FlakyFileSystem { Failure = _ => failure, FailWhen = (op, _) => op == "OpenExclusive" };
        Log log = TestEngine.QuietLog();
        using KeyValueStore store = KeyValueStore.Open(file, log, disk, new ManualClock());

        Assert.False(store.InUseElsewhere);
        Assert.Equal(5, store.GetInt("Coins"));
        string line = Assert.Single(log.Recent);
        Assert.Contains("cannot be written", line);
        Assert.Contains(failure.Message, line);
        Assert.DoesNotContain("another copy", line);
        store.SetInt("Coins", 6);
        store.Flush();
        Assert.Equal(6, store.GetInt("Coins"));
        // Not even a temp was begun, so the store gave up before touching the disk and did not
        // merely fail on the way.
        Assert.Empty(disk.PathsOf("CreateNew"));
        // Counted again after the Flush: the warning from opening must not be repeated for each
        // save that is skipped.
        Assert.Single(log.Recent);
    }

    [Fact]
    public void Stale_temps_of_every_file_are_removed_at_start_by_the_copy_holding_the_folder_and_by_no_other()
    {
        using var dir = new TempFolder();
        string[] stale = ["player.json.4242.00000000deadbeef.tmp", "times.json.77.0123456789abcdef.tmp", "track-01.bin.9.fedcba9876543210.tmp"];
        // Each name misses the temp pattern somewhere: no process id and hex part, "xyz" in place
        // of sixteen hex digits, capital hex digits, or hex digits with no process id before them.
        string[] notOurs = ["notes.tmp", "player.json.tmp", "track.bin.12.xyz.tmp", "times.json.77.0123456789ABCDEF.tmp", "times.json.0123456789abcdef.tmp"];
        foreach (string name in stale.Concat(notOurs)) File.WriteAllText(dir.File(name), "x");

        using HeadlessHost first = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path });
        Assert.All(stale, name => Assert.False(File.Exists(dir.File(name)), name));
        Assert.All(notOurs, name => Assert.True(File.Exists(dir.File(name)), name));

        // A temp that appears while the folder is held may be a write in progress: a second copy leaves it.
        File.WriteAllText(dir.File(stale[1]), "being written");
        // The first host is still open, so this one starts without the folder and must skip the
        // clean-up it would otherwise do.
        using (HeadlessHost second = TestEngine.Host(new RuntimeOptions { DataDirectory = dir.Path }))
            Assert.True(second.Runtime.Store.InUseElsewhere);
        Assert.True(File.Exists(dir.File(stale[1])));
    }
}
