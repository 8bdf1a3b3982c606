/*
 * Puts one bad file into a temporary data folder, boots a real game over it and finishes level 1.
 * The two theories differ only in how the file is bad: unreadable content, or something other than
 * a regular file under its name. Both go through RideLevelOneAndFinish, which checks that play,
 * pay and unlocking still work and gathers the log in _lines. Each theory then looks there for the
 * line that refuses its file, so the ride has to come first.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Tests.Support;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.medals;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content;

/// <summary>
/// Whatever the files beside the saves hold (texts that cannot be read, numbers past any float, or a
/// folder, an endless device or a pipe in a file's place), the game starts, level 1 opens with its ghost
/// looked for, and its finish pays and unlocks level 2.
/// </summary>
public sealed class HostileDataFilesTests : IDisposable
{
    private static readonly GameSettings Quick = new() { Start = new StartSceneSettings { Feed = "" } };

    private const string Ghost = "ghost-level01-bike.bin";

    private readonly TempFolder _data = new();
    /// <summary>
    /// Holds warnings and errors only. A refusal logged at a lower level would not be found by the
    /// tests.
    /// </summary>
    private readonly List<string> _lines = new();

    /// <summary>
    /// The game keeps its pages and state in statics, which outlive a host. They are reset before
    /// and after each case so that none leaks into the next test.
    /// </summary>
    public HostileDataFilesTests() => GameStatics.Reset();

    public void Dispose()
    {
        GameStatics.Reset();
        _data.Dispose();
    }

    /// <summary>A file beside the saves, what it holds, and words of the line that refuses it.</summary>
    public static TheoryData<string, string, string> HostileTexts => new()
    {
        { "player.json", """{"format":1,"ints":{"Help":1},"strings":{"Playername":"\ud800"}}""", "'strings.Playername'" },
        { "player.json", """{"format":1,"ints":{"Help":1},"strings":{"\udbff":"x"}}""", @"'strings.\udbff'" },
        { "player.json", """{"format":1,"ints":{"Help":1,"Levelsunlocked":1e400}}""", "'ints.Levelsunlocked'" },
        { "player.json", """{"format":1,"ints":{"Totalcash":5000,"Totalcash":9}}""", "'ints.Totalcash'" },
        { "settings.json", """{"format":1,"floats":{"MasterVolume":"\ud83d"}}""", "'floats.MasterVolume'" },
        { "settings.json", """{"format":1,"strings":{"Bind.Gas":"Up\u0000"}}""", "Bind.Gas" },
        { "settings.json", """{"format":1,"floats":{"FieldOfView":-1e400}}""", "'floats.FieldOfView'" },
        { "besttimes.json", """{"format":1,"floats":{"level01.bike":"\ud800"}}""", "'floats.level01.bike'" },
        { "besttimes.json", """{"format":1,"floats":{"\udc00":30}}""", @"'floats.\udc00'" },
        { "besttimes.json", """{"format":1,"floats":{"level01.bike":1e400}}""", "'floats.level01.bike'" },
        { "besttimes.json", """{"format":1,"floats":{"level01.bike\u0000":30}}""", "names no level" },
        { "medals.json", """{"format":1,"levels":{"1":{"bike":"\ud800"}}}""", "medal times refused: medals.json: line 1, $.levels.1.bike" },
        { "medals.json", """{"format":1,"levels":{"1":{"bike":1e400}}}""", "medal times refused: medals.json: $.levels.1.bike" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void A_hostile_text_beside_the_saves_is_refused_and_the_game_starts_and_pays(string file, string content, string said)
    {
        File.WriteAllText(_data.File(file), content);

        RideLevelOneAndFinish(file);

        Assert.Contains(_lines, l => l.Contains(said, StringComparison.Ordinal));
    }

    /// <summary>
    /// Crosses five files with three kinds, 15 rows in all. The ghost is the one for level 1 and
    /// the bike, which is what the ride below opens.
    /// </summary>
    public static TheoryData<string, string> NoRegularFiles
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (string file in new[] { "player.json", "settings.json", "besttimes.json", "medals.json", Ghost })
                foreach (string kind in new[] { HostileFiles.Folder, HostileFiles.EndlessDevice, HostileFiles.Pipe })
                    rows.Add(file, kind);
            return rows;
        }
    }

    [UnixTheory]
    [MemberData(nameof(NoRegularFiles))]
    public void A_file_beside_the_saves_that_is_no_regular_file_is_refused_and_the_game_starts_and_pays(string file, string kind)
    {
        HostileFiles.Make(kind, _data.File(file));

        RideLevelOneAndFinish(file);

        // A folder has its own wording, while the device and the pipe share one.
        string why = kind == HostileFiles.Folder ? "is a folder, not a file" : "is not a regular file";
        // File name and reason must stand in the same line, so a refusal of some other file does
        // not count.
        Assert.Contains(_lines, l => l.Contains(file, StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots level 1 with the bike over the prepared folder and calls the finish directly, without
    /// driving. The file name matters only for the medal times, which are loaded from the data
    /// folder and registered as a service before Install runs.
    /// </summary>
    private void RideLevelOneAndFinish(string file)
    {
        var log = new Log { WriteToConsole = false };
        // Attached before the host is built, so refusals logged while the host itself is starting
        // are caught as well.
        log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) _lines.Add(line); };
        using var host = new HeadlessHost(new RuntimeOptions { Log = log, DataDirectory = _data.Path });
        Runtime runtime = host.Runtime;
        // The medal times live beside the level files; this one is read from the data folder instead.
        if (file == MedalFile.Name) runtime.Services.GetOrAdd(() => Medals.Load(runtime, _data.File(file)));

        Assert.Null(GameBoot.Install(runtime, ["--level", "1", "--vehicle", "Bike1"], Quick));
        host.RunSeconds(1.1f);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        UIcontrols.Obj!.Showlevelcomplte();

        // A fresh player has level 1 open, so finishing it gives 2. The row with Levelsunlocked at
        // 1e400 must come to the same number.
        Assert.Equal(2, runtime.Store.GetInt("Levelsunlocked"));
        // The cash must equal the reward alone, which shows that nothing was kept from a refused
        // value. In the row with Totalcash twice, neither 5000 nor 9 may be added.
        Assert.Equal(LevelCatalog.Of(runtime).Get(1).Reward, Menupage.Getcash());
        Assert.True(UIcontrols.Obj.Levelcompleteobj!.ActiveSelf);
    }
}
