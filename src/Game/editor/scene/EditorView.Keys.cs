using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Game.content.levels;

namespace Wallburst.Game.editor.scene;

/// <summary>The keyboard and the game pad: a key for each tool, the arrows to nudge, Enter to place, and a key for every command.</summary>
public sealed partial class EditorView
{
    /// <summary>Metres one arrow press moves the chosen item (a quarter of it with Shift).</summary>
    public const float NudgeStep = 1f;

    /// <summary>Metres one arrow press slides the view when nothing is chosen.</summary>
    public const float PanStep = 5f;

    /// <summary>Orbit of A / D or a full stick, degrees a second.</summary>
    public const float KeyOrbitSpeed = 90f;

    private static readonly Key[] Digits = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0];

    // A modifier counts while held, and in the frame it went down: a chord sent whole ("ctrl+s" from a
    // tool, or typed fast at a low frame rate) may press and release both keys within one frame.
    private bool Ctrl => Held(Key.LeftControl) || Held(Key.RightControl);

    private bool Shift => Held(Key.LeftShift) || Held(Key.RightShift);

    private bool Alt => Held(Key.LeftAlt) || Held(Key.RightAlt);

    private bool Held(Key key) => Input.GetKey(key) || Input.GetKeyDown(key);

    private bool Down(Key key) => Input.GetKeyDown(key);

    private bool _typing;

    private void Keys()
    {
        // A name being typed takes the keys, and so does the frame its Enter or Escape ends the typing.
        bool typed = _typing;
        _typing = Runtime.Ui.FocusedField != null;
        if (typed || _typing) return;
        ToolKeys();
        if (Ctrl)
        {
            CommandKeys();
            return;
        }
        EditKeys();
        ViewKeys();
        if (Down(Key.F5)) Ride(fromSave: false);
        if (Down(Key.F6)) Ride(fromSave: true);
        if (Down(Key.F7)) Prove();
        if (Down(Key.F8)) EditorSession.Vehicle = EditorSession.Vehicle == "Car1" ? "Bike1" : "Car1";
    }

    private void ToolKeys()
    {
        int bank = Shift ? 1 : Ctrl ? 2 : Alt ? 3 : 0;
        for (int d = 0; d < Digits.Length; d++)
        {
            int tool = bank * 10 + d;
            if (Down(Digits[d]) && tool < EditorPalette.Tools.Count) Choose(EditorPalette.Tools[tool]);
        }
        if (Down(Key.Tab)) StepTool(Shift ? -1 : 1);
        if (Down(Key.Escape))
        {
            Choose(EditorTool.Select);
            Editor!.Select(null);
        }
    }

    private void StepTool(int step)
    {
        int n = EditorPalette.Tools.Count;
        int at = EditorPalette.Tools.ToList().IndexOf(Editor!.Tool);
        Choose(EditorPalette.Tools[((at + step) % n + n) % n]);
    }

    private void CommandKeys()
    {
        if (Down(Key.Z)) _ = Shift ? Editor!.Redo() : Editor!.Undo();
        if (Down(Key.Y)) Editor!.Redo();
        if (Down(Key.S)) Save();
        if (Down(Key.N)) NewLevel();
        if (Down(Key.O)) OpenSource();
        if (Down(Key.Left)) StepSource(-1);
        if (Down(Key.Right)) StepSource(1);
    }

    private void EditKeys()
    {
        float step = Shift ? NudgeStep * 0.25f : NudgeStep;
        Vector3 nudge = Vector3.Zero;
        if (Down(Key.Up)) nudge += Camera!.Forward * step;
        if (Down(Key.Down)) nudge -= Camera!.Forward * step;
        if (Down(Key.Right)) nudge += Camera!.Right * step;
        if (Down(Key.Left)) nudge -= Camera!.Right * step;
        if (Down(Key.PageUp)) nudge += Vector3.UnitY * step * 0.5f;
        if (Down(Key.PageDown)) nudge -= Vector3.UnitY * step * 0.5f;
        if (nudge != Vector3.Zero) Nudge(nudge);
        if (Down(Key.Q)) Editor!.Turn(-CourseEditor.TurnStep);
        if (Down(Key.E)) Editor!.Turn(CourseEditor.TurnStep);
        if (Down(Key.Minus)) Editor!.Scale(1f / CourseEditor.ScaleStep);
        if (Down(Key.Equals)) Editor!.Scale(CourseEditor.ScaleStep);
        if (Down(Key.Comma)) Editor!.Reshape(-10f, 0f, 0f);
        if (Down(Key.Period)) Editor!.Reshape(10f, 0f, 0f);
        if (Down(Key.Semicolon)) Editor!.Reshape(0f, -1f, 0f);
        if (Down(Key.Apostrophe)) Editor!.Reshape(0f, 1f, 0f);
        if (Down(Key.LeftBracket)) Editor!.Reshape(0f, 0f, -3f);
        if (Down(Key.RightBracket)) Editor!.Reshape(0f, 0f, 3f);
        if (Down(Key.Delete) || Down(Key.Backspace)) Editor!.Delete();
        if (Down(Key.R)) Editor!.RouteFromRoads();
        if (Down(Key.Enter)) PlaceAtCursor();
    }

    /// <summary>The arrows move the chosen item; with nothing chosen they slide the view and the cursor.</summary>
    private void Nudge(Vector3 delta)
    {
        if (Editor!.Selected != null)
        {
            Editor.Move(delta);
            _cursor += new Vector3(delta.X, 0f, delta.Z);
            return;
        }
        Vector3 pan = new Vector3(delta.X, 0f, delta.Z) * (PanStep / NudgeStep);
        Camera!.Focus += pan;
        _cursor = Camera.Focus;
    }

    /// <summary>Enter or the pad's A: the tool placed at the cursor.</summary>
    public void PlaceAtCursor()
    {
        if (Editor!.Tool.Places) Placed(Editor.Place(_cursor, Camera!.Yaw));
        else Editor.Report("choose a tool to place (1 to 0, Tab)");
    }

    /// <summary>After a road the cursor goes to its end, so Enter again lays the next one on.</summary>
    private void Placed(ItemRef? item)
    {
        if (item is { } placed && Editor!.Document.Get(placed) is PieceData { Kind: PieceKinds.Road } road) _cursor = RoadChain.End(road).At;
    }

    private void ViewKeys()
    {
        float dt = Time.UnscaledDeltaTime;
        float turn = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f);
        if (turn != 0f) Camera!.Orbit(turn * KeyOrbitSpeed * dt, 0f);
        float zoom = (Input.GetKey(Key.S) ? 1f : 0f) - (Input.GetKey(Key.W) ? 1f : 0f);
        if (zoom != 0f) Camera!.Zoom(MathF.Pow(2f, zoom * dt));
        if (Down(Key.T)) ToggleView();
    }

    public void ToggleView()
    {
        Camera!.Top = !Camera.Top;
        Editor!.Report(Camera.Top ? "top view" : "orbit view");
    }

    private bool PadDown(GamepadButton button) => Input.GetPadButtonDown(button);

    private void Pad()
    {
        if (!Input.PadConnected) return;
        if (PadDown(GamepadButton.LeftShoulder)) StepTool(-1);
        if (PadDown(GamepadButton.RightShoulder)) StepTool(1);
        if (PadDown(GamepadButton.South)) PlaceAtCursor();
        if (PadDown(GamepadButton.East))
        {
            Choose(EditorTool.Select);
            Editor!.Select(null);
        }
        if (PadDown(GamepadButton.West)) Editor!.Undo();
        if (PadDown(GamepadButton.North)) Editor!.Redo();
        if (PadDown(GamepadButton.Start)) Ride(fromSave: false);
        if (PadDown(GamepadButton.Select)) ToggleView();
        Vector3 nudge = Vector3.Zero;
        if (PadDown(GamepadButton.DpadUp)) nudge += Camera!.Forward;
        if (PadDown(GamepadButton.DpadDown)) nudge -= Camera!.Forward;
        if (PadDown(GamepadButton.DpadRight)) nudge += Camera!.Right;
        if (PadDown(GamepadButton.DpadLeft)) nudge -= Camera!.Right;
        if (nudge != Vector3.Zero) Nudge(nudge * NudgeStep);
        float dt = Time.UnscaledDeltaTime;
        Vector2 left = Input.Script.PadLeftStick, right = Input.Script.PadRightStick;
        if (left.LengthSquared() > 0.04f)
        {
            Camera!.Focus += (Camera.Right * left.X + Camera.Forward * -left.Y) * (Camera.Distance * 0.6f * dt);
            _cursor = Camera.Focus;
        }
        if (right.LengthSquared() > 0.04f) Camera!.Orbit(right.X * KeyOrbitSpeed * dt, right.Y * KeyOrbitSpeed * 0.5f * dt);
        float zoom = (Input.GetPadButton(GamepadButton.LeftTrigger) ? 1f : 0f) - (Input.GetPadButton(GamepadButton.RightTrigger) ? 1f : 0f);
        if (zoom != 0f) Camera!.Zoom(MathF.Pow(2f, zoom * dt));
    }
}
