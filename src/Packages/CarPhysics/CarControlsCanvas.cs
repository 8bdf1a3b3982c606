using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Packages.Controls;

namespace Wallburst.Packages.CarPhysics;

/// <summary>
/// The car's on-screen controls: steer left and right at the bottom left, gas and brake at the bottom
/// right, the hand brake above them. Every button also answers to keys (arrows or WASD, space) and a
/// game pad (d-pad, triggers, south button), so the keyboard and pad press the same buttons the finger does.
/// </summary>
public static class CarControlsCanvas
{
    private static readonly Vector2 Big = new(150f, 150f);

    /// <summary>Builds the canvas (active) with its <see cref="CarTouchControls"/> on the canvas object.</summary>
    public static Canvas Build(Runtime runtime, string name = "CarControls", int sortOrder = 10, Transform? parent = null)
    {
        Canvas canvas = runtime.CreateCanvas(name, sortOrder, parent);
        SceneObject root = canvas.SceneObject;
        CarTouchControls c = root.AddComponent<CarTouchControls>();
        SpriteFactory sprites = runtime.Ui.Sprites;
        HoldButton left = root.HoldButton("SteerLeft", sprites.Arrow(false), Anchors.BottomLeft, new Vector2(40f, 40f), Big, key: Key.Left, padButton: GamepadButton.DpadLeft, color: ControlButtons.Face);
        HoldButton right = root.HoldButton("SteerRight", sprites.Arrow(true), Anchors.BottomLeft, new Vector2(220f, 40f), Big, key: Key.Right, padButton: GamepadButton.DpadRight, color: ControlButtons.Face);
        HoldButton gas = ControlButtons.Pedal(root, "Gas", "GAS", new Vector2(-40f, 40f), new Vector2(130f, 190f), ControlButtons.GasColor, Key.Up, GamepadButton.RightTrigger);
        HoldButton brake = ControlButtons.Pedal(root, "Brake", "BRAKE", new Vector2(-190f, 40f), new Vector2(130f, 140f), ControlButtons.BrakeColor, Key.Down, GamepadButton.LeftTrigger);
        HoldButton hand = ControlButtons.Pedal(root, "HandBrake", "HAND BRAKE", new Vector2(-40f, 250f), new Vector2(280f, 64f), ControlButtons.Face, Key.Space, GamepadButton.South);
        ControlButtons.Hold(left, v => c.LeftHeld = v, Key.A);
        ControlButtons.Hold(right, v => c.RightHeld = v, Key.D);
        ControlButtons.Hold(gas, v => c.GasHeld = v, Key.W);
        ControlButtons.Hold(brake, v => c.BrakeHeld = v, Key.S);
        ControlButtons.Hold(hand, v => c.HandBrakeHeld = v);
        return canvas;
    }
}
