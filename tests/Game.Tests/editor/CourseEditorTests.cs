/*
 * Drives CourseEditor directly, with no scene loaded, and checks what each change does to the
 * level, its validation, its undo history and its saved text. Put picks a palette tool and places
 * with it, and ShortCourse chains such calls into a level that can be saved, from which several
 * cases start. Placing selects the new item, so a Reshape or Scale that follows acts on what was
 * just placed, and the order of calls matters. Piece 0 is the ground of an empty level, so placed
 * pieces count from index 1.
 */
using System.Numerics;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.editor;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.editor;

/// <summary>The editor's operations on a level, as the editor scene calls them, without the scene.</summary>
public sealed class CourseEditorTests : GameTest
{
    /// <summary>
    /// Single throws when no tool or more than one matches, so a list and kind used here must name
    /// exactly one tool of the palette.
    /// </summary>
    private static EditorTool Tool(EditorList list, string kind) => EditorPalette.Tools.Single(t => t.List == list && t.Kind == kind);

    private static CourseEditor NewEditor() => new(CourseEditor.Empty(), AiBikeTemplates.Names);

    /// <summary>
    /// Place returns null when it refuses; that becomes an exception carrying the editor's status,
    /// so a broken setup stops at the placing that failed and not at a later assertion.
    /// </summary>
    private static ItemRef Put(CourseEditor editor, EditorList list, string kind, Vector3 at, float yaw = 0f)
    {
        editor.Tool = Tool(list, kind);
        return editor.Place(at, yaw) ?? throw new InvalidOperationException(editor.Status);
    }

    /// <summary>A short course: two chained roads with a jump, a brick wall, a star, a save point and the finish.</summary>
    internal static CourseEditor ShortCourse()
    {
        CourseEditor editor = NewEditor();
        Put(editor, EditorList.Pieces, PieceKinds.Road, Vector3.Zero);
        // Must come before the next Put, while the first road is still the selected item. The bend
        // of 20 degrees moves the road's end, which the next road then joins.
        editor.Reshape(20f, 0f, 6f);
        // This point only has to lie near the first road's end, since the editor moves a road laid
        // there onto the end itself.
        Put(editor, EditorList.Pieces, PieceKinds.Road, new Vector3(5f, 0f, 28f));
        Put(editor, EditorList.Pieces, PieceKinds.Ramp, new Vector3(0f, 0f, 12f));
        Put(editor, EditorList.Props, PieceKinds.Brickwall, new Vector3(14f, 0f, 50f), 30f);
        Put(editor, EditorList.Triggers, TriggerTags.Star, new Vector3(0f, 0f, 8f));
        Put(editor, EditorList.Triggers, TriggerTags.Savepoint, new Vector3(8f, 0f, 34f), 25f);
        Put(editor, EditorList.Triggers, TriggerTags.Finishcam, new Vector3(20f, 0f, 56f), 30f);
        Put(editor, EditorList.Route, "route", new Vector3(0f, 0f, 0f));
        // The last route point shares the finish trigger's position, so the route runs from the
        // spawn to the finish.
        Put(editor, EditorList.Route, "route", new Vector3(20f, 0f, 56f));
        return editor;
    }

    [Fact]
    public void A_level_built_piece_by_piece_validates_saves_and_reloads_identical()
    {
        CourseEditor editor = ShortCourse();
        Assert.True(editor.Check.CanSave, string.Join("\n", editor.Check.Faults));
        PlayerLevels shelf = PlayerLevels.Of(Runtime);

        Assert.True(editor.Save(shelf), editor.Status);

        Assert.Equal("my-level", editor.Id);
        Assert.False(editor.Unsaved);
        // Reading the shelf's text back makes the comparison pass through the written file, so a
        // field lost by the writer or the reader shows up.
        LevelData back = LevelWriterTests.Read(shelf.ShelfText("my-level")!);
        Assert.Equal(LevelWriterTests.Fields(editor.Document.ToLevel()), LevelWriterTests.Fields(back));
        // Four pieces are the ground, two roads and the ramp; the brick wall is a prop and is not
        // counted here.
        Assert.Equal(4, back.Pieces.Count);
        Assert.Equal(3, back.Triggers.Count);
        // An editor given a level together with its shelf id starts with nothing unsaved.
        var reopened = new CourseEditor(back, AiBikeTemplates.Names, "my-level");
        Assert.False(reopened.Unsaved);
        Assert.True(reopened.Check.CanSave);
    }

    /// <summary>
    /// Covers three cases of laying a road: near the last road's end it takes over that end's
    /// position and heading, far from it the asked position stands, and the first road near the
    /// spawn moves to the origin with yaw 0.
    /// </summary>
    [Fact]
    public void A_road_laid_near_the_end_of_the_last_road_carries_on_from_its_end()
    {
        CourseEditor editor = NewEditor();
        Put(editor, EditorList.Pieces, PieceKinds.Road, new Vector3(40f, 0f, 0f), 10f);
        // The arguments add bend and rise: laid at yaw 10, a bend of 40 gives an end heading of
        // 50, and the rise puts the end at height 3.
        editor.Reshape(40f, 3f, 0f);
        var first = (PieceData)editor.Document.Get(new ItemRef(EditorList.Pieces, 1));
        (Vector3 end, float yaw) = RoadChain.End(first);

        // The offset of 6 and -5 is about 7.8 units from the end, and the yaw of -90 is plainly
        // wrong, so a match below can only come from the editor's joining.
        ItemRef second = Put(editor, EditorList.Pieces, PieceKinds.Road, end + new Vector3(6f, 0f, -5f), -90f);
        ItemRef far = Put(editor, EditorList.Pieces, PieceKinds.Road, new Vector3(-80f, 0f, 0f), 0f);
        var fresh = new CourseEditor(CourseEditor.Empty(), AiBikeTemplates.Names);
        ItemRef lead = Put(fresh, EditorList.Pieces, PieceKinds.Road, new Vector3(3f, 0f, 5f), 70f);

        var next = (PieceData)editor.Document.Get(second);
        Assert.Equal(50f, yaw, 3);
        Assert.Equal(end.X, next.Position[0], 3);
        Assert.Equal(3f, next.Position[1], 3);
        Assert.Equal(end.Z, next.Position[2], 3);
        Assert.Equal(yaw, next.Rotation[1], 3);
        Assert.Equal(-80f, ((PieceData)editor.Document.Get(far)).Position[0]);
        // The first road of a level laid near the spawn starts under it, the way the vehicle faces.
        var under = (PieceData)fresh.Document.Get(lead);
        Assert.Equal([0f, 0f, 0f], under.Position);
        Assert.Equal(0f, under.Rotation[1]);
    }

    /// <summary>
    /// Each row expects yaw plus turn times t, wrapped into the half circles either side of zero: 0
    /// + 90 * 0.5 gives 45, and 170 + 40 * 1 gives 210, which is expected as -150.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.5f, 30f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, 40f, 1f, -150f)]
    [InlineData(-20f, -60f, 0f, -20f)]
    public void A_road_heads_along_its_bend_where_a_point_lies_beside_it(float yaw, float turn, float t, float heading)
    {
        var road = new PieceData { Kind = PieceKinds.Road, Position = [5f, 1f, -3f], Rotation = [0f, yaw, 0f], Size = [9f, 1f, 40f], Turn = turn };
        Quaternion frame = Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        // RoadPath gives the point in the road's own frame, so it is turned by the road's yaw and
        // then shifted by its position to reach the world.
        Vector3 on = new Vector3(5f, 1f, -3f) + Vector3.Transform(RoadPath.Point(40f, turn, 0f, t), frame);
        // The step of 2 goes sideways, square to the local heading, so the nearest place on the
        // road is still the one at t.
        Vector3 beside = on + Vector3.Transform(Vector3.UnitX * 2f, Engine.Mathematics.Rotation.Euler(0f, yaw + turn * t, 0f));

        Assert.Equal(heading, RoadChain.HeadingNear(road, beside), 0.5f);
    }

    /// <summary>
    /// These names are the cases of Operate, which tells them apart by exact text; a new operation
    /// needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Operations() => ["place", "move", "turn", "grow", "shrink", "reshape", "delete", "route after the chosen point", "move the spawn", "walker start twice", "route along the roads"];

    /// <summary>
    /// Proves that an operation is one step of history: one undo gives back the exact text before
    /// it, and one redo the exact text after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_undoes_to_the_level_before_and_redoes_to_the_level_after(string operation)
    {
        CourseEditor editor = ShortCourse();
        // ShortCourse ends with a route point selected, so the first road is selected here for the
        // operations that act on the selection.
        editor.Select(new ItemRef(EditorList.Pieces, 1));
        // The level's one walker start is moved, not added, by a second placing.
        if (operation == "walker start twice") Put(editor, EditorList.Character, "character", new Vector3(-4f, 0f, 0f));
        string before = Json(editor);

        Assert.True(Operate(editor, operation), editor.Status);
        string after = Json(editor);
        Assert.NotEqual(before, after);

        Assert.True(editor.Undo(), editor.Status);
        Assert.Equal(before, Json(editor));
        Assert.True(editor.Redo(), editor.Status);
        Assert.Equal(after, Json(editor));
        Assert.True(editor.Undo());
        // The undo before this one takes the redone operation back again; this one must reach into
        // the setup, which shows that older history survives an undo and redo and that selecting
        // an item is not a step of its own.
        Assert.True(editor.Undo(), editor.Status);
        Assert.NotEqual(before, Json(editor));
    }

    /// <summary>
    /// Returns whether the operation did what was asked. Cases that place something also check the
    /// reference they get back, so an item landing in the wrong list or at the wrong index counts
    /// as failure.
    /// </summary>
    private static bool Operate(CourseEditor editor, string operation)
    {
        switch (operation)
        {
            case "place": return Put(editor, EditorList.Props, PieceKinds.Cone, new Vector3(3f, 0f, 3f)) is { List: EditorList.Props };
            case "move": return editor.Move(new Vector3(1f, 0.5f, -2f));
            case "turn": return editor.Turn(CourseEditor.TurnStep);
            case "grow": return editor.Scale(CourseEditor.ScaleStep);
            // The reciprocal of the growing step, so shrinking uses the same size of step in the
            // other direction.
            case "shrink": return editor.Scale(1f / CourseEditor.ScaleStep);
            case "reshape": return editor.Reshape(-15f, 2f, 5f);
            case "delete": return editor.Delete();
            case "route after the chosen point":
                // With point 0 selected the new one must be inserted at index 1, between the two
                // existing points, and not added at the end as index 2.
                editor.Select(new ItemRef(EditorList.Route, 0));
                return Put(editor, EditorList.Route, "route", new Vector3(4f, 0f, 20f)) == new ItemRef(EditorList.Route, 1);
            case "move the spawn": return Put(editor, EditorList.Spawn, "spawn", new Vector3(0f, 0f, -10f)) == ItemRef.Spawn;
            case "route along the roads": return editor.RouteFromRoads();
            default:
                // The setup has already placed a walker start, so index 0 and a count of 1 mean
                // that it was moved and no second one was added.
                return Put(editor, EditorList.Character, "character", new Vector3(-6f, 0f, 2f)) == new ItemRef(EditorList.Character, 0)
                       && editor.Document.Count(EditorList.Character) == 1;
        }
    }

    /// <summary>
    /// Comparing written text covers all that the level file holds, without a field by field
    /// comparison.
    /// </summary>
    private static string Json(CourseEditor editor) => LevelFileWriter.Write(editor.Document.ToLevel());

    [Fact]
    public void The_route_laid_along_the_roads_runs_from_the_first_roads_start_to_the_last_roads_end_in_short_steps()
    {
        CourseEditor editor = ShortCourse();
        Assert.True(editor.RouteFromRoads(), editor.Status);

        LevelData level = editor.Document.ToLevel();
        List<PieceData> roads = level.Pieces.Where(p => p.Kind == PieceKinds.Road).ToList();
        // The laid route replaces the two points placed by hand, so its first point is exactly the
        // first road's start.
        Assert.Equal(ItemEdit.V(roads[0].Position), ItemEdit.V(level.Route[0]));
        Assert.True(Vector3.Distance(RoadChain.End(roads[^1]).At, ItemEdit.V(level.Route[^1])) < 1e-3f);
        // The lower bound of 1 catches doubled points, as could arise where one road ends and the
        // next begins; the upper bound allows a small rounding excess over RouteStep.
        for (int i = 1; i < level.Route.Count; i++)
            Assert.InRange(Vector3.Distance(ItemEdit.V(level.Route[i - 1]), ItemEdit.V(level.Route[i])), 1f, CourseEditor.RouteStep + 0.01f);
        // Thirteen points make twelve steps. The count depends on RouteStep, the default road and
        // ShortCourse's shape, so changing one of them can change it.
        Assert.Equal(13, level.Route.Count);
        Assert.True(editor.Check.CanSave, string.Join("\n", editor.Check.Faults));
    }

    [Fact]
    public void A_long_run_of_changes_undoes_back_to_the_start_and_redoes_to_its_end()
    {
        // A second new editor supplies the expected start, which works because each new editor
        // writes the same text.
        string start = Json(NewEditor());
        CourseEditor editor = ShortCourse();
        string end = Json(editor);
        int steps = 0;
        while (editor.Undo()) steps++;
        Assert.Equal(start, Json(editor));
        while (editor.Redo()) steps--;
        // Undos count up and redos count down, so zero means that the history gave back as many
        // steps as it took.
        Assert.Equal(0, steps);
        Assert.Equal(end, Json(editor));
        Assert.True(steps == 0 && !editor.History.CanRedo);
    }

    /// <summary>
    /// A refused save must leave three things behind: the reason in the status, the unsaved mark
    /// and an empty shelf.
    /// </summary>
    [Fact]
    public void A_level_with_no_finish_stays_unsaved_and_says_why()
    {
        CourseEditor editor = NewEditor();
        Put(editor, EditorList.Pieces, PieceKinds.Road, Vector3.Zero);
        PlayerLevels shelf = PlayerLevels.Of(Runtime);

        Assert.False(editor.Save(shelf));

        Assert.Contains("no \"Finishcam\" trigger", editor.Status);
        Assert.True(editor.Unsaved);
        Assert.Empty(shelf.Ids());
    }

    [Fact]
    public void A_refused_piece_is_named_with_its_reason_and_the_level_stays_unsaved()
    {
        CourseEditor editor = ShortCourse();
        // Roads stacked on one spot: the ground where they lie inside one another passes the validator's bound.
        for (int i = 0; i < 4; i++)
        {
            Put(editor, EditorList.Pieces, PieceKinds.Road, new Vector3(-60f, 0f, 0f));
            // Acts on the road just placed, so each road in the stack is enlarged and the ground
            // they share grows.
            editor.Scale(1.6f);
        }
        PlayerLevels shelf = PlayerLevels.Of(Runtime);

        Assert.False(editor.Save(shelf));

        // Only one piece is blamed although several overlap; its reference and reason are what the
        // status must repeat.
        KeyValuePair<ItemRef, string> refused = Assert.Single(editor.Check.ItemFaults);
        Assert.Equal(EditorList.Pieces, refused.Key.List);
        // Indexes 0 to 2 are the ground and the two roads of the course, which must not be the
        // ones blamed.
        Assert.True(refused.Key.Index >= 3, refused.Key.Path);
        Assert.Contains("overlaps", refused.Value);
        Assert.Contains(refused.Key.Path, editor.Status);
        Assert.Empty(shelf.Ids());

        // Taking the last road away makes the level good again, and it saves.
        editor.Select(refused.Key);
        while (editor.Check.ItemFaults.Count > 0 && editor.Delete()) editor.Select(new ItemRef(EditorList.Pieces, editor.Document.Count(EditorList.Pieces) - 1));
        // The loop above removes pieces from the end until no item is refused, and the same editor
        // can then save, so an earlier refusal leaves no lasting mark.
        Assert.True(editor.Save(shelf), editor.Status);
    }

    [Theory]
    [InlineData(EditorList.Pieces, 100f)]
    [InlineData(EditorList.Pieces, 0.0001f)]
    [InlineData(EditorList.Props, 1000f)]
    [InlineData(EditorList.Props, 0.0001f)]
    public void Scaling_stops_at_the_validators_bounds(EditorList list, float factor)
    {
        CourseEditor editor = NewEditor();
        ItemRef item = Put(editor, list, list == EditorList.Pieces ? PieceKinds.Box : PieceKinds.Rock, Vector3.Zero);
        // Six repeats push far past the limits: a factor of 100 would multiply the size by 10 to
        // the power 12 if nothing held it.
        for (int i = 0; i < 6; i++) editor.Scale(factor);

        object scaled = editor.Document.Get(item);
        // A piece has a size for each axis and a prop a single scale, so the scale is wrapped in
        // an array and both go through one check.
        float[] sizes = scaled is PieceData p ? p.Size : [((PropData)scaled).Scale];
        float max = list == EditorList.Pieces ? LevelValidator.MaxSize : LevelValidator.MaxScale;
        Assert.All(sizes, s => Assert.InRange(s, ItemEdit.MinSize, max));
        // The editor's limits must agree with the validator's, so an item scaled to its limit is
        // still accepted.
        Assert.Empty(editor.Check.ItemFaults);
    }

    [Fact]
    public void The_palette_holds_every_kind_the_level_files_know()
    {
        foreach (string kind in PieceKinds.Pieces) Assert.Contains(EditorPalette.Tools, t => t.List == EditorList.Pieces && t.Kind == kind);
        foreach (string kind in PieceKinds.Props) Assert.Contains(EditorPalette.Tools, t => t.List == EditorList.Props && t.Kind == kind);
        foreach (string tag in TriggerTags.All) Assert.Contains(EditorPalette.Tools, t => t.List == EditorList.Triggers && t.Kind == tag);
        // Places leaves out tools that put nothing down, so each list needs at least one tool that
        // can add to it.
        foreach (EditorList list in Enum.GetValues<EditorList>()) Assert.Contains(EditorPalette.Tools, t => t.List == list && t.Places);
        // Labels must be unique because the scene tests look up a tool's button by its label.
        Assert.Equal(EditorPalette.Tools.Count, EditorPalette.Tools.Select(t => t.Label).Distinct().Count());
    }
}
