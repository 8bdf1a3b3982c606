/*
 * Runs a Runtime on scripted input, so that UI tests decide what the pointer and keyboard do in
 * each frame. The pointer, key and typing helpers write into Script and then run one frame of Dt,
 * so the runtime has processed the change when they return. Canvas and Screen run no frame of
 * their own. Disposing the scene disposes its runtime.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Engine.Tests.UI;

/// <summary>A headless runtime with a pointer and keyboard driven frame by frame, for UI tests.</summary>
internal sealed class UiScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiScene(int width = 1280, int height = 720)
    {
        Runtime = new Runtime();
        Runtime.Log.WriteToConsole = false;
        Backend = new ScriptBackend();
        // Installed before the first frame, so that frames take their input from what the test
        // wrote.
        Runtime.InputBackend = Backend;
        Screen(width, height);
    }

    public Runtime Runtime { get; }

    public ScriptBackend Backend { get; }

    public InputSample Script => Runtime.Input.Script;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) => Runtime.CreateCanvas(name, sortOrder);

    /// <summary>
    /// Only records the size; call Frame afterwards when a test depends on the UI having reacted.
    /// </summary>
    public void Screen(int width, int height) => Script.ScreenSize = new Vector2(width, height);

    public void Frame() => Runtime.Frame(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Moves the pointer (pixels from the top-left) and runs a frame.</summary>
    public void MoveTo(Vector2 p)
    {
        Script.PointerPosition = p;
        Frame();
    }

    public void Press(Vector2 p)
    {
        Script.PointerPosition = p;
        Script.PointerDown = true;
        Frame();
    }

    public void Release(Vector2 p)
    {
        Script.PointerPosition = p;
        Script.PointerDown = false;
        Frame();
    }

    /// <summary>
    /// Takes two frames, because a press and release written before a single frame would leave only
    /// the released state to be seen.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>
    /// The key stays down over later frames until a call passes false.
    /// </summary>
    public void Key(Key key, bool down)
    {
        Script.Keys[(int)key] = down;
        Frame();
    }

    /// <summary>
    /// The whole text arrives in one frame, not one character per frame.
    /// </summary>
    public void Type(string text)
    {
        Script.TypedText.AddRange(text);
        Frame();
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>Leaves the script's state as written; hands out a clipboard.</summary>
    internal sealed class ScriptBackend : IInputBackend
    {
        public string Clipboard = string.Empty;

        public void Sample(InputSample sample) { }

        public string GetClipboardText() => Clipboard;
    }
}
