/*
 * Works the editor scene through simulated keys, pointer and gamepad, then reads the results from
 * the editor, the page, the preview, the shelf and the level catalog. Input goes to the Host, and
 * frames must run afterwards before the scene's response can be checked. Most cases call
 * OpenEditor and many then BuildShortCourse, whose order of placing fixes the indexes that later
 * steps use: star 0, save point 1, finish 2. World positions become clicks through the scene's
 * camera, so the camera must already be in place when a click is worked out.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.editor;
using Wallburst.Game.editor.scene;
using Wallburst.Game.menus;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.editor;

/// <summary>The editor scene worked as a player works it: keys, clicks on the course and on the page, rides and proofs.</summary>
public sealed class EditorSceneTests : MenuTest
{
    /// <summary>
    /// Looked up at each use and not kept, so the tests still find the current view after a ride
    /// has left the editor scene and come back.
    /// </summary>
    private EditorView View => Runtime.FindComponent<EditorView>()!;

    private CourseEditor Editor => View.Editor!;

    private void OpenEditor()
    {
        Runtime.Scenes.LoadImmediately(EditorScene.Name);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Held keys go down before the tap and come up after it, so the scene sees a chord such as
    /// Ctrl+S. The last frame lets the releases take effect before the next input.
    /// </summary>
    private void Tap(Key key, params Key[] held)
    {
        foreach (Key h in held) Host.PressKey(h);
        Host.TapKey(key);
        foreach (Key h in held) Host.ReleaseKey(h);
        Host.RunFrame();
    }

    /// <summary>A click on the course where the world point shows on screen.</summary>
    private void ClickWorld(Vector3 world)
    {
        // Uses the camera as it stands now, so after changing its focus or distance a frame must
        // run first, and the point must be in view.
        Vector3 at = View.Camera!.GetComponent<Camera>()!.WorldToScreenPoint(world);
        Host.Click(new Vector2(at.X, at.Y));
        Host.RunFrames(2);
    }

    private void ClickButton(string name)
    {
        Host.Click(View.Page!.Buttons[name].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Tool buttons are named by palette index, so the label is turned into its index first. An
    /// unknown label gives -1 and so the name "Tool-1", which no tool has.
    /// </summary>
    private void Choose(string label) => ClickButton("Tool" + EditorPalette.Tools.ToList().FindIndex(t => t.Label == label));

    /// <summary>Two roads by the keys (road tool, Enter twice), then a jump, a star, a save point and the finish by clicks on the road.</summary>
    private void BuildShortCourse()
    {
        Tap(Key.Alpha6);
        Assert.Equal("ROAD", Editor.Tool.Label);
        Tap(Key.Enter);
        Tap(Key.Enter);
        // Bends the second road, the selected one, by 10 degrees. The finish is expected to face
        // the same 10 degrees later on.
        Tap(Key.Period);
        var second = (PieceData)Editor.Document.Get(new ItemRef(EditorList.Pieces, 2));
        Vector3 start = ItemEdit.V(second.Position);
        (Vector3 end, _) = RoadChain.End(second);
        // Looking straight down from far off, centred on the joint of the two roads, brings the
        // points clicked below into one view.
        View.Camera!.Focus = start;
        View.Camera.Top = true;
        View.Camera.Distance = 140f;
        // The camera has to take up its new place before ClickWorld projects points through it.
        Host.RunFrame();

        Choose("RAMP");
        ClickWorld(new Vector3(0f, 0f, 12f));
        Choose("STAR");
        ClickWorld(new Vector3(0f, 0f, 24f));
        Choose("SAVE POINT");
        // One unit past the joint, so the click falls on the second road and not on the seam
        // between the two.
        ClickWorld(start + new Vector3(0f, 0f, 1f));
        Choose("FINISH");
        ClickWorld(end);
    }

    [Fact]
    public void Editor_on_the_main_menu_opens_the_editor_by_keys()
    {
        OpenMenuNamed();
        // The menu entry is reached by position, two steps down from the one selected at first, so
        // reordering the menu breaks this.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        FinishTransition();
        Host.RunFrames(2);

        Assert.NotNull(Runtime.FindComponent<EditorView>());
        Assert.Equal(EditorScene.Name, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_course_built_by_keys_and_clicks_saves_to_the_shelf_and_reads_back()
    {
        OpenEditor();
        BuildShortCourse();

        Assert.True(Editor.Check.CanSave, string.Join("\n", Editor.Check.Faults));
        Tap(Key.S, Key.LeftControl);

        Assert.Equal("saved as my-level", Editor.Status);
        LevelData back = LevelWriterTests.Read(PlayerLevels.Of(Runtime).ShelfText("my-level")!);
        Assert.Equal(LevelWriterTests.Fields(Editor.Document.ToLevel()), LevelWriterTests.Fields(back));
        // The ground comes first and the placed pieces follow in the order they were placed.
        Assert.Equal([PieceKinds.Plane, PieceKinds.Road, PieceKinds.Road, PieceKinds.Ramp], back.Pieces.Select(p => p.Kind));
        Assert.Equal([TriggerTags.Star, TriggerTags.Savepoint, TriggerTags.Finishcam], back.Triggers.Select(t => t.Tag));
        Assert.Equal(10f, back.Pieces[2].Turn);
        // The finish placed at the end of the bent road faces along it.
        Assert.Equal(10f, back.Triggers[2].Rotation[1], 0.5f);
        // The second road carries on from the end of the first.
        (Vector3 end, float yaw) = RoadChain.End(back.Pieces[1]);
        Assert.Equal(end, ItemEdit.V(back.Pieces[2].Position));
        Assert.Equal(yaw, back.Pieces[2].Rotation[1]);
    }

    /// <summary>
    /// The frame after the release matters: without it, a second press of the same button would
    /// look like one long press and count once.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        Host.SetPadButton(button, true);
        Host.RunFrame();
        Host.SetPadButton(button, false);
        Host.RunFrame();
    }

    [Fact]
    public void The_pad_steps_the_tools_places_nudges_undoes_and_redoes()
    {
        OpenEditor();
        // Five steps forward and one back end four tools past the starting one, so both directions
        // are covered by a single label check.
        for (int i = 0; i < 5; i++) Pad(GamepadButton.RightShoulder);
        Pad(GamepadButton.LeftShoulder);
        Assert.Equal("WALL", Editor.Tool.Label);

        Pad(GamepadButton.South);
        // Index 1, as the ground of the new level is piece 0.
        var wall = new ItemRef(EditorList.Pieces, 1);
        Assert.Equal(wall, Editor.Selected);
        Vector3 placed = ItemEdit.Position(Editor.Document.Get(wall));
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadRight);
        // Nudges follow the camera's axes and not the world's, and add up: one step forward and
        // one to the right.
        Assert.Equal(placed + View.Camera!.Forward + View.Camera.Right, ItemEdit.Position(Editor.Document.Get(wall)));

        Pad(GamepadButton.West);
        Pad(GamepadButton.West);
        Assert.Equal(placed, ItemEdit.Position(Editor.Document.Get(wall)));
        Pad(GamepadButton.North);
        // Two undos and one redo leave only the first nudge, the one forward, in force.
        Assert.Equal(placed + View.Camera.Forward, ItemEdit.Position(Editor.Document.Get(wall)));
        Pad(GamepadButton.Select);
        Assert.True(View.Camera.Top);
    }

    [Fact]
    public void A_click_with_select_chooses_an_item_and_a_drag_from_it_moves_it_over_the_ground()
    {
        OpenEditor();
        BuildShortCourse();
        // Leaves the finish tool, which would otherwise place another finish at the next click.
        Tap(Key.Escape);
        var star = new ItemRef(EditorList.Triggers, 0);
        Vector3 before = ItemEdit.Position(Editor.Document.Get(star));

        ClickWorld(before);
        Assert.Equal(star, Editor.Selected);
        Assert.StartsWith("STAR", View.Page!.Chosen!.Value);

        Camera view = View.Camera!.GetComponent<Camera>()!;
        // Both screen points are taken before the drag begins, so the way on screen matches a
        // ground move of -6 in X and 4 in Z.
        Vector3 from = view.WorldToScreenPoint(before), to = view.WorldToScreenPoint(before + new Vector3(-6f, 0f, 4f));
        Host.MovePointer(new Vector2(from.X, from.Y));
        Host.RunFrame();
        Host.PointerDown();
        Host.RunFrame();
        // The pointer travels in ten parts with a frame for each, so the scene sees a drag in
        // progress; the last part lands exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            Host.MovePointer(Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), i / 10f));
            Host.RunFrame();
        }
        Host.PointerUp();
        Host.RunFrames(2);

        Vector3 after = ItemEdit.Position(Editor.Document.Get(star));
        // The loose tolerance allows for going from world to screen and back; the height is held
        // to three decimals because a drag must stay on the ground.
        Assert.Equal(before.X - 6f, after.X, 0.3f);
        Assert.Equal(before.Z + 4f, after.Z, 0.3f);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(star, Editor.Selected);
        // A single undo must take back the whole drag, not only the last of its ten moves.
        Assert.True(Editor.Undo());
        Assert.Equal(before, ItemEdit.Position(Editor.Document.Get(star)));
    }

    [Fact]
    public void Undo_and_redo_by_keys_walk_the_level_back_and_forth()
    {
        OpenEditor();
        Tap(Key.Alpha6);
        Tap(Key.Enter);
        string one = LevelFileWriter.Write(Editor.Document.ToLevel());
        // This road, E and Equals make three separate changes after the first snapshot, which the
        // three undos below must match one for one.
        Tap(Key.Enter);
        Tap(Key.E);
        Tap(Key.Equals);
        string three = LevelFileWriter.Write(Editor.Document.ToLevel());

        Tap(Key.Z, Key.LeftControl);
        Tap(Key.Z, Key.LeftControl);
        Tap(Key.Z, Key.LeftControl);
        Assert.Equal(one, LevelFileWriter.Write(Editor.Document.ToLevel()));
        Tap(Key.Y, Key.LeftControl);
        // Ctrl+Shift+Z has to redo like Ctrl+Y; if the Shift were ignored it would undo and the
        // final text would differ.
        Tap(Key.Z, Key.LeftControl, Key.LeftShift);
        Tap(Key.Y, Key.LeftControl);
        Assert.Equal(three, LevelFileWriter.Write(Editor.Document.ToLevel()));
    }

    [Fact]
    public void A_refused_piece_is_drawn_red_with_its_reason_and_the_level_is_not_saved()
    {
        OpenEditor();
        View.Camera!.Focus = new Vector3(-60f, 0f, 0f);
        View.Camera.Top = true;
        Host.RunFrame();
        // The finish goes in first so that a missing finish is not a fault too, and the refusal is
        // only about the overlapping roads.
        Choose("FINISH");
        ClickWorld(new Vector3(-40f, 0f, 10f));
        // Roads stacked on one spot: the road tool, placed again and again at one far point.
        Tap(Key.Alpha6);
        for (int i = 0; i < 4; i++)
        {
            ClickWorld(new Vector3(-80f, 0f, 0f));
            // The two taps enlarge the road just placed, so the stacked roads share more ground
            // each time round.
            Tap(Key.Equals);
            Tap(Key.Equals);
        }
        Tap(Key.S, Key.LeftControl);

        KeyValuePair<ItemRef, string> refused = Assert.Single(Editor.Check.ItemFaults);
        Assert.StartsWith("Cannot save: " + refused.Key.Path, Editor.Status);
        Assert.Empty(PlayerLevels.Of(Runtime).Ids());
        // The preview names each drawn object by its item's path, so the refused item's path finds
        // the object to inspect.
        SceneObject drawn = Runtime.FindComponent<EditorPreview>()!.SceneObject.Transform.Find(refused.Key.Path)!.SceneObject;
        var parts = new List<MeshRenderer>();
        drawn.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(EditorPreview.Refused, p.Material.Color));
        string label = drawn.GetComponentInChildren<TextLabel3D>()!.Text;
        // The label may be a shortened reason ending in dots, so the dots are dropped and the rest
        // must match the start of the full reason.
        Assert.StartsWith(label.TrimEnd('.'), refused.Value);
        Assert.Contains("overlaps", label);
        Assert.Contains(refused.Key.Path, View.Page!.Faults!.Value);
    }

    [Fact]
    public void A_test_ride_plays_the_level_and_comes_back_to_the_editor_where_it_was()
    {
        OpenEditor();
        BuildShortCourse();
        CourseEditor editor = Editor;
        int version = editor.History.Version;
        // Moves the camera off its starting place, so that finding the same place after the ride
        // proves it was restored and not merely reset.
        View.Camera!.Orbit(33f, 10f);
        Host.RunFrame();
        CameraPlace place = View.Camera.Place;
        int unlocked = Runtime.Store.GetInt(Menupage.Levelsunlocked, 1);

        Tap(Key.F5);
        Host.RunSeconds(2f);

        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(PlayercontrolUI._CheckVehilceref);
        // During the ride the catalog's level 1 is the edited level, which is how the ride scene
        // comes to play it.
        Assert.Equal(editor.Document.ToLevel().Pieces.Count, LevelCatalog.Of(Runtime).Get(1).Pieces.Count);
        // The pattern is also false when the help object is null, so a missing panel passes as
        // well as a hidden one.
        Assert.False(UIcontrols.Obj!.mg_Help is { ActiveSelf: true });

        // The finish pays nothing and unlocks nothing; the page's menu button leads back to the editor.
        UIcontrols.Obj!.Showlevelcomplte();
        Host.RunSeconds(1f);
        Assert.Equal(unlocked, Runtime.Store.GetInt(Menupage.Levelsunlocked, 1));
        UIcontrols.Obj!.ShowMenu();
        Host.RunFrames(3);

        Assert.Equal(EditorScene.Name, Runtime.Scenes.ActiveScene.Name);
        // The same editor object must return, which keeps its undo history and selection; an equal
        // copy of the level would not be enough.
        Assert.Same(editor, Editor);
        Assert.Equal(version, Editor.History.Version);
        Assert.Equal(place, View.Camera!.Place);
        // Level 1 in the catalog must be the shipped one again once the ride is over.
        Assert.Equal("Wallburst Bay", LevelCatalog.Of(Runtime).Get(1).Name);
    }

    [Fact]
    public void F5_in_a_ride_from_a_save_point_goes_back_to_the_editor()
    {
        OpenEditor();
        BuildShortCourse();
        // Trigger 1 is the save point, the second trigger that BuildShortCourse places.
        var gate = (TriggerData)Editor.Document.Get(new ItemRef(EditorList.Triggers, 1));

        Tap(Key.F6);
        Host.RunSeconds(1.5f);
        Assert.Equal(FinalScene.Name, Runtime.Scenes.ActiveScene.Name);
        // The ride's level has its spawn moved to the save point, so the Z values agree exactly.
        Assert.Equal(gate.Position[2], LevelCatalog.Of(Runtime).Get(1).Spawn.Position[2]);
        Tap(Key.F5);
        Host.RunFrames(3);

        Assert.Equal(EditorScene.Name, Runtime.Scenes.ActiveScene.Name);
        // The ride started at the gate; the level in the editor keeps its own spawn.
        Assert.Equal(CourseEditor.Empty().Spawn.Position, Editor.Document.ToLevel().Spawn.Position);
    }

    [Fact]
    public void Prove_shows_each_vehicles_ride_and_marks_the_level_proven_only_while_unchanged()
    {
        var prover = new FakeProver();
        // Registered before the editor opens, so that the editor's request for a prover finds this
        // one already there.
        Runtime.Services.GetOrAdd<ILevelProver>(() => prover);
        OpenEditor();
        BuildShortCourse();

        ClickButton("Prove");
        LevelData proved = Assert.Single(prover.Started);
        Assert.Equal(LevelFileWriter.Write(Editor.Document.ToLevel()), LevelFileWriter.Write(proved));

        // Start has filled in waiting rides; overwriting the report stands for progress, and a
        // frame must run before the page shows it.
        prover.Report = new ProveReport([new ProveRide("Bike1", ProveState.Riding, 0.4f, 9.5f), new ProveRide("Car1", ProveState.Failed, 0.2f, 4f, [3f, 0f, 40f], "fell off the road")], null);
        Host.RunFrame();
        string text = View.Page!.Proof!.Value;
        Assert.Contains("Bike1: riding 40%", text);
        Assert.Contains("Car1: failed at (3, 0, 40): fell off the road", text);
        // One ride is unfinished and the other failed, so the level must not count as proven.
        Assert.False(View.Proven);

        // The proof's medal times are the autopilot's, one a ride; each medal asks for its share more.
        prover.Report = new ProveReport([new ProveRide("Bike1", ProveState.Finished, 1f, 20.5f), new ProveRide("Car1", ProveState.Finished, 1f, 24f)], [20.5f, 24f]);
        Host.RunFrame();
        Assert.True(View.Proven);
        // Gold is the ride's own time, and the others fit factors of 1.15 and 1.35: 20.5 gives
        // 23.575, shown as 23.58, and 27.675, shown as 27.68.
        Assert.Contains("Bike1 medals: gold 20.5 s  silver 23.58 s  bronze 27.68 s", View.Page.Proof.Value);
        Assert.Contains("Car1 medals: gold 24 s  silver 27.6 s  bronze 32.4 s", View.Page.Proof.Value);
        Assert.Contains("PROVEN", View.Page.Proof.Value);

        // Saved while its proof stands, the level keeps the medal times beside it for MY LEVELS.
        Tap(Key.S, Key.LeftControl);
        Assert.Equal(20.5f, PlayerLevels.Of(Runtime).MedalTime(Editor.Id!, Vehicletype.Bike));
        Assert.Equal(24f, PlayerLevels.Of(Runtime).MedalTime(Editor.Id!, Vehicletype.Car));

        // Q changes the level, so the proof no longer belongs to what is in the editor and must
        // lapse.
        Tap(Key.Q);
        Assert.False(View.Proven);
        Assert.Contains("prove it again", View.Page.Proof.Value);
    }

    [Fact]
    public void A_saved_level_opens_again_from_the_shelf_as_it_was_saved_and_saves_under_its_id()
    {
        OpenEditor();
        BuildShortCourse();
        Tap(Key.S, Key.LeftControl);
        string saved = LevelFileWriter.Write(Editor.Document.ToLevel());
        ClickButton("New");
        // What remains is the ground piece of an empty level, so nothing of the saved course can
        // pass for a reloaded one below.
        Assert.Equal(1, Editor.Document.Count(EditorList.Pieces));
        Assert.Equal(0, Editor.Document.Count(EditorList.Triggers));

        // The player's own levels come after the new level and the 20 shipped ones.
        Tap(Key.Left, Key.LeftControl);
        // One step back from the new level wraps round to the end of the list, where the saved
        // level stands.
        Assert.Equal("MY-LEVEL", View.Page!.Source!.Value);
        Tap(Key.O, Key.LeftControl);

        Assert.Equal("my-level", Editor.Id);
        Assert.False(Editor.Unsaved);
        Assert.Equal(saved, LevelFileWriter.Write(Editor.Document.ToLevel()));
        Tap(Key.Delete);
        Tap(Key.S, Key.LeftControl);
        // The second save goes under the id the level was opened with, so the shelf still lists
        // one level and no numbered copy.
        Assert.Equal(["my-level"], PlayerLevels.Of(Runtime).Ids());
    }

    [Fact]
    public void A_name_typed_in_names_the_level_and_its_enter_places_nothing()
    {
        OpenEditor();
        BuildShortCourse();
        // With the road tool active, an Enter that got past the name field would place a road and
        // change the count taken next.
        Choose("ROAD");
        int pieces = Editor.Document.Count(EditorList.Pieces);
        InputField field = View.Page!.NameField!;
        Host.Click(field.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Host.RunFrame();
        Assert.True(field.IsFocused);
        // Eight backspaces are enough to empty the field of the new level's name, so the typed
        // text becomes the whole name.
        for (int i = 0; i < 8; i++) Tap(Key.Backspace);
        Host.TypeText("Cliff Run");
        Host.RunFrame();
        Tap(Key.Enter);
        Host.RunFrames(2);

        Assert.Equal("Cliff Run", Editor.Document.Name);
        Assert.Equal(pieces, Editor.Document.Count(EditorList.Pieces));
        Tap(Key.S, Key.LeftControl);
        // The id is made from the new name, in lower case with a hyphen for the space.
        Assert.Equal(["cliff-run"], PlayerLevels.Of(Runtime).Ids());
        Assert.Equal("Cliff Run", LevelWriterTests.Read(PlayerLevels.Of(Runtime).ShelfText("cliff-run")!).Name);
    }

    [Fact]
    public void A_copy_of_a_shipped_level_opens_with_all_its_items()
    {
        OpenEditor();
        // The list starts at the new level, so two steps forward pass level 1 and reach level 2.
        ClickButton("SourceNext");
        ClickButton("SourceNext");
        Assert.Equal("COPY OF LEVEL 2", View.Page!.Source!.Value);
        ClickButton("Open");

        LevelData shipped = LevelCatalog.Of(Runtime).Get(2);
        LevelData copy = Editor.Document.ToLevel();
        Assert.Equal(shipped.Pieces.Count, copy.Pieces.Count);
        Assert.Equal(shipped.Triggers.Count, copy.Triggers.Count);
        Assert.Equal(shipped.Name + " (copy)", copy.Name);
        Assert.True(Editor.Check.CanSave, string.Join("\n", Editor.Check.Faults));
        Tap(Key.S, Key.LeftControl);
        // The copy is saved under an id made from its own name, with the copy suffix included.
        Assert.Contains(CourseEditor.IdFor(copy.Name), PlayerLevels.Of(Runtime).Ids());
    }
}
