using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.settings;

/// <summary>
/// Gives the on-screen driving controls of its canvas the player's keys and pad buttons, so a remapped
/// key presses the very control the default key did. Follows the settings whenever they change.
/// </summary>
public sealed class DriveBindings : Behaviour
{
    // The controls of the car and of the motorbike canvas, by object name.
    private static readonly Dictionary<string, ControlAction> Controls = new(StringComparer.Ordinal)
    {
        ["SteerLeft"] = ControlAction.SteerLeft,
        ["Left"] = ControlAction.SteerLeft,
        ["SteerRight"] = ControlAction.SteerRight,
        ["Right"] = ControlAction.SteerRight,
        ["Gas"] = ControlAction.Gas,
        ["Throttle"] = ControlAction.Gas,
        ["Brake"] = ControlAction.Brake,
        ["Back"] = ControlAction.Brake,
        ["HandBrake"] = ControlAction.HandBrake,
        ["Boost"] = ControlAction.Boost,
    };

    private readonly List<HoldButton> _buttons = new();
    private int _version = -1;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        PlayerSettings settings = PlayerSettings.Of(Runtime);
        if (settings.Version == _version) return;
        _version = settings.Version;
        _buttons.Clear();
        SceneObject.GetComponentsInChildren(_buttons, true);
        foreach (HoldButton b in _buttons)
        {
            if (!Controls.TryGetValue(b.SceneObject.Name, out ControlAction action)) continue;
            ControlBinding binding = settings.Binding(action);
            b.Key = binding.Key1;
            b.AltKey = binding.Key2;
            b.PadButton = binding.Pad1;
            b.AltPadButton = binding.Pad2;
        }
    }
}
