using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.character;
using Wallburst.Game.content.ui;
using Wallburst.Game.play;

namespace Wallburst.Game.content.character;

/// <summary>
/// The on-foot controls canvas (the control panel's Joystickcontrol): the stick at the bottom left (the
/// arrows, WASD and the pad's stick come through it), the jump button (space) and the get-in and
/// get-vehicle buttons (E), which show only where they can do something.
/// </summary>
public static class FootControls
{
    private static readonly Vector2 StickSize = new(220f, 220f);

    public static Canvas Build(Runtime runtime, PlayercontrolUI panel)
    {
        Canvas canvas = runtime.CreateCanvas("Joystickcontrol", 10);
        SceneObject root = canvas.SceneObject;
        SpriteFactory sprites = runtime.Ui.Sprites;
        Image bg = root.Image("Stick", sprites.Circle(128), Anchors.BottomLeft, new Vector2(40f + StickSize.X, 40f), StickSize, new Color(1f, 1f, 1f, 0.22f));
        bg.RectTransform.Pivot = new Vector2(1f, 0f);
        Image handle = bg.SceneObject.Image("Handle", sprites.Circle(64), Anchors.Center, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.75f));
        handle.RaycastTarget = false;
        bg.SceneObject.AddComponent<Virtualjoystick>(j => { j.Joystickimage = handle; j.Sidecount = 0; });

        root.Button("Jump", "JUMP", Anchors.BottomRight, new Vector2(-40f, 40f), new Vector2(150f, 150f), () => panel._currentplayercontroller?.AskJump(), ControlButtons(), Key.Space);
        Button getIn = root.Button("GetIn", "GET IN", Anchors.BottomRight, new Vector2(-210f, 60f), new Vector2(170f, 80f), panel.GetInButtonfun, PageStyle.Good, Key.E);
        Button getVehicle = root.Button("GetVehicle", "GET VEHICLE", Anchors.BottomRight, new Vector2(-210f, 160f), new Vector2(220f, 70f), panel.GetVehilcebuttonfunc, PageStyle.Gold, Key.E);
        root.AddComponent<Footbuttons>(f => { f.Getin = getIn.SceneObject; f.Getvehicle = getVehicle.SceneObject; });
        getIn.SceneObject.SetActive(false);
        getVehicle.SceneObject.SetActive(false);
        // Shown as the scene opens (under the loading cover); a level that starts in a vehicle switches it off.
        return canvas;
    }

    private static Color ControlButtons() => new(1f, 1f, 1f, 0.35f);
}
