using System.Globalization;
using System.Numerics;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.content.levels;
using Wallburst.Game.editor;
using Wallburst.Game.editor.scene;

namespace Wallburst.Engine.Desktop.Tests.Window;

/// <summary>
/// The course editor in the real program's window, worked by the X server's own pointer and keys: a short
/// level built by mouse (two chained roads and the finish, in the top view), saved with the SAVE button,
/// ridden with RIDE and left with F5 back to the editor. Runs alone, so the presses reach this window.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wallburst-editor-" + Guid.NewGuid().ToString("N"));

    public EditorWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Where a world point on the ground shows in the top view as it opens (1280 x 720, looking down on the spawn's view point).</summary>
    private static Vector2 TopView(float x, float z)
    {
        Vector3 focus = new Vector3(0f, ItemEdit.SpawnLift, 0f) + new Vector3(0f, 0f, 20f);
        float height = EditorCamera.OpeningDistance + focus.Y;
        float metresPerPixel = 2f * height * MathF.Tan(EditorCamera.FieldOfView * MathF.PI / 360f) / 720f;
        return new Vector2(640f + x / metresPerPixel, 360f - (z - focus.Z) / metresPerPixel);
    }

    /// <summary>The middle of a control of the editor's page, laid out 1:1 in a 1280 x 720 window.</summary>
    private static Vector2 Command(string name)
    {
        (_, _, int row, float x, float width) = EditorPages.Commands.Single(c => c.Name == name);
        return new Vector2(x + width * 0.5f, 8f + row * 50f + 21f);
    }

    private static Vector2 Tool(string label)
    {
        // The palette's rows shrink to fit every tool down the page: at most 40 px a row.
        int i = EditorPalette.Tools.ToList().FindIndex(t => t.Label == label);
        float step = MathF.Min(40f, 640f / ((EditorPalette.Tools.Count + 1) / 2));
        return new Vector2(12f + (i % 2) * 152f + 73f, 50f + (i / 2) * step + (step - 5f) * 0.5f);
    }

    [DisplayFact(Tool = "xdotool")]
    public void A_short_level_built_by_mouse_is_saved_ridden_and_left_back_to_the_editor()
    {
        string log = Path.Combine(_dir, "wallburst.log");
        ProgramRun.Result run = ProgramRun.Start(TimeSpan.FromMinutes(4), pid =>
        {
            ProgramRun.Result found = ProgramRun.Run("timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture));
            Assert.True(found.ExitCode == 0, found.Output);
            string window = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            try
            {
                Wait(log, "editor: open on", 1);
                Click(window, Command("Top"));
                Wait(log, "editor: top view", 1);
                Click(window, Tool("ROAD"));
                Wait(log, "editor: tool: road", 1);
                Click(window, TopView(0f, 3f));
                Wait(log, "editor: place road", 1);
                Click(window, TopView(1f, 32f));
                Wait(log, "editor: place road", 2);
                Click(window, Tool("FINISH"));
                Wait(log, "editor: tool: finish", 1);
                Click(window, TopView(0f, 50f));
                Wait(log, "editor: place finish", 1);
                Click(window, Command("Save"));
                Wait(log, "editor: saved as my-level", 1);
                Click(window, Command("Ride"));
                Wait(log, "first riding frame", 1);
                Key(window, "keydown", "Up");
                Thread.Sleep(1500);
                Key(window, "keyup", "Up");
                Key(window, "key", "F5");
                Wait(log, "editor: back from the test ride", 1);
            }
            finally
            {
                ProgramRun.Run("kill", pid.ToString(CultureInfo.InvariantCulture));
            }
        }, "--scene", "editor", "--data-dir", _dir);

        Assert.Contains("editor: test ride of level 1 from the spawn with Car1", run.Output);
        var faults = new List<LevelFileError>();
        LevelData? saved = LevelFiles.LoadPlayerFile(Path.Combine(_dir, "levels", "my-level.json"), AiBikeTemplates.Names, faults);
        Assert.True(saved != null, string.Join("\n", faults) + "\n" + run.Output);
        Assert.Equal([PieceKinds.Plane, PieceKinds.Road, PieceKinds.Road], saved.Pieces.Select(p => p.Kind));
        Assert.Equal("Finishcam", Assert.Single(saved.Triggers).Tag);
        // The first road starts under the spawn; the second carries on from the first one's end.
        Assert.Equal(new Vector3(0f, 0f, 0f), V(saved.Pieces[1].Position));
        Assert.True(Vector3.Distance(RoadChain.End(saved.Pieces[1]).At, V(saved.Pieces[2].Position)) < 1e-3f, run.Output);
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    private static void Click(string window, Vector2 at)
    {
        ProgramRun.Result r = ProgramRun.Run("xdotool", "mousemove", "--window", window, FormattableString.Invariant($"{at.X:0}"), FormattableString.Invariant($"{at.Y:0}"),
            "sleep", "0.2", "click", "1");
        Assert.True(r.ExitCode == 0, r.Output);
    }

    private static void Key(string window, string action, string key)
    {
        ProgramRun.Result r = ProgramRun.Run("xdotool", "mousemove", "--window", window, "640", "400", action, key);
        Assert.True(r.ExitCode == 0, r.Output);
    }

    /// <summary>Waits until the log holds the line that many times (a loaded machine draws slowly).</summary>
    private static void Wait(string log, string line, int count)
    {
        DateTime until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                string text = new StreamReader(stream).ReadToEnd();
                if (text.Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal)) >= count) return;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"the log never said \"{line}\" {count} time(s)");
    }
}
