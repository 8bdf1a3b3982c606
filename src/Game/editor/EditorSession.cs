using Wallburst.Engine.Core;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.editor.scene;
using Wallburst.Game.menus;
using Wallburst.Game.play;

namespace Wallburst.Game.editor;

/// <summary>
/// A test ride of the level in the editor, and the way back: the level plays in the real gameplay scene in
/// the place of the shipped level of its number (as a player's own level file does), and the editor, its
/// history and its camera wait here until the ride ends, when the editor opens again as it was left.
/// Carried values of the process, like the menus' own.
/// </summary>
public static class EditorSession
{
    /// <summary>The editor left for a ride, opened again on the way back.</summary>
    public static CourseEditor? Editor;

    /// <summary>Where the editor's camera stood when the ride began.</summary>
    public static CameraPlace? Camera;

    /// <summary>A ride from the editor is under way: its end pages lead back to the editor and it pays nothing.</summary>
    public static bool Riding;

    /// <summary>The vehicle test rides take (the starter car or the starter motorbike).</summary>
    public static string Vehicle = "Car1";

    private static Action? _giveBack;

    /// <summary>Puts every carried value back as a fresh process has it.</summary>
    public static void Reset()
    {
        Editor = null;
        Camera = null;
        Riding = false;
        Vehicle = "Car1";
        _giveBack = null;
    }

    /// <summary>
    /// Starts a ride of the editor's level from its spawn, or from the pose given (a save point's); false
    /// with the reason in the editor's status when the level would be refused.
    /// </summary>
    public static bool Ride(Runtime runtime, CourseEditor editor, CameraPlace camera, PoseData? from = null)
    {
        if (editor.Check.Refusal() is { } why)
        {
            editor.Report("Cannot ride: " + why);
            return false;
        }
        LevelData level = editor.Document.ToLevel();
        if (from != null) level = WithSpawn(level, from);
        _giveBack?.Invoke();
        LevelCatalog catalog = LevelCatalog.Of(runtime);
        catalog.Replace(level);
        _giveBack = () => catalog.Restore(level.Number);
        Editor = editor;
        Camera = camera;
        Riding = true;
        Levelselection.Currentlevel = level.Number;
        Levelselection.Levelreward = 0;
        Instantiateplayervehilce.Selectedvehiclename = Vehicle;
        runtime.Log.Info($"editor: test ride of level {level.Number} from {(from == null ? "the spawn" : "a save point")} with {Vehicle}");
        runtime.Scenes.LoadScene(FinalScene.Name);
        return true;
    }

    /// <summary>The ride is over: back to the editor scene (the switch happens at the end of the frame).</summary>
    public static void Back(Runtime runtime) => runtime.Scenes.LoadScene(EditorScene.Name);

    /// <summary>The editor is open again: the shipped level goes back in its place.</summary>
    public static void Returned()
    {
        Riding = false;
        // The level's end pages ask the menu to open on the garage; the editor is not the menu.
        Menupage.Isfromlevelcomplete = false;
        Menupage.Isfromelevelfail = false;
        _giveBack?.Invoke();
        _giveBack = null;
    }

    private static LevelData WithSpawn(LevelData level, PoseData spawn) => new()
    {
        Number = level.Number,
        Name = level.Name,
        Reward = level.Reward,
        Targetcount = level.Targetcount,
        Sky = level.Sky,
        Fog = level.Fog,
        Spawn = spawn,
        Pieces = level.Pieces,
        Triggers = level.Triggers,
        Props = level.Props,
        AiBikes = level.AiBikes,
        Character = level.Character,
        Pickups = level.Pickups,
        Route = level.Route,
    };
}
