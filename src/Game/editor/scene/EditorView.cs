using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.mylevels;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// Works the editor from the mouse, the keyboard and a game pad: a click places the chosen tool where the
/// pointer meets the ground or the course (or chooses what lies there), a drag moves the chosen item or
/// orbits the camera, the keys and the pad's buttons do every operation. Fills the page's read-outs.
/// </summary>
public sealed partial class EditorView : Behaviour
{
    /// <summary>Pixels the pointer may travel between press and release and still be a click.</summary>
    public const float ClickSlop = 6f;

    /// <summary>A marker this near the pointer on screen, pixels, is what a click chooses.</summary>
    public const float PickRadius = 28f;

    public CourseEditor? Editor;
    public EditorCamera? Camera;
    public EditorPreview? Preview;
    public EditorPage? Page;

    private bool _pressing;
    private bool _dragging;
    private bool _draggingItem;
    private Vector2 _pressAt;
    private Vector3? _groundAtPress;
    private Vector3 _cursor;
    private SceneObject? _cursorMark;

    /// <summary>Where Enter and the pad's A place: the last ground point under the pointer, or the middle of the view.</summary>
    public Vector3 Cursor => _cursor;

    protected override void Start()
    {
        if (Editor != null) _cursor = RoadChain.Next(Editor.Document).At;
        // What was said before the scene opened (before a ride) is not said again.
        _shownSaid = Editor?.Said ?? 0;
        Wire();
        _cursorMark = Runtime.CreateObject("Cursor");
        _cursorMark.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(0.8f, 0.08f);
            r.Material = new Material(new Color(1f, 0.8f, 0.15f, 0.8f), 0.8f);
            r.CastShadows = false;
        });
        Refresh(force: true);
    }

    protected override void Update()
    {
        if (Editor == null || Camera == null) return;
        Pointer();
        Keys();
        Pad();
        if (_cursorMark != null) _cursorMark.Transform.Position = _cursor + new Vector3(0f, 0.06f, 0f);
        Refresh(force: false);
    }

    /// <summary>Where a screen point meets the course (a piece or prop) or else the ground plane; null above the horizon.</summary>
    public Vector3? Ground(Vector2 screen)
    {
        Ray ray = Runtime.Rendering.Cameras.Count > 0 ? Camera!.GetComponent<Camera>()!.ScreenPointToRay(screen) : default;
        if (ray.Direction == Vector3.Zero) return null;
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 3000f)) return hit.Point;
        if (ray.Direction.Y >= -1e-4f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return t > 0f ? ray.GetPoint(t) : null;
    }

    /// <summary>The item a click at the screen point chooses: a marker near it first, else the piece or prop under it.</summary>
    public ItemRef? PickAt(Vector2 screen)
    {
        Camera view = Camera!.GetComponent<Camera>()!;
        ItemRef? best = null;
        float bestDistance = PickRadius;
        foreach (ItemRef item in Editor!.Document.All())
        {
            if (item.List == EditorList.Pieces) continue;
            Vector3 at = view.WorldToScreenPoint(ItemEdit.Position(Editor.Document.Get(item)));
            if (at.Z <= 0f) continue;
            float d = Vector2.Distance(new Vector2(at.X, at.Y), screen);
            if (d >= bestDistance) continue;
            best = item;
            bestDistance = d;
        }
        if (best != null) return best;
        Ray ray = view.ScreenPointToRay(screen);
        return Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 3000f) ? Preview?.ItemOf(hit.Collider.SceneObject) : null;
    }

    /// <summary>A click: the chosen tool placed there (facing away from the camera), or the item there chosen.</summary>
    public void ClickAt(Vector2 screen)
    {
        if (Ground(screen) is { } ground) _cursor = ground;
        if (Editor!.Tool.Places)
        {
            if (Ground(screen) is { } at) Placed(Editor.Place(at, HeadingAt(screen)));
            return;
        }
        Editor.Select(PickAt(screen));
    }

    /// <summary>A new item faces along the road under the pointer, else away from the camera.</summary>
    private float HeadingAt(Vector2 screen)
    {
        Ray ray = Camera!.GetComponent<Camera>()!.ScreenPointToRay(screen);
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 3000f) && Preview?.ItemOf(hit.Collider.SceneObject) is { List: EditorList.Pieces } item
            && Editor!.Document.Get(item) is PieceData { Kind: PieceKinds.Road } road)
            return RoadChain.HeadingNear(road, hit.Point);
        return Camera.Yaw;
    }

    private void Pointer()
    {
        Vector2 mouse = Input.MousePosition;
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f && !Runtime.Ui.IsPointerOverUi) Camera!.Zoom(MathF.Pow(0.85f, wheel * 10f));
        if (Input.MouseButtonDown && !Runtime.Ui.IsPointerOverUi)
        {
            _pressing = true;
            _dragging = false;
            _pressAt = mouse;
            _groundAtPress = Ground(mouse);
            _draggingItem = Editor!.Selected is { } chosen && PickAt(mouse) == chosen && chosen.List != EditorList.Pieces || IsChosenPiece(mouse);
        }
        if (!_pressing) return;
        if (Input.MouseButton && !Input.MouseButtonDown && Vector2.Distance(mouse, _pressAt) > ClickSlop) _dragging = true;
        if (_dragging && !_draggingItem && Input.MouseButton) Orbit(Input.MouseDelta);
        if (_dragging && _draggingItem && Ground(mouse) is { } over && _groundAtPress is { } start)
        {
            _cursor = over;
            Preview?.Offset(Editor!.Selected!.Value, new Vector3(over.X - start.X, 0f, over.Z - start.Z));
        }
        if (Input.MouseButton) return;
        _pressing = false;
        if (_dragging && _draggingItem && Editor!.Selected is { } dragged) Preview?.Offset(dragged, Vector3.Zero);
        if (!_dragging) ClickAt(mouse);
        else if (_draggingItem && _groundAtPress is { } from && Ground(mouse) is { } to) Editor!.Move(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
    }

    /// <summary>The press lies on the chosen piece itself (a road, a ramp): a drag from it moves it.</summary>
    private bool IsChosenPiece(Vector2 mouse)
    {
        if (Editor!.Selected is not { List: EditorList.Pieces } chosen) return false;
        Ray ray = Camera!.GetComponent<Camera>()!.ScreenPointToRay(mouse);
        return Runtime.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 3000f) && Preview?.ItemOf(hit.Collider.SceneObject) == chosen;
    }

    /// <summary>A drag over the course turns and tilts the view; in the top view it slides the view instead.</summary>
    private void Orbit(Vector2 delta)
    {
        if (Camera!.Top)
        {
            float metresPerPixel = Camera.Distance / 600f;
            Camera.Focus += (-Camera.Right * delta.X + Camera.Forward * delta.Y) * metresPerPixel;
            return;
        }
        Camera.Orbit(delta.X * 0.3f, delta.Y * 0.2f);
    }

    private void Wire()
    {
        if (Page == null) return;
        for (int i = 0; i < EditorPalette.Tools.Count; i++)
        {
            EditorTool tool = EditorPalette.Tools[i];
            On("Tool" + i, () => Choose(tool));
        }
        On("New", NewLevel);
        On("SourcePrev", () => StepSource(-1));
        On("SourceNext", () => StepSource(1));
        On("Open", OpenSource);
        On("Save", Save);
        On("Menu", () => Runtime.Scenes.LoadScene(MenuScene.Name));
        On("Undo", () => Editor!.Undo());
        On("Redo", () => Editor!.Redo());
        On("Top", ToggleView);
        On("Ride", () => Ride(fromSave: false));
        On("RideSave", () => Ride(fromSave: true));
        On("Vehicle", () => EditorSession.Vehicle = EditorSession.Vehicle == "Car1" ? "Bike1" : "Car1");
        On("Prove", Prove);
        On("Route", () => Editor!.RouteFromRoads());
        Page.NameField?.OnEndEdit.AddListener(name => Editor!.Rename(name));
    }

    private void On(string name, Action action)
    {
        if (Page!.Buttons.TryGetValue(name, out Button? b)) b.OnClick.AddListener(action);
    }

    public void Choose(EditorTool tool)
    {
        Editor!.Tool = tool;
        Editor.Report(tool.Places ? $"tool: {tool.Label.ToLowerInvariant()} (click or Enter to place)" : "tool: select (click to choose)");
    }

    public void Save()
    {
        if (Editor!.Save(PlayerLevels.Of(Runtime))) KeepProof();
    }

    /// <summary>Rides the level from its spawn, or from the chosen save point (else the first one).</summary>
    public bool Ride(bool fromSave)
    {
        PoseData? from = null;
        if (fromSave)
        {
            if (SavePoint() is not { } gate)
            {
                Editor!.Report("Cannot ride from a save point: the level has none");
                return false;
            }
            from = new PoseData { Position = [gate.Position[0], gate.Position[1] - gate.Size[1] * 0.5f + ItemEdit.SpawnLift, gate.Position[2]], Rotation = [0f, gate.Rotation[1], 0f] };
        }
        return EditorSession.Ride(Runtime, Editor!, Camera!.Place, from);
    }

    private TriggerData? SavePoint()
    {
        if (Editor!.Selected is { List: EditorList.Triggers } chosen && Editor.Document.Get(chosen) is TriggerData { Tag: "Savepoint" } picked) return picked;
        for (int i = 0; i < Editor.Document.Count(EditorList.Triggers); i++)
            if (Editor.Document.Get(new ItemRef(EditorList.Triggers, i)) is TriggerData { Tag: "Savepoint" } gate) return gate;
        return null;
    }

    // ---- where a level comes from: new, a copy of a shipped level, or one of the player's own ----

    private int _source;
    private bool _dropAsked;

    /// <summary>The levels the editor can open: a new one, each shipped level (as a copy), each of the player's own.</summary>
    public List<string> Sources()
    {
        var sources = new List<string> { "new level" };
        LevelCatalog? catalog = LevelCatalog.In(Runtime);
        if (catalog != null) sources.AddRange(catalog.Playable.Select(l => $"copy of level {l.Number}"));
        sources.AddRange(PlayerLevels.Of(Runtime).Ids());
        return sources;
    }

    public void StepSource(int step)
    {
        int n = Sources().Count;
        _source = ((_source + step) % n + n) % n;
        _dropAsked = false;
    }

    private void NewLevel()
    {
        _source = 0;
        OpenSource();
    }

    /// <summary>Opens the source shown; unsaved changes are dropped only when asked twice.</summary>
    public void OpenSource()
    {
        if (Editor!.Unsaved && Editor.History.CanUndo && !_dropAsked)
        {
            _dropAsked = true;
            Editor.Report("Unsaved changes: open again to drop them, or save first");
            return;
        }
        _dropAsked = false;
        List<string> sources = Sources();
        string source = sources[Math.Clamp(_source, 0, sources.Count - 1)];
        if (Open(source) is { } opened) Swap(opened);
    }

    private CourseEditor? Open(string source)
    {
        if (source == "new level") return new CourseEditor(CourseEditor.Empty(), AiBikeTemplates.Names);
        if (source.StartsWith("copy of level ", StringComparison.Ordinal))
        {
            LevelData shipped = LevelCatalog.Of(Runtime).Get(int.Parse(source["copy of level ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            var copy = new CourseEditor(shipped, AiBikeTemplates.Names);
            copy.Document.Name = shipped.Name.Length > 73 ? shipped.Name[..73] + " (copy)" : shipped.Name + " (copy)";
            return copy;
        }
        var faults = new List<LevelFileError>();
        PlayerLevels shelf = PlayerLevels.Of(Runtime);
        LevelData? level = shelf.PathOf(source) is { } path
            ? LevelFiles.LoadPlayerFile(path, AiBikeTemplates.Names, faults)
            : LevelFiles.Parse(shelf.ShelfText(source) ?? "", source, 0, AiBikeTemplates.Names, faults);
        if (level != null) return new CourseEditor(level, AiBikeTemplates.Names, source);
        Editor!.Report($"Cannot open {source}: {faults.FirstOrDefault()?.ToString() ?? "it cannot be read"}");
        return null;
    }

    /// <summary>Puts another level in the editor, the camera on its spawn.</summary>
    private void Swap(CourseEditor opened)
    {
        Editor = opened;
        Preview!.Editor = opened;
        Camera!.Focus = ItemEdit.V(opened.Document.ToLevel().Spawn.Position) + Camera.Forward * 20f;
        _cursor = Camera.Focus;
        _proved = -1;
        opened.Report($"opened {opened.Document.Name}");
        Preview.Refresh();
    }
}
