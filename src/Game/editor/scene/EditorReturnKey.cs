using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.ui;
using Wallburst.Game.play;

namespace Wallburst.Game.editor.scene;

/// <summary>
/// In a test ride from the editor: F5 (the key that started the ride) or the pad's Select held with
/// Start goes back to the editor at once, and a line at the foot of the screen says so.
/// </summary>
public sealed class EditorReturnKey : Behaviour
{
    public const Key BackKey = Key.F5;

    /// <summary>Adds the key and its line to the gameplay scene just loaded for a ride.</summary>
    public static void AddTo(Engine.Core.Runtime runtime)
    {
        Canvas canvas = runtime.CreateCanvas("EditorRide", 45);
        Text line = canvas.SceneObject.Label("Back", "TEST RIDE   F5: back to the editor", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(420f, 28f), 18f, color: PageStyle.Gold, bold: true);
        line.Effect = TextEffect.Shadow;
        canvas.SceneObject.AddComponent<EditorReturnKey>();
    }

    protected override void Update()
    {
        bool pad = Input.PadConnected && Input.GetPadButton(GamepadButton.Select) && Input.GetPadButtonDown(GamepadButton.Start);
        if (!Input.GetKeyDown(BackKey) && !pad) return;
        Enabled = false;
        if (UIcontrols.Obj is { IsDestroyed: false } flow) flow.ShowMenu();
        else EditorSession.Back(Runtime);
    }
}
