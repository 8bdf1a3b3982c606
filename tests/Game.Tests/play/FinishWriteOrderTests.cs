using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.play;

/// <summary>
/// A finish writes what it earned (the reward and the unlock, in the saves) before the best time and the
/// ghost: a game killed at any moment after the finish keeps the reward and the unlock.
/// </summary>
public sealed class FinishWriteOrderTests : PlayTest
{
    private readonly string _folder;
    private readonly RecordingFileSystem _disk;

    public FinishWriteOrderTests() : this(Path.Combine(Path.GetTempPath(), "wallburst-finish-" + Guid.NewGuid().ToString("N")), new RecordingFileSystem()) { }

    private FinishWriteOrderTests(string folder, RecordingFileSystem disk) : base(new RuntimeOptions { DataDirectory = folder, Files = disk })
    {
        _folder = folder;
        _disk = disk;
        Menupage.Initialzedata();
        Runtime.Store.SetInt(Menupage.Levelsunlocked, 2);
        UIcontrols._iHelpStatus = 1;
    }

    // The level ridden for a second on the gas (the clock starts with the ride), then the finish crossed:
    // the time trial keeps a best time and a ghost.
    private void Ride()
    {
        OpenAndStart(2);
        Host.PressKey(Key.Up);
        Host.RunSeconds(1f);
        Host.ReleaseKey(Key.Up);
    }

    private void Finish()
    {
        Ride();
        Flow.Finishpassed();
        Flow.Showlevelcomplte();
    }

    [Fact]
    public void Killed_right_after_the_finish_the_saves_on_disk_hold_the_reward_and_the_unlock_beside_the_best_time()
    {
        Finish();

        // Nothing more runs: no end of frame, no exit. What is on disk now is what a kill leaves.
        var log = new Log { WriteToConsole = false };
        using KeyValueStore saves = KeyValueStore.Open(DataFolder.StorePath(_folder), log);
        Assert.Equal(700, saves.GetInt(Menupage.Totalcash));
        Assert.Equal(3, saves.GetInt(Menupage.Levelsunlocked));
        using KeyValueStore times = KeyValueStore.Open(Path.Combine(_folder, Besttimes.FileName), log);
        Assert.True(times.GetFloat(Besttimes.Key(2, Vehicletype.Bike)) > 0f);
        Assert.True(File.Exists(Path.Combine(_folder, GhostFile.FileName(2, Vehicletype.Bike))));
    }

    [Fact]
    public void A_finish_places_the_saves_first_then_the_best_time_then_the_ghost()
    {
        Ride();
        int before = _disk.Placed.Count;
        Flow.Finishpassed();
        Flow.Showlevelcomplte();

        string[] placed = _disk.Placed.Skip(before).ToArray();
        Assert.Equal([DataFolder.StoreFileName, Besttimes.FileName, GhostFile.FileName(2, Vehicletype.Bike)], placed);
    }

    [Fact]
    public void Stopped_between_the_saves_and_the_best_time_the_reward_and_the_unlock_are_kept()
    {
        Ride();
        // The game is stopped dead as the best time is about to be placed: nothing after runs.
        _disk.BeforePlacing = name =>
        {
            if (name == Besttimes.FileName) throw new OperationCanceledException("killed");
        };
        Flow.Finishpassed();
        Assert.Throws<OperationCanceledException>(Flow.Showlevelcomplte);
        _disk.BeforePlacing = null;

        var log = new Log { WriteToConsole = false };
        using KeyValueStore saves = KeyValueStore.Open(DataFolder.StorePath(_folder), log);
        Assert.Equal(700, saves.GetInt(Menupage.Totalcash));
        Assert.Equal(3, saves.GetInt(Menupage.Levelsunlocked));
        Assert.False(File.Exists(Path.Combine(_folder, Besttimes.FileName)));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
