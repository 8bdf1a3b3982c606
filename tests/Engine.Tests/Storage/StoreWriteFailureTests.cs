/*
 * Checks how the store reports, retries and recovers from failed writes, using a disk that fails
 * on demand and a clock moved by hand. The test class is built afresh for each test, so each
 * starts with its own folder, log and store. Play saves a new value every tenth of a second and
 * decides by write number which writes fail; FailureLines then counts the error lines. The last
 * two tests drive the store directly, to cover the retry pause and the write at exit.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Storage;

/// <summary>A disk that fails some writes and not others: the log hears of it once, not once per frame.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly FlakyFileSystem _disk = new();
    private readonly ManualClock _clock = new();
    private readonly Log _log = TestEngine.QuietLog();
    private readonly KeyValueStore _store;
    /// <summary>
    /// Counts from 1 and runs on across calls to Play, so it is both the value saved and the number
    /// the failure rule sees.
    /// </summary>
    private int _writes;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder, disk, clock and log exist
    /// when the store opens.
    /// </summary>
    public StoreWriteFailureTests() => _store = KeyValueStore.Open(DataFolder.StorePath(_dir.Path), _log, _disk, _clock);

    public void Dispose()
    {
        // The store goes first, because it may still write and holds its lock in the folder that
        // is deleted next.
        _store.Dispose();
        _dir.Dispose();
    }

    private int FailureLines => _log.Recent.Count(l => l.Contains("[error]") && l.Contains("cannot be written"));

    // A changed value saved ten times a second, the disk failing where fails says.
    private void Play(double seconds, Func<int, bool> fails)
    {
        // Rounded, not cut off, so that a product just under a whole number does not lose a write.
        // 0.1 seconds gives 1 write and 59 give 590.
        int frames = (int)Math.Round(seconds * 10);
        for (int i = 0; i < frames; i++)
        {
            _writes++;
            bool fail = fails(_writes);
            _disk.FailWhen = (op, _) => fail && op == "Write";
            _store.SetInt("Frame", _writes);
            _store.Flush();
            _clock.Advance(0.1);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(20)]
    public void A_disk_failing_every_few_writes_is_reported_once(int every)
    {
        // This makes 40 writes. With 20, numbers 20 and 40 fail, so failures are at most 2 seconds
        // apart and no quiet minute ever passes.
        Play(4, n => n % every == 0);
        Assert.Equal(1, FailureLines);
        Play(50, n => n % every == 0);
        Assert.Equal(1, FailureLines);
    }

    [Fact]
    public void After_a_minute_of_good_writes_the_recovery_is_said_and_a_new_failure_is_reported_again()
    {
        Play(4, n => n % 2 == 0);
        // The good spell stays under a minute: write 40 failed at 3.9 s and write 632 fails at
        // 63.1 s, so it still counts as the same trouble.
        Play(59, _ => false);
        Play(1, n => n % 2 == 0);
        Assert.Equal(1, FailureLines);

        Play(61, _ => false);
        string recovered = Assert.Single(_log.Recent, l => l.Contains("[info]") && l.Contains("without a failure"));
        // 20 failures in the first 4 s and 5 in the last second; the first of all was the one logged.
        Assert.Contains("(24 failed writes", recovered);

        Play(1, n => n % 2 == 0);
        Assert.Equal(2, FailureLines);
        // The last write has an even number and failed, so the disk holds the one before it.
        Assert.Equal(_writes - 1, KeyValueStore.Open(DataFolder.StorePath(_dir.Path), TestEngine.QuietLog()).GetInt("Frame"));
    }

    [Fact]
    public void The_values_stay_in_memory_and_reach_the_disk_with_the_next_good_write()
    {
        Play(1, _ => true);
        Assert.Equal(10, _store.GetInt("Frame"));
        Assert.False(File.Exists(DataFolder.StorePath(_dir.Path)));
        // One write, number 11, which carries the value that replaced the ten unsaved ones.
        Play(0.1, _ => false);
        Assert.Equal(11, KeyValueStore.Open(DataFolder.StorePath(_dir.Path), TestEngine.QuietLog()).GetInt("Frame"));
    }

    [Fact]
    public void A_failed_write_is_tried_again_after_a_pause_without_a_new_change()
    {
        string path = DataFolder.StorePath(_dir.Path);
        _disk.FailWhen = (op, _) => op == "Write";
        _store.SetInt("Cash", 500);
        _store.FlushIfDirty();
        Assert.True(_store.IsDirty);

        _disk.FailWhen = null;
        // Only half the pause has passed, so FlushIfDirty must not try yet, although the disk is
        // well again.
        _clock.Advance(KeyValueStore.WriteRetryDelay.TotalSeconds / 2);
        _store.FlushIfDirty();
        Assert.False(File.Exists(path));

        _clock.Advance(KeyValueStore.WriteRetryDelay.TotalSeconds);
        _store.FlushIfDirty();
        Assert.False(_store.IsDirty);
        Assert.Equal(500, KeyValueStore.Open(path, TestEngine.QuietLog()).GetInt("Cash"));
    }

    [Fact]
    public void Values_whose_write_failed_reach_the_disk_at_exit()
    {
        string path = DataFolder.StorePath(_dir.Path);
        _disk.FailWhen = (op, _) => op == "Write";
        _store.SetInt("Cash", 700);
        _store.FlushIfDirty();
        _disk.FailWhen = null;

        // The clock has not moved since the failure, so the write at exit must not wait for the
        // retry pause.
        var runtime = new Runtime(new RuntimeOptions { Store = _store, Log = TestEngine.QuietLog() });
        runtime.Dispose();

        Assert.Equal(700, KeyValueStore.Open(path, TestEngine.QuietLog()).GetInt("Cash"));
    }
}
