/*
 * Boots the game through GameBoot.Install and checks where it ends up. Install returns null when
 * the game starts and an error text when it refuses, so every test asserts on that result. The
 * tests that boot then move time on with the inherited Host and read the active scene, the store
 * and the static page objects. The refusal tests run no frames: they check the message and that
 * the scene is still "Untitled".
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.ads;
using Wallburst.Game.content;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.content.scenes;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;

namespace Wallburst.Game.Tests.content;

public sealed class GameBootTests : GameTest
{
    /// <summary>
    /// Cuts the start scene's wait to 0.5 s, so the 0.7 s run in the first test is enough to reach
    /// the menu.
    /// </summary>
    private static readonly GameSettings Quick = new() { Start = new StartSceneSettings { Waitseconds = 0.5f } };

    [Fact]
    public void The_start_scene_hands_over_to_the_menu_through_which_a_new_player_plays_the_highest_level_and_comes_back()
    {
        Assert.Null(GameBoot.Install(Runtime, [], Quick));
        Assert.Equal(StartScene.Name, Runtime.Scenes.ActiveScene.Name);
        Host.RunSeconds(0.7f);
        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(AdManager.Instance);
        Assert.Equal(1, Runtime.Store.GetInt("Levelsunlocked"));
        Assert.Equal("0", Menupage.Obj!.Cashtext!.Value);

        // A new player names themselves first, then goes main menu, garage, level selection, play.
        Assert.True(EnterPlayerName.Obj!.SceneObject.ActiveSelf);
        // The text and the Enter key go in on separate frames, so the name is already typed when
        // Enter confirms it.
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
        Assert.Equal(1, Levelselection.Currentlevel);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        Assert.Equal("Car1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);

        // The finish is called directly instead of being driven, so this test covers the reward,
        // the unlock and the way back, not the riding.
        Flow.Showlevelcomplte();
        Flow.Nextbuttonclicked();
        Host.RunFrame();

        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, Runtime.Store.GetInt("Levelsunlocked"));
        Host.RunSeconds(0.6f);
        Assert.True(Upgradepage.Obj!.SceneObject.ActiveSelf);
        // Cash began at "0", so the page must show exactly level 1's reward: paying twice or not
        // at all would fail here.
        Assert.Equal(LevelCatalog.Get(1).Reward.ToString(), Upgradepage.Obj.Cashtext!.Value);
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(EnterPlayerName.Obj!.SceneObject.ActiveSelf);
        // FindComponent must give the same object as the static Instance after the trip from menu
        // to play and back.
        Assert.Same(AdManager.Instance, Runtime.FindComponent<AdManager>());
    }

    /// <summary>
    /// Looks the control up by name at any depth under the page. A renamed control or one without a
    /// Button ends in a null reference, not in a click that does nothing.
    /// </summary>
    private static void Click(SceneObject page, string control) => page.Transform.FindDeep(control)!.SceneObject.GetComponent<Button>()!.Click();

    [Fact]
    public void Level_and_vehicle_options_open_play_with_the_advert_service_started()
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", "3", "--vehicle", "Bike1"], Quick));

        // No frame has run yet: with a level given, Install itself opens the play scene, without
        // the start scene or menu.
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(AdManager.Instance);
        Host.RunSeconds(1.1f);
        // AllLevels counts from 0 and level numbers from 1, so level 3 is entry 2.
        Assert.True(LevelContainer.mee!.AllLevels[2].ActiveSelf);
        Assert.Equal("Bike1", PlayercontrolUI._CheckVehilceref!.SceneObject.Name);
        Assert.Equal(LevelCatalog.Get(3).Reward, Levelselection.Levelreward);
        Assert.True(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "--level", "21", "--vehicle", "Bike1" }, "valid levels are 1 to 20")]
    [InlineData(new[] { "--level", "2", "--vehicle", "Tank" }, "valid vehicles are Bike1, Car1")]
    public void A_wrong_level_or_vehicle_is_refused_and_nothing_starts(string[] args, string message)
    {
        string? error = GameBoot.Install(Runtime, args, Quick);

        Assert.Contains(message, error);
        Assert.Equal("Untitled", Runtime.Scenes.ActiveScene.Name);
        // Inactive objects are searched too, so an advert manager that was created but switched
        // off would also fail the test.
        Assert.Null(Runtime.FindComponent<AdManager>(includeInactive: true));
    }

    [Fact]
    public void A_broken_level_file_is_refused_with_its_file_place_and_reason()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wallburst-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The whole level folder is copied, so the broken level 7 is the only difference from
            // a set that loads, and the shipped files stay untouched.
            foreach (string f in Directory.GetFiles(LevelFiles.DefaultDirectory)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            string seven = Path.Combine(dir, "level07.json");
            // Relies on level 7 holding a ramp spelled with exactly this spacing. Without one the
            // copy stays valid, Install returns null and the assertions below fail.
            File.WriteAllText(seven, File.ReadAllText(seven).Replace("\"kind\": \"ramp\"", "\"kind\": \"rampp\""));

            string? error = GameBoot.Install(Runtime, [], new GameSettings { LevelDirectory = dir });

            Assert.Contains("level07.json: pieces[", error);
            Assert.Contains("unknown kind 'rampp'", error);
            Assert.Equal("Untitled", Runtime.Scenes.ActiveScene.Name);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Read afresh on each use, so it follows the static when a scene change replaces the object.
    /// </summary>
    private static UIcontrols Flow => UIcontrols.Obj!;
}
