using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.settings;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Controls;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The two vehicle control canvases of the gameplay scene, each carrying its control bridge. On the
/// motorbike canvas every hold button sends its press and release values through the motorbike bridge;
/// the keyboard (arrows or WASD, space, shift, or the player's own keys) and a game pad press those same
/// buttons. The buttons show only while the pointer drives them.
/// </summary>
public static class ControlCanvases
{
    private static readonly Vector2 Big = new(150f, 150f);

    /// <summary>The car package's controls canvas with the car bridge on it.</summary>
    public static Canvas BuildCar(Runtime runtime, Transform? parent = null)
    {
        Canvas canvas = CarControlsCanvas.Build(runtime, "RccCanvas", 10, parent);
        canvas.SceneObject.AddComponent<Rccvehilceinputcontrol>();
        canvas.SceneObject.AddComponent<DriveBindings>();
        canvas.SceneObject.AddComponent<TouchControlsFade>();
        return canvas;
    }

    /// <summary>The motorbike controls canvas with the motorbike bridge on it.</summary>
    public static Canvas BuildBike(Runtime runtime, Transform? parent = null)
    {
        Canvas canvas = runtime.CreateCanvas("BikercontrolCanvas", 10, parent);
        SceneObject root = canvas.SceneObject;
        Bikecontrolinputcontrol bridge = root.AddComponent<Bikecontrolinputcontrol>();
        SpriteFactory sprites = runtime.Ui.Sprites;

        // Steering: left and right together cancel, letting one go keeps the other.
        bool left = false, right = false;
        void Steer() => bridge.BikeSteer((right ? 1f : 0f) - (left ? 1f : 0f));
        HoldButton l = root.HoldButton("Left", sprites.Arrow(false), Anchors.BottomLeft, new Vector2(40f, 40f), Big, key: Key.Left, padButton: GamepadButton.DpadLeft, color: ControlButtons.Face);
        HoldButton r = root.HoldButton("Right", sprites.Arrow(true), Anchors.BottomLeft, new Vector2(220f, 40f), Big, key: Key.Right, padButton: GamepadButton.DpadRight, color: ControlButtons.Face);
        ControlButtons.Hold(l, v => { left = v; Steer(); }, Key.A);
        ControlButtons.Hold(r, v => { right = v; Steer(); }, Key.D);

        HoldButton throttle = ControlButtons.Pedal(root, "Throttle", "GAS", new Vector2(-40f, 40f), new Vector2(130f, 190f), ControlButtons.GasColor, Key.Up, GamepadButton.RightTrigger);
        HoldButton back = ControlButtons.Pedal(root, "Back", "BRAKE", new Vector2(-190f, 40f), new Vector2(130f, 140f), ControlButtons.BrakeColor, Key.Down, GamepadButton.LeftTrigger);
        HoldButton hand = ControlButtons.Pedal(root, "HandBrake", "HAND BRAKE", new Vector2(-40f, 250f), new Vector2(200f, 64f), ControlButtons.Face, Key.Space, GamepadButton.South);
        HoldButton boost = ControlButtons.Pedal(root, "Boost", "BOOST", new Vector2(-260f, 250f), new Vector2(130f, 64f), new Color(1f, 0.75f, 0.2f, 0.65f), Key.LeftShift, GamepadButton.West);
        ControlButtons.Hold(throttle, v => bridge.BikeAccelForward(v ? 1f : 0f), Key.W);
        ControlButtons.Hold(back, v => bridge.BikeAccelBack(v ? -1f : 0f), Key.S);
        ControlButtons.Hold(hand, bridge.BikeHandBrake);
        ControlButtons.Hold(boost, bridge.BikeShift, Key.RightShift);
        root.AddComponent<DriveBindings>();
        root.AddComponent<TouchControlsFade>();
        return canvas;
    }
}
