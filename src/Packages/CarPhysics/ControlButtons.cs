using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Packages.CarPhysics;

/// <summary>Building blocks of on-screen driving controls: labelled pedals and second keys for a button.</summary>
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

    /// <summary>A hidden holder under a button for a second key (WASD beside the arrows); group the two with <see cref="HoldGroup"/>.</summary>
    public static HoldButton SecondKey(HoldButton button, Key key)
    {
        SceneObject alt = button.Runtime.CreateObject(button.Name + " " + key, button.Transform);
        RectTransform.Of(alt);
        return alt.AddComponent<HoldButton>(h => h.Key = key);
    }
}
