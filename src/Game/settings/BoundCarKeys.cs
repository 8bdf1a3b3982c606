using Wallburst.Engine.Core;
using Wallburst.Engine.Input;
using Wallburst.Packages.CarPhysics;

namespace Wallburst.Game.settings;

/// <summary>
/// The player's driving keys and pad buttons for a car in a scene without the on-screen car controls,
/// read from the settings as they are at each physics step, so a key rebound mid-ride drives at once.
/// </summary>
public sealed class BoundCarKeys(Runtime runtime) : ICarKeys
{
    public bool Held(CarKey key, InputState input) => PlayerSettings.Of(runtime).Binding(Action(key)).Held(input);

    private static ControlAction Action(CarKey key) => key switch
    {
        CarKey.Gas => ControlAction.Gas,
        CarKey.Brake => ControlAction.Brake,
        CarKey.SteerLeft => ControlAction.SteerLeft,
        CarKey.SteerRight => ControlAction.SteerRight,
        CarKey.HandBrake => ControlAction.HandBrake,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}
