using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

/// <summary>
/// A finish writes what it earned (the reward and the unlock, in the saves) before the best time and the
/// ghost: a game killed at any moment after the finish keeps the reward and the unlock.
/// </summary>
public sealed class FinishWriteOrderTests : PlayTest
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wallburst-finish-" + Guid.NewGuid().ToString("N"));

    public FinishWriteOrderTests() : base(new RuntimeOptions { DataDirectory = Folder })
    {
        Menupage.Initialzedata();
        Runtime.Store.SetInt(Menupage.Levelsunlocked, 2);
        UIcontrols._iHelpStatus = 1;
    }

    // The level ridden for a second, then the finish crossed: the time trial keeps a best time and a ghost.
    private void Finish()
    {
        OpenAndStart(2);
        Host.RunSeconds(1f);
        Flow.Finishpassed();
        Flow.Showlevelcomplte();
    }

    [Fact]
    public void Killed_right_after_the_finish_the_saves_on_disk_hold_the_reward_and_the_unlock_beside_the_best_time()
    {
        Finish();

        // Nothing more runs: no end of frame, no exit. What is on disk now is what a kill leaves.
        var log = new Log { WriteToConsole = false };
        using KeyValueStore saves = KeyValueStore.Open(DataFolder.StorePath(Folder), log);
        Assert.Equal(700, saves.GetInt(Menupage.Totalcash));
        Assert.Equal(3, saves.GetInt(Menupage.Levelsunlocked));
        using KeyValueStore times = KeyValueStore.Open(Path.Combine(Folder, Besttimes.FileName), log);
        Assert.True(times.GetFloat(Besttimes.Key(2, Vehicletype.Bike)) > 0f);
        Assert.True(File.Exists(Path.Combine(Folder, GhostFile.FileName(2, Vehicletype.Bike))));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
