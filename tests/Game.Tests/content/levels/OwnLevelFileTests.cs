/*
 * Starts the game with --level-file and checks what the player gets from a file of their own. The
 * good files, the shipped example and a copy of a shipped level, must take the place of the number
 * written in them while paying and unlocking nothing. The bad ones, made by swapping one piece of
 * text in the example, must be refused by GameBoot.Install with a message of path, place and
 * reason. Files written to the temp folder are deleted in a finally block, so a failed assertion
 * leaves none behind.
 */
using Wallburst.Game.aibike;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>A player's own level file given with --level-file: checked as the shipped files are, played in its number's place.</summary>
public sealed class OwnLevelFileTests : GameTest
{
    /// <summary>
    /// The example carries number 5 and a reward of 100, and the tests below depend on both.
    /// </summary>
    private static string Example => Path.Combine(LevelFiles.DefaultDirectory, "own-level.json");

    [Fact]
    public void The_example_file_plays_in_the_place_of_its_number_and_pays_nothing()
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level-file", Example, "--vehicle", "Bike1"]));
        Host.RunSeconds(1.5f);

        Assert.Equal(5, Levelselection.Currentlevel);
        // The file itself asks for 100, so a zero here shows that the reward is dropped for a
        // player's own file.
        Assert.Equal(0, Levelselection.Levelreward);
        Assert.Equal("My First Course", LevelCatalog.Of(Runtime).Get(5).Name);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        Assert.Equal(-1, UIcontrols.Obj!.Targetcount);
    }

    [Fact]
    public void A_finished_ride_of_the_file_keeps_its_best_time_under_the_files_name_and_unlocks_nothing()
    {
        // Stored before the game starts, so the value read after the finish shows whether the ride
        // moved it.
        Runtime.Store.SetInt(Menupage.Levelsunlocked, 5);
        Assert.Null(GameBoot.Install(Runtime, ["--level-file", Example, "--vehicle", "Bike1", "--autopilot"], new GameSettings { Autopilot = true }));
        Assert.True(Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 120f));
        Assert.True(AutopilotRide.Completed, "the autopilot did not finish the example" + Replay);

        // The riding clock's own reading is compared exactly with the stored time, so both must
        // come from the same value without rounding.
        float ridden = UIcontrols.Obj!.GetComponent<Levelclock>()!.Seconds;
        Besttimes times = Besttimes.Of(Runtime);
        // The time is kept under the number together with the file's name without its extension.
        // The plain number 5 must stay empty, or the file would set a record on the shipped level
        // 5.
        Assert.Equal(ridden, times.Best(new TrialLevel(5, "own-level"), Vehicletype.Bike));
        Assert.Null(times.Best(5, Vehicletype.Bike));
        Assert.Equal(5, Runtime.Store.GetInt(Menupage.Levelsunlocked));
        Assert.Equal(0, Menupage.Getcash());
    }

    [Fact]
    public void A_copy_of_a_shipped_level_with_rivals_plays_with_its_rivals()
    {
        // The random name keeps test runs from sharing a file. It also holds no level number, so
        // the 2 expected below can only come from the file's contents.
        string path = Path.Combine(Path.GetTempPath(), $"wallburst-own-{Guid.NewGuid():N}.json");
        File.Copy(Path.Combine(LevelFiles.DefaultDirectory, LevelFiles.FileName(2)), path);
        try
        {
            Assert.Null(GameBoot.Install(Runtime, ["--level-file", path, "--vehicle", "Bike1"]));
            Host.RunSeconds(1.5f);

            Assert.Equal(2, Levelselection.Currentlevel);
            Assert.NotNull(PlayercontrolUI._CheckVehilceref);
            // The rivals are looked for twice: in the level data that was read, and as a live
            // component in the running scene.
            Assert.NotEmpty(LevelCatalog.Of(Runtime).Get(2).AiBikes);
            Assert.NotNull(Runtime.FindComponent<AIControl>());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row gives the text to swap, its faulty replacement, the place to be named and words of
    /// the reason. A turn of 900, for example, lies outside -270 to 270 and is reported at
    /// pieces[2].turn, counting pieces from zero.
    /// </summary>
    [Theory]
    [InlineData("\"reward\": 100", "\"reward\": -4", "reward", "whole number")]
    [InlineData("\"turn\": 90", "\"turn\": 900", "pieces[2].turn", "from -270 to 270")]
    [InlineData("\"kind\": \"ramp\"", "\"kind\": \"loop\"", "pieces[4].kind", "unknown kind")]
    [InlineData("\"start\": 60, \"end\": 350", "\"start\": 60, \"end\": 20", "fog.end", "beyond fog.start")]
    public void A_broken_file_is_refused_with_its_path_place_and_reason_and_nothing_starts(string good, string bad, string place, string reason)
    {
        string path = Path.Combine(Path.GetTempPath(), $"wallburst-own-{Guid.NewGuid():N}.json");
        // If the text to swap were no longer in the example, the file would stay valid, Install
        // would return null and the test would fail at the first assertion.
        File.WriteAllText(path, File.ReadAllText(Example).Replace(good, bad));
        try
        {
            string? message = GameBoot.Install(Runtime, ["--level-file", path, "--vehicle", "Bike1"]);

            Assert.NotNull(message);
            Assert.Contains($"{path}: {place}: ", message);
            Assert.Contains(reason, message);
            // No UI object exists after a refusal, which shows that the file is checked before the
            // level is started.
            Assert.Null(UIcontrols.Obj);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        // There is no field to point at when the file cannot be found, so the place in the message
        // is the word file.
        string? message = GameBoot.Install(Runtime, ["--level-file", "/nowhere/mine.json"]);
        Assert.NotNull(message);
        Assert.Contains("/nowhere/mine.json: file: is missing", message);
    }
}
