/*
 * Boots the whole game on the headless host through GameBoot.Install and follows it across scenes.
 * Without options the start scene leads to the menu, and pages are then worked by clicks and keys;
 * with a level option play opens directly, or Install returns an error text and leaves the runtime
 * as it was. A second group of tests runs on a copied level folder with one damaged file, to show
 * that the damage stays with that level. Pages and play objects are reached through static
 * references that change with the scene, so a test must run enough host time after each step
 * before it uses the next page.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.boot;
using Wallburst.Game.content;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.boot;

public sealed class GameBootTests : GameTest
{
    // No feed address: the start scene's feed fails at once and moves on to the menu.
    private static readonly GameSettings Quick = new() { Start = new StartSceneSettings { Feed = "" } };

    /// <summary>
    /// One long journey, because each stage rests on what the one before stored: the name, the
    /// unlocked level, the cash and the page the menu opens on.
    /// </summary>
    [Fact]
    public void The_start_scene_hands_over_to_the_menu_through_which_a_new_player_plays_the_highest_level_and_comes_back()
    {
        Assert.Null(GameBoot.Install(Runtime, [], Quick));
        Assert.Equal(StartScene.Name, Runtime.Scenes.ActiveScene.Name);
        // Time enough for the feed to fail and the menu scene to replace the start scene.
        Host.RunSeconds(0.7f);
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(AdManager.Instance);
        Assert.Equal(1, Runtime.Store.GetInt("Levelsunlocked"));
        Assert.Equal("0", Menupage.Obj!.Cashtext!.Value);

        // A new player names themselves first, then goes main menu, garage, level selection, play.
        Assert.True(EnterPlayerName.Obj!.SceneObject.ActiveSelf);
        // The text and the Enter key get a frame each, so the field has taken the name before it
        // is confirmed.
        Host.TypeText("Tester");
        Host.RunFrame();
        Host.TapKey(Key.Enter);
        Host.RunFrame();
        Assert.False(EnterPlayerName.Obj.SceneObject.ActiveSelf);
        Click(Menupage.Obj.SceneObject, "Garage");
        Host.RunSeconds(1f);
        Click(Upgradepage.Obj!.SceneObject, "Play");
        Host.RunSeconds(1f);
        Click(Levelselection.Obj!.SceneObject, "Play");
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        // The store has only level 1 unlocked, so the highest level the selection page can offer
        // is 1.
        Assert.Equal(1, Levelselection.Currentlevel);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        Assert.Equal("Car1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);

        // The level is ended by calling the play screen's own methods, not by riding it, so the
        // test covers what completion stores and where it leads.
        Flow.Showlevelcomplte();
        Flow.Nextbuttonclicked();
        Host.RunFrame();

        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, Runtime.Store.GetInt("Levelsunlocked"));
        Host.RunSeconds(0.6f);
        // Coming back from a finished level the menu opens on the garage page, not on the main
        // page the player first saw.
        Assert.True(Upgradepage.Obj!.SceneObject.ActiveSelf);
        // The cash was 0 at the start, so the garage must show exactly the reward of level 1 as
        // its catalog entry has it.
        Assert.Equal(LevelCatalog.Of(Runtime).Get(1).Reward.ToString(), Upgradepage.Obj.Cashtext!.Value);
        // The flag is static and outlives a scene change; it has to be down again once the menu
        // has acted on it.
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(EnterPlayerName.Obj!.SceneObject.ActiveSelf);
        // After two visits to the menu the manager found in the runtime is still the one that
        // Instance names.
        Assert.Same(AdManager.Instance, Runtime.FindComponent<AdManager>());
    }

    /// <summary>
    /// Finds the control by name at any depth below the page. The name must exist and carry a
    /// Button, otherwise the test stops here with a null reference.
    /// </summary>
    private static void Click(SceneObject page, string control) => page.Transform.FindDeep(control)!.SceneObject.GetComponent<Button>()!.Click();

    /// <summary>
    /// The options skip the start scene and the menu, so this checks that what those would have set
    /// up, the advert manager and the level's reward, is there as well.
    /// </summary>
    [Fact]
    public void Level_and_vehicle_options_open_play_with_the_advert_service_started()
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", "3", "--vehicle", "Bike1"], Quick));

        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(AdManager.Instance);
        Host.RunSeconds(1.1f);
        // AllLevels counts from 0, so level 3 is entry 2.
        Assert.True(LevelContainer.mee!.AllLevels[2].ActiveSelf);
        Assert.Equal("Bike1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
        Assert.Equal(LevelCatalog.Of(Runtime).Get(3).Reward, Levelselection.Levelreward);
        Assert.True(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Level 21 is the first number past the end. The vehicle message lists the game's real
    /// vehicles in alphabetical order, so adding a vehicle changes this text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "21", "--vehicle", "Bike1" }, "valid levels are 1 to 20")]
    [InlineData(new[] { "--level", "2", "--vehicle", "Tank" }, "valid vehicles are Bike1, Buggy1, Buggy2, Buggy3, Car1, Chopper1")]
    public void A_wrong_level_or_vehicle_is_refused_and_nothing_starts(string[] args, string message)
    {
        string? error = GameBoot.Install(Runtime, args, Quick);

        Assert.Contains(message, error);
        // The scene that was there before Install is still active. The search below includes
        // inactive objects, so a manager created but switched off would be caught too.
        Assert.Equal("Untitled", Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Runtime.FindComponent<AdManager>(includeInactive: true));
    }

    /// <summary>The shipped level files in a folder of the test's own, level 7 opening with a null piece.</summary>
    private sealed class BrokenSeven : IDisposable
    {
        /// <summary>
        /// The GUID gives each instance its own folder, so tests running side by side cannot delete
        /// or overwrite each other's files.
        /// </summary>
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "wallburst-levels-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The text a player or caller must be shown: file, place in the file and reason. The index
        /// is 0 because the null is put in front of the first piece.
        /// </summary>
        public const string Fault = "level07.json: pieces[0]: is null";

        public BrokenSeven()
        {
            Directory.CreateDirectory(Dir);
            foreach (string f in Directory.GetFiles(LevelFiles.DefaultDirectory)) File.Copy(f, Path.Combine(Dir, Path.GetFileName(f)));
            string seven = Path.Combine(Dir, "level07.json");
            string text = File.ReadAllText(seven);
            // Replace returns the text unchanged when it finds nothing, so without this check a
            // differently spaced file would leave level 7 whole and the tests below would fail for
            // a misleading reason.
            Assert.Contains("\"pieces\": [", text);
            File.WriteAllText(seven, text.Replace("\"pieces\": [", "\"pieces\": [null, "));
        }

        /// <summary>
        /// Keeps the empty feed address of Quick, so the menu is reached as fast as with the
        /// shipped levels.
        /// </summary>
        public GameSettings Settings => new() { LevelDirectory = Dir, Start = Quick.Start };

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    [Fact]
    public void A_broken_level_file_leaves_the_menu_and_the_other_levels_working_and_choosing_it_says_why()
    {
        using var files = new BrokenSeven();
        Assert.Null(GameBoot.Install(Runtime, [], files.Settings));
        // Stored while the start scene is still up, so the selection page opens on level 7, the
        // broken one, as the highest unlocked.
        Runtime.Store.SetInt("Levelsunlocked", 7);
        Host.RunSeconds(0.7f);
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);

        Levelselection.Obj!.ShowLevelselectionpagenow();
        Assert.Equal(7, Levelselection.Currentlevel);
        Assert.Contains(BrokenSeven.Fault, Levelselection.Obj.Messagetext!.Value);
        Assert.False(Levelselection.Obj.Playbutton!.Interactable);
        // Called directly, past the disabled button: the method itself must refuse to leave the
        // menu for a broken level.
        Levelselection.Obj.PlayGame();
        Host.RunSeconds(0.5f);
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);

        // One step back is level 6, whose file is whole; the message must clear, and the same
        // PlayGame call now opens play.
        Levelselection.Obj.Prevclicked();
        Assert.Equal("", Levelselection.Obj.Messagetext.Value);
        Levelselection.Obj.PlayGame();
        Host.RunSeconds(2.5f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.True(LevelContainer.mee!.AllLevels[5].ActiveSelf);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        Assert.False(LevelContainer.mee.AllLevels[6].ActiveSelf);
        // The broken level keeps its entry, so the levels after it keep their index, but nothing
        // was built under it.
        Assert.Equal(0, LevelContainer.mee.AllLevels[6].Transform.ChildCount);
    }

    [Fact]
    public void The_gameplay_scene_opened_on_a_broken_level_shows_why_and_leads_back_to_the_menu()
    {
        using var files = new BrokenSeven();
        Assert.Null(GameBoot.Install(Runtime, [], files.Settings));
        Host.RunSeconds(0.7f);
        // Set before the load, because opening a broken level reports the fault as an error, which
        // is looked for in Errors further down.
        ErrorsExpected = true;

        // Sets the level and loads the scene by hand, since the selection page would not let level
        // 7 through.
        Levelselection.Currentlevel = 7;
        Runtime.Scenes.LoadScene(FinalScene.Name);
        Host.RunSeconds(1.2f);

        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        // No play screen and no vehicle exist in this state, so Flow cannot be used here; the way
        // out is the scene's own Menu button.
        Assert.Null(UIcontrols.Obj);
        Assert.Null(PlayercontrolUI._CheckVehilceref);
        Assert.Contains(BrokenSeven.Fault, Runtime.Find("Problemtext")!.GetComponent<Text>()!.Value);
        Assert.Contains(Errors, e => e.Contains(BrokenSeven.Fault, StringComparison.Ordinal));

        Runtime.Find("Menu")!.GetComponent<Button>()!.Click();
        Host.RunFrame();
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The command line gets its refusal as the returned text, before any scene is opened, where
    /// the gameplay scene shows the same fault on screen.
    /// </summary>
    [Fact]
    public void Level_option_on_a_broken_level_refuses_with_the_file_place_and_reason_and_nothing_starts()
    {
        using var files = new BrokenSeven();

        string? error = GameBoot.Install(Runtime, ["--level", "7", "--vehicle", "Bike1"], files.Settings);

        Assert.NotNull(error);
        Assert.StartsWith("Level 7 cannot be played:", error);
        Assert.Contains(BrokenSeven.Fault, error);
        Assert.Equal("Untitled", Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Runtime.FindComponent<AdManager>(includeInactive: true));
    }

    [Fact]
    public void Level_option_on_a_good_level_plays_while_another_file_is_broken()
    {
        using var files = new BrokenSeven();

        Assert.Null(GameBoot.Install(Runtime, ["--level", "6", "--vehicle", "Bike1"], files.Settings));
        Host.RunSeconds(1.1f);

        Assert.True(LevelContainer.mee!.AllLevels[5].ActiveSelf);
        Assert.Equal("Bike1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
        // The fault in level 7 is still on record in the catalog; it just does not stop level 6
        // from being played.
        Assert.Contains(BrokenSeven.Fault, LevelCatalog.Of(Runtime).Problem(7));
    }

    /// <summary>
    /// Looked up anew on each use, because the play screen belongs to the gameplay scene and a
    /// stored reference would go stale when scenes change.
    /// </summary>
    private static UIcontrols Flow => UIcontrols.Obj!;
}
