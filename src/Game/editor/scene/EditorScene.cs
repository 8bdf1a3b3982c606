using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// The course editor's scene: sun, the orbiting camera, the ground grid, the level drawn as it is built
/// and the editor's page. It opens on the level left for a test ride when coming back from one, else on a
/// new level.
/// </summary>
public static class EditorScene
{
    public const string Name = "editor";

    /// <summary>Grid lines every this many metres, over <see cref="GridExtent"/> each way.</summary>
    public const float GridStep = 10f;

    public const float GridExtent = 300f;

    /// <summary>The grid lies just over a new level's ground and under the roads laid on it.</summary>
    private const float GridHeight = CourseEditor.GroundTop + 0.02f;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, -1, _ => Build(runtime));
        // A ride from the editor gets its key back to the editor.
        runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (EditorSession.Riding && scene.Name == FinalScene.Name) EditorReturnKey.AddTo(runtime);
        };
    }

    public static void Build(Runtime runtime)
    {
        runtime.Rendering.Settings.FogStart = 400f;
        runtime.Rendering.Settings.FogEnd = 1200f;
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);
        Grid(runtime);

        CourseEditor editor = EditorSession.Editor ?? new CourseEditor(CourseEditor.Empty(), AiBikeTemplates.Names);
        CameraPlace? place = EditorSession.Camera;
        runtime.Log.Info(EditorSession.Riding ? "editor: back from the test ride" : $"editor: open on {editor.Document.Name}");
        EditorSession.Returned();

        SceneObject cameraObj = runtime.CreateObject("Main Camera");
        cameraObj.AddComponent<Camera>(c => { c.FieldOfView = EditorCamera.FieldOfView; c.FarClip = 2500f; });
        EditorCamera camera = cameraObj.AddComponent<EditorCamera>(c =>
        {
            if (place is { } p) c.Place = p;
            else c.Focus = ItemEdit.V(editor.Document.ToLevel().Spawn.Position) + new Vector3(0f, 0f, 20f);
        });
        camera.Apply();

        SceneObject course = runtime.CreateObject("Course");
        EditorPreview preview = course.AddComponent<EditorPreview>(p => p.Editor = editor);
        preview.Refresh();

        EditorPage page = EditorPages.Build(runtime, editor);
        runtime.CreateObject("Editor").AddComponent<EditorView>(v =>
        {
            v.Editor = editor;
            v.Camera = camera;
            v.Preview = preview;
            v.Page = page;
        });
    }

    /// <summary>Thin lines on the ground every 10 m, a brighter one every 50 m, and the axes through the origin.</summary>
    private static void Grid(Runtime runtime)
    {
        SceneObject grid = runtime.CreateObject("Grid");
        var fine = new Material(new Color(1f, 1f, 1f, 0.16f), 0.6f);
        var major = new Material(new Color(1f, 1f, 1f, 0.32f), 0.8f);
        var axis = new Material(Color.FromBytes(255, 204, 40), 0.8f);
        Mesh alongX = Primitives.Box(new Vector3(GridExtent * 2f, 0.02f, 0.12f));
        Mesh alongZ = Primitives.Box(new Vector3(0.12f, 0.02f, GridExtent * 2f));
        for (float d = -GridExtent; d <= GridExtent; d += GridStep)
        {
            Material m = MathF.Abs(d) < 0.01f ? axis : MathF.Abs(d % 50f) < 0.01f ? major : fine;
            Line(grid, alongX, new Vector3(0f, GridHeight, d), m);
            Line(grid, alongZ, new Vector3(d, GridHeight, 0f), m);
        }
    }

    private static void Line(SceneObject grid, Mesh mesh, Vector3 at, Material material) =>
        grid.CreateChild("Line", at).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.Static = true;
            r.CastShadows = false;
        });
}
