/*
 * Drives the MY LEVELS list from files on disk to a finished ride. Each test has its own temporary
 * data folder, which the runtime is given as its data directory; Drop writes level files there,
 * OpenMylevels brings up the list, and Row finds an entry by file id. The list reads the folder
 * when it opens, so a file must be dropped before that or the list opened again. The last test
 * follows one level through medal times, an autopilot ride, saved records and the return to the
 * menu.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.ghosts;
using Wallburst.Game.menus;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.timetrial;

namespace Wallburst.Game.Tests.mylevels;

/// <summary>
/// Level selection's MY LEVELS on a data folder on disk: every file in its levels folder is listed as it is
/// when the list opens, a refused one with its first fault, and a ride of one keeps its records under its id.
/// </summary>
public sealed class MylevelsTests : MenuTest
{
    private readonly DirectoryInfo _data;

    /// <summary>
    /// The folder must exist before the base constructor runs, since its path goes into the runtime
    /// options. Chaining through a second constructor hands the same folder to the base and to the
    /// field.
    /// </summary>
    public MylevelsTests() : this(Directory.CreateTempSubdirectory("wallburst-mylevels-")) { }

    private MylevelsTests(DirectoryInfo data) : base(new RuntimeOptions { DataDirectory = data.FullName }) => _data = data;

    public override void Dispose()
    {
        // The base is disposed first so that the runtime is done with the folder before it is
        // deleted. A file still held open makes the delete throw, which is ignored so that cleanup
        // does not fail a test.
        base.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    private Levelselection Levels => Levelselection.Obj!;

    private Mylevelslist List => Levels.Mylevels!;

    private string Folder => Path.Combine(_data.FullName, PlayerLevels.FolderName);

    /// <summary>
    /// The file name without .json is the id that the list and the records use; dropping the same
    /// id again overwrites the file.
    /// </summary>
    private void Drop(string id, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, id + ".json"), text);
    }

    private void OpenMylevels(int unlocked = 1)
    {
        // Stored before the menu opens, so the pages come up with this many levels unlocked.
        Runtime.Store.SetInt(Menupage.Levelsunlocked, unlocked);
        OpenMenuNamed();
        Menupage.Obj!.ShowLevelSelection();
        FinishTransition();
        // The page's entrance motion brings its controls in.
        Host.RunSeconds(2f);
        ClickTab();
    }

    /// <summary>The tab control clicked with the pointer, as a player does: the focus stays on it.</summary>
    private void ClickTab()
    {
        UiRect tab = ButtonOf(LevelPage, "Mylevelstab").SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Host.Click(tab.Center);
        Host.RunFrame();
    }

    /// <summary>
    /// Fails when the id is missing and also when it is listed twice.
    /// </summary>
    private Mylevelrow Row(string id) => Assert.Single(List.Rows, r => r.Id == id);

    [Fact]
    public void A_file_dropped_in_the_levels_folder_is_listed_at_the_next_opening()
    {
        OpenMylevels();
        // Nothing has been dropped, so even the levels folder has not been made by the test; the
        // list must cope and name the folder to use.
        Assert.Empty(List.Rows);
        Assert.True(List.Emptytext!.SceneObject.ActiveSelf);
        Assert.Contains(Folder, List.Emptytext.Value);
        Assert.Equal(Levelselection.MylevelsTitle, Levels.Titletext!.Value);
        Assert.False(Levels.Trackimage!.SceneObject.ActiveInHierarchy);

        Drop("my-jump", OwnLevels.ExampleText);
        // The first click goes back to the shipped levels and the second opens the list again,
        // which is when the new file is read.
        ButtonOf(LevelPage, "Mylevelstab").Click();
        Assert.Equal(Levelselection.LevelsTitle, Levels.Titletext.Value);
        ButtonOf(LevelPage, "Mylevelstab").Click();

        Mylevelrow row = Row("my-jump");
        Assert.Null(row.Fault);
        Assert.Equal("My First Course", row.Control.SceneObject.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("my-jump.json   plays as level 5", row.Control.SceneObject.Transform.Find("File")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("NOT PROVEN YET", row.Status.Value);
        Assert.Equal("BIKE NO TIME YET      CAR NO TIME YET", row.Records.Value);
        Assert.False(List.Emptytext.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows are a value out of range, a field the format does not know, and text that is no
    /// longer JSON because every opening brace is removed. For the last only the file name is
    /// checked, not the parser's wording.
    /// </summary>
    [Theory]
    [InlineData("\"turn\": 90", "\"turn\": 900", "broken.json: pieces[2].turn: must be a finite number from -270 to 270 (got 900)")]
    [InlineData("\"name\": \"My First Course\",", "\"name\": \"My First Course\", \"lives\": 3,", "broken.json: lives: unknown field")]
    [InlineData("{", "", "broken.json: ")]
    public void A_broken_file_is_listed_with_its_first_fault_and_does_not_start(string good, string bad, string fault)
    {
        Drop("broken", OwnLevels.ExampleText.Replace(good, bad));
        // A sound file beside the broken one shows that one refusal does not spoil the rest of the
        // list.
        Drop("good", OwnLevels.ExampleText);
        OpenMylevels();

        Mylevelrow row = Row("broken");
        Assert.NotNull(row.Fault);
        Assert.StartsWith(fault, row.Fault);
        Assert.Equal("CANNOT BE PLAYED", row.Status.Value);
        Assert.StartsWith(fault, row.Records.Value);
        Assert.Null(Row("good").Fault);

        row.Control.Click();
        // Leaves time for a scene change, so that a ride started by mistake would show up in the
        // next check.
        Host.RunSeconds(1.5f);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Levelselection.Ownlevel);
        Assert.Null(LevelCatalog.Of(Runtime).Problem(5));
        // The own level would take the place of level 5, so the catalogue must still hold the
        // shipped one there.
        Assert.NotEqual("My First Course", LevelCatalog.Of(Runtime).Get(5).Name);
    }

    [Fact]
    public void The_keys_reach_every_row_scrolling_it_into_view_and_escape_goes_back_to_the_levels()
    {
        // Single digits keep alphabetical and numeric order the same, which the order check below
        // relies on.
        for (int i = 1; i <= 9; i++) Drop($"course-{i}", OwnLevels.ExampleText.Replace("My First Course", $"Course {i}"));
        OpenMylevels();
        Assert.Equal(9, List.Rows.Count);
        // The content's parent is the window the rows scroll behind, so its rectangle is what
        // counts as in view.
        UiRect view = List.Content!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        var reached = new List<string>();
        Assert.Equal("Mylevelstab", Navigator.Focused?.SceneObject.Name);
        // Twelve presses for nine rows leave room for stops that are not rows, which are skipped,
        // and for focus resting on the same row, which is noted once.
        for (int i = 0; i < 12; i++)
        {
            Host.TapKey(Key.Down);
            Host.RunFrame();
            if (List.Rows.FirstOrDefault(r => r.Control == Navigator.Focused) is not { } row) continue;
            if (!reached.Contains(row.Id)) reached.Add(row.Id);
            UiRect seen = row.Control.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // Both the top and the bottom edge must lie in the window, give or take half a unit,
            // so a row that is only partly scrolled in fails.
            Assert.InRange(seen.Y, view.Y - 0.5f, view.YMax);
            Assert.InRange(seen.YMax, view.Y, view.YMax + 0.5f);
        }
        Assert.Equal(Enumerable.Range(1, 9).Select(i => $"course-{i}"), reached);

        Host.TapKey(Key.Escape);
        Host.RunFrame();
        Assert.False(List.SceneObject.ActiveSelf);
        Assert.True(Levels.Trackimage!.SceneObject.ActiveInHierarchy);
        Assert.True(LevelPage.ActiveSelf);
    }

    [Fact]
    public void A_finished_ride_keeps_its_time_medal_and_ghost_under_its_id_and_leaves_the_shipped_level_alone()
    {
        Drop("my-first", OwnLevels.ExampleText);
        Besttimes times = Besttimes.Of(Runtime);
        // A slow car record on the shipped level 5 acts as a tripwire: the ride below would
        // replace it if its time were filed under the number alone.
        Assert.True(times.Offer(5, Vehicletype.Car, 99f));
        Runtime.Store.SetInt(Menupage.Levelsunlocked, 5);
        // A made-up proof of 30 s for each vehicle stands in for real proof rides; bronze then
        // comes at 40.50 s, which is 1.35 times that.
        var proof = new ProveReport([new ProveRide("Bike1", ProveState.Finished, 1f, 30f), new ProveRide("Car1", ProveState.Finished, 1f, 30f)], [30f, 30f]);
        Assert.True(PlayerLevels.Of(Runtime).KeepMedalTimes("my-first", proof, out string? failure), failure);
        OpenMylevels(unlocked: 5);
        Assert.Equal("NO MEDAL YET", Row("my-first").Status.Value);
        Assert.Equal("BIKE NO TIME YET   BRONZE AT 0:40.50      CAR NO TIME YET   BRONZE AT 0:40.50", Row("my-first").Records.Value);

        // The tab has the focus after the click, so Down moves to the only row and Enter starts
        // it.
        Host.TapKey(Key.Down);
        Host.TapKey(Key.Enter);
        Host.RunSeconds(1.2f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("my-first", Levelselection.Ownlevel);
        // Level 5 in the catalogue is the player's level by now, so the autopilot must be attached
        // after the scene has loaded to ride the right course.
        AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(5));
        // Stops on failure as well as success, so a crash is reported at once instead of after 120
        // s.
        Assert.True(Host.RunUntil(() => AutopilotRide.Completed || AutopilotRide.Failed, 120f));
        Assert.True(AutopilotRide.Completed, "the autopilot did not finish the level" + Replay);
        float ridden = UIcontrols.Obj!.GetComponent<Levelclock>()!.Seconds;

        // The id in the key keeps these records apart from those under the plain number 5.
        var own = new TrialLevel(5, "my-first");
        Assert.Equal(ridden, times.Best(own, Vehicletype.Car));
        Assert.Equal(99f, times.Best(5, Vehicletype.Car));
        Assert.True(File.Exists(Path.Combine(_data.FullName, "ghost-own.my-first-car.bin")));
        Assert.False(File.Exists(Path.Combine(_data.FullName, GhostFile.FileName(5, Vehicletype.Car))));
        Assert.Equal("GOLD MEDAL", UIcontrols.Obj.GetComponent<Timetrial>()!.Medaltext!.Value);
        // Riding an own level pays no cash and unlocks nothing: the wallet stays at 0 and the
        // count at the 5 set above.
        Assert.Equal(0, Menupage.Getcash());
        Assert.Equal(5, Runtime.Store.GetInt(Menupage.Levelsunlocked));

        // Back in the menu the shipped level stands in its place again, and level selection opens on MY
        // LEVELS, which shows the ride.
        Runtime.Scenes.LoadImmediately(MenuScene.Name);
        Host.RunFrame();
        Assert.Null(Levelselection.Ownlevel);
        Assert.NotEqual("My First Course", LevelCatalog.Of(Runtime).Get(5).Name);
        Menupage.Obj!.ShowLevelSelection();
        FinishTransition();
        Assert.True(Levels.ShowingMylevels);
        Assert.Equal("GOLD MEDAL", Row("my-first").Status.Value);
        // Only the car rode, so the bike half is unchanged, while the car half gains its time, the
        // top medal and the mark for a saved ghost.
        Assert.Equal($"BIKE NO TIME YET   BRONZE AT 0:40.50      CAR BEST {Timetrial.Format(ridden)}   TOP MEDAL   GHOST", Row("my-first").Records.Value);
    }
}
