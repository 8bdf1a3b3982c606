using System.Text.Json;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// A new player's whole way round the menus on the keyboard alone, through the real program on an empty
/// data folder: the name, a setting, the garage, two levels (finished by the developer key L), a BUY
/// refused for want of cash and one paid from the rewards, and quitting from the main menu. Checked on
/// what the program leaves behind: the pages in the log in the order taken, and the saved files. Runs
/// alone, so the keys reach this window.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class MenuLoopWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-menuloop-" + Guid.NewGuid().ToString("N"));

    public MenuLoopWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact(Tool = "xdotool")]
    public void A_new_player_goes_round_the_whole_menu_loop_by_keys_and_the_progress_is_kept()
    {
        List<string> pages = [];
        ProgramRun.Result run = ProgramRun.Start(TimeSpan.FromMinutes(6), pid =>
        {
            KeyWalk walk = KeyWalk.Attach(pid, Path.Combine(_dir, "wallburst.log"));
            walk.Page("EnterPlayerName");
            walk.Type("Annie");
            walk.Keys("Return");
            walk.Page("Menupage");

            // SETTINGS is the fourth entry (GARAGE, LEVELS, EDITOR, SETTINGS, QUIT); down from the sound tab to its switch, then master volume's minus.
            walk.Keys("Down", "Down", "Down", "Return");
            walk.Page("Settingspage");
            walk.Keys("Down", "Down", "Return", "Escape");
            walk.Page("Menupage");

            // GARAGE: a look at the next vehicle, back to the car owned, PLAY on to level selection.
            walk.Keys("Return");
            walk.Page("Upgradepage");
            walk.Keys("d", "a", "Return");
            walk.Page("Levelselection");
            RideLevel(walk, first: true);

            // Back in the garage with level 1's reward: the cheapest vehicle (the third) is still too dear.
            walk.Page("Upgradepage");
            walk.Keys("d", "d", "Return");
            walk.Line("garage: Truck1 not bought");
            walk.Keys("a", "a", "Return");
            walk.Page("Levelselection");
            RideLevel(walk, first: false);

            walk.Page("Upgradepage");
            walk.Keys("d", "d", "Return");
            walk.Line("garage: bought Truck1");
            walk.Keys("Escape");
            walk.Page("Menupage");
            walk.Keys("Down", "Down", "Down", "Down", "Return");
            pages = walk.Pages();
        }, "--data-dir", _dir, "--dev-keys", "--size", "640x360", "--seed", "7");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(["EnterPlayerName", "Menupage", "Settingspage", "Menupage", "Upgradepage", "Levelselection", "mg_Help", "Tutorial",
            "Levelcompleteobj", "Upgradepage", "Levelselection", "Levelcompleteobj", "Upgradepage", "Menupage"], pages);
        Assert.Contains("garage: Truck1 not bought, 500 more cash needed", run.Output);

        using JsonDocument player = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "player.json")));
        JsonElement ints = player.RootElement.GetProperty("ints"), strings = player.RootElement.GetProperty("strings");
        Assert.Equal("Annie", strings.GetProperty("myName").GetString());
        // Levels 1 and 2 paid 500 and 775; the truck cost 1000.
        Assert.Equal(275, ints.GetProperty("Totalcash").GetInt32());
        Assert.Equal(3, ints.GetProperty("Levelsunlocked").GetInt32());
        string owned = strings.GetProperty("Vehiclesunlocked").GetString()!;
        Assert.Equal("101", owned[..3]);

        string settingsFile = Path.Combine(_dir, "settings.json");
        Assert.True(File.Exists(settingsFile), "no settings were written:\n" + run.Output);
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(settingsFile));
        Assert.Contains("0.9", settings.RootElement.ToString());
    }

    /// <summary>PLAY on the level shown; the first ride puts the help and the tutorial away; L finishes it, and NEXT leaves for the garage.</summary>
    private static void RideLevel(KeyWalk walk, bool first)
    {
        walk.Keys("Return");
        if (first)
        {
            walk.Page("mg_Help");
            walk.Keys("Return");
            walk.Page("Tutorial");
            walk.Keys("Escape");
        }
        else
        {
            walk.Line("first riding frame: level 2");
        }
        walk.Keys("l");
        walk.Page("Levelcompleteobj");
        walk.Keys("Return");
    }
}
