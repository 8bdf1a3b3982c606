/*
 * Races two game copies for one data folder and checks that a single copy ends up writing to it.
 * Each round empties the folder, starts both hosts at the same moment, and tells holder from other
 * by Store.InUseElsewhere. Play then makes both copies save different values, the one without the
 * folder first. After both hosts are disposed, AssertOnDisk reads the files afresh and expects the
 * holder's values alone.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Storage;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.progress;

/// <summary>
/// Two copies of the game started together on one data folder: exactly one holds it, and only that one
/// writes there (saves, settings, best times, ghosts), whichever of them touches a file first.
/// </summary>
public sealed class DataFolderSharingTests : IDisposable
{
    /// <summary>
    /// The outcome depends on thread timing, so one start proves little; repeating it gives the two
    /// copies more chances to collide.
    /// </summary>
    private const int Rounds = 25;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("wallburst-sharing-");

    /// <summary>
    /// One running copy with the log lines it wrote, which show whether it reported the folder as
    /// in use.
    /// </summary>
    private sealed record Copy(HeadlessHost Host, List<string> Lines)
    {
        public Runtime Runtime => Host.Runtime;
    }

    private Copy Start()
    {
        var lines = new List<string>();
        var log = new Log { WriteToConsole = false };
        // The list is filled from the log's event, and the lock keeps it intact should lines
        // arrive from several threads.
        log.LineWritten += (_, line) => { lock (lines) lines.Add(line); };
        return new Copy(new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = _data.FullName }), lines);
    }

    /// <summary>
    /// Builds a small ghost run for level 1 on a bike: ten poses from (0, 1, 0) to (9, 1, 18), with
    /// both wheels at the body's position. Only the time differs between the copies, so it
    /// identifies whose ghost was saved.
    /// </summary>
    private static GhostRun Ghost(float seconds)
    {
        var track = new GhostTrack(2, 4);
        for (int i = 0; i < 10; i++)
        {
            GhostPose pose = default;
            pose.Position = new Vector3(i, 1f, 2f * i);
            pose.Rotation = Quaternion.Identity;
            pose.Wheels[0] = (pose.Position, Quaternion.Identity);
            pose.Wheels[1] = (pose.Position, Quaternion.Identity);
            track.Add(pose);
        }
        return new GhostRun(1, Vehicletype.Bike, seconds, track);
    }

    // Everything a copy writes in play: a best time with its ghost, a setting, the wallet.
    private static void Play(Copy copy, float bestSeconds, float volume, int cash)
    {
        Besttimes.Of(copy.Runtime).Offer(1, Vehicletype.Bike, bestSeconds);
        Ghostfiles.Of(copy.Runtime).Save(Ghost(bestSeconds));
        PlayerSettings settings = PlayerSettings.Of(copy.Runtime);
        settings.MasterVolume = volume;
        settings.Commit(copy.Runtime);
        copy.Runtime.Store.SetInt(Menupage.Totalcash, cash);
        // The frames give the copy a chance to do its per-frame work on the new values before the
        // next step.
        copy.Host.RunFrames(2);
    }

    [Fact]
    public void Of_two_copies_started_together_one_holds_the_folder_and_the_other_writes_nothing_there()
    {
        for (int round = 0; round < Rounds; round++)
        {
            GameStatics.Reset();
            // Files from the previous round would otherwise satisfy the disk check. Both of that
            // round's hosts are already disposed at this point.
            foreach (FileInfo f in _data.GetFiles()) f.Delete();
            Copy[] copies = new Copy[2];
            using (var together = new Barrier(2))
            {
                Parallel.For(0, 2, i =>
                {
                    // Neither thread goes on until both have arrived, so the two hosts are created
                    // as nearly together as possible.
                    together.SignalAndWait();
                    copies[i] = Start();
                });
            }
            // Counting the holders catches both failures: two copies that each believe they own
            // the folder, and none that does.
            Copy[] holders = copies.Where(c => !c.Runtime.Store.InUseElsewhere).ToArray();
            Assert.True(holders.Length == 1, $"round {round}: {holders.Length} copies hold the folder");
            Copy holder = holders[0];
            Copy other = copies.Single(c => c != holder);

            // The copy without the folder goes first, so it is the first to open every file of its own.
            Play(other, 40f, 0.25f, 222);
            Play(holder, 50f, 0.75f, 111);
            // It keeps its own changes in memory.
            Assert.Equal(40f, Besttimes.Of(other.Runtime).Best(1, Vehicletype.Bike));
            Assert.Equal(222, other.Runtime.Store.GetInt(Menupage.Totalcash));
            // Both copies are closed before the files are read, so anything written during
            // shutdown is checked as well.
            other.Host.Dispose();
            holder.Host.Dispose();

            AssertOnDisk(round, 50f, 0.75f, 111);
            // The copy without the folder must report this exactly once, not once for each file it
            // was kept from writing, and the holder not at all.
            int said = other.Lines.Count(l => l.Contains("another copy", StringComparison.Ordinal));
            Assert.True(said == 1, $"round {round}: the copy without the folder said it is in use {said} times:\n{string.Join("\n", other.Lines)}");
            Assert.DoesNotContain(holder.Lines, l => l.Contains("another copy", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Opens each file in a new store, so the values come from disk and not from a copy's memory.
    /// The floats can be compared exactly because 50 and 0.75 have exact binary forms.
    /// </summary>
    private void AssertOnDisk(int round, float best, float volume, int cash)
    {
        var log = new Log { WriteToConsole = false };
        using (KeyValueStore times = KeyValueStore.Open(Path.Combine(_data.FullName, Besttimes.FileName), log))
            Assert.True(times.GetFloat(Besttimes.Key(1, Vehicletype.Bike)) == best, $"round {round}: best time on disk {times.GetFloat(Besttimes.Key(1, Vehicletype.Bike))}");
        using (KeyValueStore settings = KeyValueStore.Open(Path.Combine(_data.FullName, PlayerSettings.FileName), log))
            Assert.True(settings.GetFloat(nameof(PlayerSettings.MasterVolume)) == volume, $"round {round}: volume on disk {settings.GetFloat(nameof(PlayerSettings.MasterVolume))}");
        using (KeyValueStore saves = KeyValueStore.Open(DataFolder.StorePath(_data.FullName), log))
            Assert.Equal(cash, saves.GetInt(Menupage.Totalcash));
        byte[] ghost = File.ReadAllBytes(Path.Combine(_data.FullName, GhostFile.FileName(1, Vehicletype.Bike)));
        GhostRun? run = GhostFile.Decode(ghost, 1, Vehicletype.Bike, 2, 0.02f, out string? reason);
        // If decoding gives no run, the comparison with null is false and the message carries the
        // decoder's reason.
        Assert.True(run?.Seconds == best, $"round {round}: ghost on disk {run?.Seconds} ({reason})");
        // A remaining .tmp file would mean that a write was left unfinished or not cleaned up.
        Assert.Empty(_data.GetFiles("*.tmp"));
    }

    public void Dispose()
    {
        // The class-level references are let go before the folder is deleted, and the next test
        // starts without them.
        GameStatics.Reset();
        _data.Delete(recursive: true);
    }
}
