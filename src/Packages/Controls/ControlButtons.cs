using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Packages.Controls;

/// <summary>Building blocks of on-screen driving controls (car and motorbike alike): the face colours, labelled pedals and hold handlers.</summary>
public static class ControlButtons
{
    public static readonly Color Face = new(1f, 1f, 1f, 0.55f);
    public static readonly Color GasColor = new(0.35f, 0.85f, 0.4f, 0.6f);
    public static readonly Color BrakeColor = new(0.95f, 0.35f, 0.3f, 0.6f);
    private static readonly Color LabelColor = new(0.08f, 0.08f, 0.08f);

    /// <summary>A labelled hold button anchored at the bottom right, held by a key and a pad button too.</summary>
    public static HoldButton Pedal(SceneObject root, string name, string label, Vector2 position, Vector2 size, Color color, Key key, GamepadButton pad)
    {
        Image panel = root.Panel(name, Anchors.BottomRight, position, size, color, 18);
        Text t = panel.SceneObject.Label("Label", label, Anchors.Center, Vector2.Zero, size, 22f, color: LabelColor, bold: true);
        t.RectTransform.Stretch();
        return panel.SceneObject.AddComponent<HoldButton>(h => { h.Key = key; h.PadButton = pad; });
    }

    /// <summary>
    /// Hands the button's hold to <paramref name="changed"/>: true when the pointer, a key or the pad puts it
    /// down, false when the last of them lets go. <paramref name="altKey"/> holds it too (WASD beside the arrows).
    /// </summary>
    public static void Hold(HoldButton button, Action<bool> changed, Key altKey = Key.None)
    {
        if (altKey != Key.None) button.AltKey = altKey;
        button.Pressed.AddListener(() => changed(true));
        button.Released.AddListener(() => changed(false));
    }
}
