using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// The level drawn as it is built: one object per item, made by the game's own course builders, with
/// markers for what play leaves unseen (trigger volumes, the spawn, the racing line). Only items that are
/// new or whose refusal changed are built again. A refused item is drawn red with its reason over it.
/// </summary>
public sealed class EditorPreview : Behaviour
{
    public static readonly Color Refused = Color.FromBytes(235, 40, 40);
    public static readonly Color Chosen = Color.FromBytes(255, 204, 40);

    public CourseEditor? Editor;

    private readonly Dictionary<object, Built> _built = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, ItemRef> _items = new();
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private int _version = -1;
    private ItemRef? _selected;
    private CourseEditor? _shown;
    private SceneObject? _line;
    private TextLabel3D? _choice;

    private sealed record Built(SceneObject Root, string? Fault);

    /// <summary>The item an object of the preview (or one of its children) draws, or null.</summary>
    public ItemRef? ItemOf(SceneObject? obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Transform.Parent?.SceneObject)
            if (_items.TryGetValue(o, out ItemRef item)) return item;
        return null;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows the item moved by the offset while it is dragged (the move itself is made on release).</summary>
    public void Offset(ItemRef item, Vector3 by)
    {
        if (Editor != null && Editor.Document.Contains(item) && _built.TryGetValue(Editor.Document.Get(item), out Built? built))
            built.Root.Transform.LocalPosition = by;
    }

    /// <summary>Brings the drawing up to the level as it stands; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (Editor == null || (_version == Editor.History.Version && _selected == Editor.Selected && _shown == Editor)) return;
        _shown = Editor;
        _version = Editor.History.Version;
        _selected = Editor.Selected;
        EditorCheck check = Editor.Check;
        _items.Clear();
        _seen.Clear();
        foreach (ItemRef item in Editor.Document.All())
        {
            object data = Editor.Document.Get(item);
            _seen.Add(data);
            string? fault = check.ItemFaults.TryGetValue(item, out string? why) ? why : null;
            if (!_built.TryGetValue(data, out Built? built) || built.Fault != fault)
            {
                if (built != null) Runtime.DestroyImmediate(built.Root);
                built = new Built(Build(item, data, fault), fault);
                _built[data] = built;
            }
            _items[built.Root] = item;
        }
        foreach (object gone in _built.Keys.Where(k => !_seen.Contains(k)).ToList())
        {
            Runtime.DestroyImmediate(_built[gone].Root);
            _built.Remove(gone);
        }
        RouteLine();
        Choice();
    }

    private SceneObject Build(ItemRef item, object data, string? fault)
    {
        SceneObject holder = SceneObject.CreateChild(item.Path);
        switch (data)
        {
            case PieceData piece: CoursePieces.Build(holder, piece); break;
            case TriggerData trigger:
                CourseTriggers.Build(holder, trigger);
                if (trigger.Tag is not (TriggerTags.Star or TriggerTags.Savepoint or TriggerTags.Finishcam)) Volume(holder, trigger);
                break;
            case PropData prop: CourseProps.Build(holder, prop); break;
            case PoseData pose: Pose(holder, item.List, pose); break;
            case float[] point:
                SceneObject dot = holder.CreateChild("Point", ItemEdit.V(point) + new Vector3(0f, 0.4f, 0f));
                Look(dot, Primitives.Sphere(0.5f), Color.FromBytes(60, 220, 240), 0.5f);
                break;
        }
        if (fault != null) MarkRefused(holder, fault);
        return holder;
    }

    /// <summary>A see-through box showing where a trigger volume that play leaves unseen lies (crash and camera zones).</summary>
    private static void Volume(SceneObject holder, TriggerData trigger)
    {
        SceneObject box = holder.CreateChild("Volume");
        LevelBuilder.Place(box, trigger.Position, trigger.Rotation);
        Color tint = trigger.Tag == TriggerTags.Crash ? new Color(1f, 0.25f, 0.2f, 0.3f) : new Color(0.7f, 0.4f, 1f, 0.3f);
        Look(box, Primitives.Box(ItemEdit.V(trigger.Size)), tint, 0.3f);
    }

    /// <summary>The spawn (a green vehicle-sized block with its nose), the walker's start and the pickup pads.</summary>
    private static void Pose(SceneObject holder, EditorList list, PoseData pose)
    {
        SceneObject at = holder.CreateChild("Pose");
        LevelBuilder.Place(at, pose.Position, pose.Rotation);
        switch (list)
        {
            case EditorList.Spawn:
                Look(at.CreateChild("Body", new Vector3(0f, 0.3f, 0f)), Primitives.Box(new Vector3(2f, 1f, 4f)), Color.FromBytes(40, 200, 90), 0.3f);
                Look(at.CreateChild("Nose", new Vector3(0f, 0.3f, 2.6f)), Primitives.Box(new Vector3(0.8f, 0.6f, 1.2f)), Color.White, 0.5f);
                break;
            case EditorList.Character:
                Look(at.CreateChild("Walker", new Vector3(0f, 0.9f, 0f)), Primitives.Capsule(0.35f, 1.8f), Color.FromBytes(170, 90, 230), 0.3f);
                break;
            default:
                Look(at.CreateChild("Pad", new Vector3(0f, 0.05f, 0f)), Primitives.Cylinder(1.5f, 0.1f), Color.FromBytes(255, 190, 40), 0.4f);
                break;
        }
    }

    private static void Look(SceneObject obj, Mesh mesh, Color color, float emission) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color, emission);
        });

    /// <summary>Every drawn part turns red, and the reason floats above the item.</summary>
    private static void MarkRefused(SceneObject holder, string fault)
    {
        var red = new Material(Refused, 0.5f);
        foreach (MeshRenderer r in Parts(holder)) r.Material = red;
        Vector3 top = Top(holder);
        SceneObject label = holder.CreateChild("Why");
        label.Transform.Position = top + new Vector3(0f, 1.5f, 0f);
        label.AddComponent<TextLabel3D>(t =>
        {
            t.Text = fault.Length > 90 ? fault[..90] + "..." : fault;
            t.Color = Refused;
            t.Size = 0.9f;
        });
    }

    /// <summary>The highest point of the item's drawn parts, near enough from their positions.</summary>
    private static Vector3 Top(SceneObject holder)
    {
        List<MeshRenderer> parts = Parts(holder);
        if (parts.Count == 0) return holder.Transform.Position;
        Vector3 sum = Vector3.Zero;
        float top = float.MinValue;
        foreach (MeshRenderer r in parts)
        {
            sum += r.Transform.Position;
            top = MathF.Max(top, r.Transform.Position.Y);
        }
        Vector3 middle = sum / parts.Count;
        return new Vector3(middle.X, top, middle.Z);
    }

    private static List<MeshRenderer> Parts(SceneObject holder)
    {
        var parts = new List<MeshRenderer>();
        holder.GetComponentsInChildren(parts);
        return parts;
    }

    /// <summary>The racing line drawn as thin bars from point to point.</summary>
    private void RouteLine()
    {
        if (_line != null) Runtime.DestroyImmediate(_line);
        _line = SceneObject.CreateChild("RouteLine");
        int n = Editor!.Document.Count(EditorList.Route);
        for (int i = 1; i < n; i++)
        {
            Vector3 a = ItemEdit.V((float[])Editor.Document.Get(new ItemRef(EditorList.Route, i - 1))) + new Vector3(0f, 0.4f, 0f);
            Vector3 b = ItemEdit.V((float[])Editor.Document.Get(new ItemRef(EditorList.Route, i))) + new Vector3(0f, 0.4f, 0f);
            float length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            SceneObject bar = _line.CreateChild("Bar", (a + b) * 0.5f);
            bar.Transform.Rotation = Rotation.LookRotation(b - a);
            Look(bar, Primitives.Box(new Vector3(0.15f, 0.15f, length)), Color.FromBytes(60, 220, 240), 0.5f);
        }
    }

    /// <summary>The chosen item's name in gold over it.</summary>
    private void Choice()
    {
        if (_choice == null)
        {
            SceneObject obj = SceneObject.CreateChild("Choice");
            _choice = obj.AddComponent<TextLabel3D>(t => { t.Color = Chosen; t.Size = 1.1f; });
        }
        if (Editor!.Selected is not { } item || !_built.TryGetValue(Editor.Document.Get(item), out Built? built))
        {
            _choice.Text = "";
            return;
        }
        _choice.Transform.Position = Top(built.Root) + new Vector3(0f, built.Fault == null ? 1.5f : 3f, 0f);
        _choice.Text = "[ " + EditorPalette.LabelOf(Editor.Document, item) + " ]";
    }
}
