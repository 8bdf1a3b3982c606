using Wallburst.Engine.Input;

namespace Wallburst.Packages.CarPhysics;

/// <summary>
/// Which keys (or buttons) drive a car where the scene has no car controls canvas: the host maps each
/// pedal and direction to whatever its player has chosen.
/// </summary>
public interface ICarKeys
{
    /// <summary>Whether the driver holds <paramref name="key"/> now; asked on every physics step.</summary>
    bool Held(CarKey key, InputState input);
}
